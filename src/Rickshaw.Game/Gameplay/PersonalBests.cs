using Rickshaw.Platform;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Game.Gameplay;

/// <summary>How a completed run compares with the level's best before it.</summary>
public readonly record struct RunRecord(float Seconds, bool NewBestTime, float? PreviousBestSeconds, int BestStars);

/// <summary>
/// The player's best completion time and best stars of each level, in a store of their own
/// beside the settings ("records.json", written and kept aside when unreadable as the settings
/// are), never among the settings' keys. Times are kept in hundredths of a second.
/// </summary>
public sealed class PersonalBests(ISettingsStore store)
{
    public const string FileName = "records.json";

    /// <summary>The runtime's bests; in memory only until the session hands it a store (a replay keeps them in memory).</summary>
    public static PersonalBests Of(Runtime runtime) => runtime.Services.Get(static r => new PersonalBests(new MemorySettingsStore(r.Log)));

    /// <summary>Hands the runtime its store of bests before the first scene.</summary>
    public static void Use(Runtime runtime, ISettingsStore store) => runtime.Services.Get(_ => new PersonalBests(store));

    static string TimeKey(int level) => "bestTime" + level;

    static string StarsKey(int level) => "bestStars" + level;

    /// <summary>The level's best time in seconds, or null before its first completion.</summary>
    public float? BestSeconds(int level)
    {
        var hundredths = store.GetInt(TimeKey(level));
        return hundredths > 0 ? hundredths / 100f : null;
    }

    public int BestStars(int level) => Math.Clamp(store.GetInt(StarsKey(level)), 0, 3);

    /// <summary>Keeps a completed run: a shorter time than the best (or the first) and more stars than the best are written.</summary>
    public RunRecord Complete(int level, float seconds, int stars)
    {
        var previous = BestSeconds(level);
        var hundredths = (int)MathF.Round(Math.Clamp(seconds, 0.01f, 1e7f) * 100f);
        var newBest = previous == null || hundredths < store.GetInt(TimeKey(level));
        if (newBest)
            store.SetInt(TimeKey(level), hundredths);
        if (stars > BestStars(level))
            store.SetInt(StarsKey(level), stars);
        return new RunRecord(hundredths / 100f, newBest, previous, BestStars(level));
    }

    /// <summary>Levels the bests are kept for.</summary>
    public const int Levels = 10;

    /// <summary>Every level's best time (hundredths) then every level's best stars, as a recording carries them.</summary>
    public int[] Snapshot()
    {
        var numbers = new int[2 * Levels];
        for (var level = 0; level < Levels; level++)
        {
            numbers[level] = store.GetInt(TimeKey(level));
            numbers[Levels + level] = store.GetInt(StarsKey(level));
        }
        return numbers;
    }

    /// <summary>Takes the bests a recording carried (<see cref="Snapshot"/>), so its replay judges each run as it was judged.</summary>
    public void Restore(ReadOnlySpan<int> numbers)
    {
        for (var level = 0; level < Levels && Levels + level < numbers.Length; level++)
        {
            store.SetInt(TimeKey(level), numbers[level]);
            store.SetInt(StarsKey(level), numbers[Levels + level]);
        }
    }

    /// <summary>"1:23.45": minutes, seconds and hundredths.</summary>
    public static string Format(float seconds)
    {
        var hundredths = (int)MathF.Round(seconds * 100f);
        return $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}";
    }
}
