using Rickshaw.Platform;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// How the last level of this run of the game ended, for the menu that follows it: the menu asks
/// for a rating only when the player did not just lose. Kept in memory per game, never stored.
/// </summary>
public sealed class LastLevelEnding
{
    /// <summary>True from a level's failure (game over, out of fuel, time up) until the next level starts or a menu has read it.</summary>
    public bool Failed { get; set; }

    public static LastLevelEnding Of(Runtime runtime) => runtime.Services.Get(static _ => new LastLevelEnding());

    /// <summary>Whether the last level failed; reading it clears it, so only the first menu after the failure holds back.</summary>
    public bool TakeFailed()
    {
        var failed = Failed;
        Failed = false;
        return failed;
    }
}
