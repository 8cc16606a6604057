using Rickshaw.Platform;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// Names the stored keys the game does not know, once at start: a key mistyped by a hand edit or
/// changed by a flipped bit ("busTotalCoins") would otherwise be ignored in silence while the
/// real key reads as missing. Such keys stay in the file as they are.
/// </summary>
public static class UnknownKeys
{
    public static void Report(ISettingsStore settings, GameLog log)
    {
        foreach (var key in settings.Keys)
        {
            if (!StoredKeys.All.Contains(key))
                log.Warning($"settings: \"{LogText.Clip(key)}\" is not a key the game knows; it is kept in the file and not read");
        }
    }
}
