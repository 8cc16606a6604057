using Rickshaw.Platform.Settings;

namespace Rickshaw.SettingsCrashProbe;

/// <summary>
/// The numbered writes the probe performs. The crash test replays them on an in-memory store
/// to know what the folder must hold after the probe is killed. Values only grow, so every
/// write changes its key and reaches the disk.
/// </summary>
public static class CrashProbeWrites
{
    public static readonly string[] IntegerKeys = [.. Enumerable.Range(0, 40).Select(i => $"Star{i}")];

    public static readonly string[] StringKeys = ["UserName", "quote \" and\nnewline", "emoji \U0001F6FA"];

    public static void Apply(ISettingsStore store, int index)
    {
        if (index % 10 == 9)
            store.SetString(StringKeys[index / 10 % StringKeys.Length], $"value {index}: \"quoted\", a\ttab,\na newline, \u0001 and \U0001F6FA");
        else
            store.SetInt(IntegerKeys[index % IntegerKeys.Length], index);
    }
}
