using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// The stored progress read as the game's writers keep it: stars 0 to 3, "lockFrom" 0 to 9,
/// coins never below 0 and never wrapping past the largest 32-bit number. A stored file that
/// breaks these (a hand edit, an old version, a flipped bit) is read within range with one
/// warning naming the key; the stored value stays as it is until the game itself writes that key.
/// </summary>
public sealed class StoredProgress
{
    public const int MaxStars = 3;
    public const int LastLevel = 9;

    static readonly Func<Runtime, StoredProgress> Create = static runtime => new StoredProgress(runtime);

    readonly Runtime runtime;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    StoredProgress(Runtime runtime) => this.runtime = runtime;

    public static StoredProgress Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>The best stars of <paramref name="level"/>, 0 to 3.</summary>
    public int Stars(int level) =>
        level is >= 0 and <= LastLevel ? Clamped(StoredKeys.Star(level), 0, MaxStars) : 0;

    /// <summary>The highest open level, 0 to 9.</summary>
    public int LockFrom => Clamped(StoredKeys.LockFrom, 0, LastLevel);

    /// <summary>The coin balance, 0 or more.</summary>
    public int Coins => Clamped(StoredKeys.BusTotalCoins, 0, int.MaxValue);

    /// <summary>Adds coins earned, stopping at the largest balance a store can hold.</summary>
    public void AddCoins(int earned) =>
        runtime.Settings.SetInt(StoredKeys.BusTotalCoins, (int)Math.Clamp((long)Coins + earned, 0, int.MaxValue));

    int Clamped(string key, int min, int max)
    {
        var stored = runtime.Settings.GetInt(key);
        if (stored >= min && stored <= max)
            return stored;
        var read = Math.Clamp(stored, min, max);
        if (reported.Add(key))
            runtime.Log.Warning($"settings: stored \"{key}\" {stored} is outside {min}..{max}; reading {read}");
        return read;
    }
}
