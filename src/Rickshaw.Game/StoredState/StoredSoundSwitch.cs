using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// The stored sound switch ("GameSounds": 0 on, 1 off) applied to the whole game's volume. The
/// game applies it once before its first scene, so a player who switched the sound off hears
/// nothing from the start-up screen on; the main menu's switch changes it later.
/// </summary>
public static class StoredSoundSwitch
{
    public static bool SoundOn(Runtime runtime) => runtime.Settings.GetInt(StoredKeys.GameSounds) == 0;

    public static void Apply(Runtime runtime) => runtime.Audio.MasterVolume = SoundOn(runtime) ? 1f : 0f;
}
