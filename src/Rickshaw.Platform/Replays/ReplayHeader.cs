namespace Rickshaw.Platform.Replays;

/// <summary>One stored setting as it was when the recording began.</summary>
public readonly record struct StoredValue(string Key, int Number, string? Text);

/// <summary>
/// How the recorded session began: the game's version, the seed, the first scene, the
/// session's switches, whether a mouse stood behind the input, and the stored settings.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The scene the session started in; empty for the start-up screen.</summary>
    public string StartScene { get; init; } = "";

    public bool Autopilot { get; init; }

    public bool Developer { get; init; }

    public bool NoHost { get; init; }

    public bool HasPointer { get; init; }

    public IReadOnlyList<StoredValue> Settings { get; init; } = [];

    internal void Write(ReplayBytes bytes)
    {
        bytes.Text(GameVersion);
        bytes.VarInt(Seed);
        bytes.Text(StartScene);
        bytes.Byte((byte)((Autopilot ? 1 : 0) | (Developer ? 2 : 0) | (NoHost ? 4 : 0) | (HasPointer ? 8 : 0)));
        bytes.VarUInt((ulong)Settings.Count);
        foreach (var value in Settings)
        {
            bytes.Text(value.Key);
            bytes.Byte(value.Text == null ? (byte)0 : (byte)1);
            if (value.Text == null)
                bytes.VarInt(value.Number);
            else
                bytes.Text(value.Text);
        }
    }

    internal static ReplayHeader Read(ReplayReader reader)
    {
        var version = reader.Text();
        var seed = reader.Int32();
        var scene = reader.Text();
        var flags = reader.Byte();
        var count = reader.Count(100_000);
        var settings = new StoredValue[count];
        for (var i = 0; i < count; i++)
        {
            var key = reader.Text();
            settings[i] = reader.Byte() switch
            {
                0 => new StoredValue(key, reader.Int32(), null),
                1 => new StoredValue(key, 0, reader.Text()),
                _ => throw new ReplayFormatException("a stored setting in it is of no known kind"),
            };
        }
        return new ReplayHeader
        {
            GameVersion = version,
            Seed = seed,
            StartScene = scene,
            Autopilot = (flags & 1) != 0,
            Developer = (flags & 2) != 0,
            NoHost = (flags & 4) != 0,
            HasPointer = (flags & 8) != 0,
            Settings = settings,
        };
    }

    /// <summary>The stored settings as they are now.</summary>
    public static IReadOnlyList<StoredValue> Snapshot(Settings.ISettingsStore store)
    {
        var keys = store.Keys;
        var values = new List<StoredValue>(keys.Count);
        foreach (var key in keys)
        {
            if (store.HoldsUnreadable(key))
                continue;
            values.Add(store.HoldsText(key) ? new StoredValue(key, 0, store.GetString(key)) : new StoredValue(key, store.GetInt(key), null));
        }
        return values;
    }

    /// <summary>An in-memory store holding the recorded settings: a replay writes nothing to the player's own.</summary>
    public Settings.MemorySettingsStore SettingsCopy(GameLog log)
    {
        var store = new Settings.MemorySettingsStore(log);
        foreach (var value in Settings)
        {
            if (value.Text == null)
                store.SetInt(value.Key, value.Number);
            else
                store.SetString(value.Key, value.Text);
        }
        return store;
    }
}
