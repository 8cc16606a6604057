namespace Rickshaw.Platform.Settings;

/// <summary>
/// The stored settings on disk: "settings.json" in the data folder, one JSON object of key to
/// integer or string, keys in ordinal order. Every change is written through before the setter
/// returns: the whole file goes to a temporary file beside it, which is then renamed over the
/// old one (the old one staying as "settings.json.bak"). A rename is atomic, so a process killed
/// at any moment leaves a whole file, and a write that returned is in the page cache, which
/// outlives the process. The push to the disk itself happens on a pool thread, so no frame
/// waits for it. A disk that refuses the write costs a log line; the value stays in memory.
/// Used from the main thread only.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    readonly SettingsFilePaths paths;
    readonly GameLog log;
    readonly Dictionary<string, SettingsValue> values;
    readonly List<string> sortedKeys;
    readonly HashSet<string> wrongKindReported = new(StringComparer.Ordinal);
    readonly SettingsFileWriter writer = new();
    readonly BackgroundFileSync sync;
    readonly bool savingAllowed;
    bool lastSaveFailed;

    /// <param name="fileName">Another file of the same kind and the same care (the personal bests' "records.json").</param>
    public FileSettingsStore(string dataDirectory, GameLog log, string fileName = SettingsFilePaths.FileName)
    {
        paths = new SettingsFilePaths(dataDirectory, fileName);
        this.log = log;
        sync = new BackgroundFileSync(paths.Main, log);
        CreateDirectory();
        var loaded = SettingsLoader.Load(paths, log);
        values = loaded.Values;
        sortedKeys = [.. values.Keys.Order(StringComparer.Ordinal)];
        savingAllowed = loaded.SavingAllowed;
        if (loaded.NeedsSave)
            Save();
    }

    public IReadOnlyList<string> Keys => sortedKeys;

    public bool HoldsUnreadable(string key) =>
        values.TryGetValue(SettingsText.Repair(key), out var value) && value.Kind is not (SettingsValueKind.Integer or SettingsValueKind.Text);

    public bool HoldsText(string key) =>
        values.TryGetValue(SettingsText.Repair(key), out var value) && value.Kind == SettingsValueKind.Text;

    public int GetInt(string key)
    {
        key = SettingsText.Repair(key);
        if (!values.TryGetValue(key, out var value))
            return 0;
        if (value.Kind == SettingsValueKind.Integer)
            return value.Number;
        ReportWrongKind(key, value, "an integer; reading 0");
        return 0;
    }

    public string GetString(string key)
    {
        key = SettingsText.Repair(key);
        if (!values.TryGetValue(key, out var value))
            return "";
        if (value.Kind == SettingsValueKind.Text)
            return value.Text!;
        ReportWrongKind(key, value, "a string; reading \"\"");
        return "";
    }

    public void SetInt(string key, int value) => Store(Repaired(key, key), SettingsValue.Of(value));

    public void SetString(string key, string value)
    {
        key = Repaired(key, key);
        Store(key, SettingsValue.Of(Repaired(value ?? "", key)));
    }

    void Store(string key, SettingsValue value)
    {
        if (values.TryGetValue(key, out var old))
        {
            if (old.SameAs(value) && !lastSaveFailed)
                return;
        }
        else
        {
            var index = sortedKeys.BinarySearch(key, StringComparer.Ordinal);
            sortedKeys.Insert(~index, key);
        }
        values[key] = value;
        Save();
    }

    void Save()
    {
        if (!savingAllowed)
            return;
        var bytes = writer.Write(sortedKeys, values);
        try
        {
            if (lastSaveFailed)
                Directory.CreateDirectory(paths.Directory);
            WriteTemporary(bytes);
            PutInPlace();
            if (lastSaveFailed)
                log.Info($"settings: saving to \"{paths.Main}\" works again");
            lastSaveFailed = false;
            sync.Request();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: a full disk must not flood the log at every change.
            if (!lastSaveFailed)
                log.Error($"settings: could not save \"{paths.Main}\" ({e.Message}); the game goes on with the values in memory");
            lastSaveFailed = true;
            DeleteTemporary();
        }
    }

    void WriteTemporary(ReadOnlySpan<byte> bytes)
    {
        // No buffer of our own: once the write call returns, the bytes are the kernel's.
        using var file = File.OpenHandle(paths.Temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(file, bytes, fileOffset: 0);
    }

    void PutInPlace()
    {
        // Every step is a rename over the file it replaces, so at any moment the old backup or
        // the new one exists, and the old main file or the new one. (File.Replace unlinks the
        // old backup before it links the new one: a kill in between left no backup at all.)
        if (File.Exists(paths.Main))
        {
            LinkOrCopy(paths.Main, paths.BackupTemporary);
            BetweenSaveSteps?.Invoke(SaveStep.BackupCopied);
            File.Move(paths.BackupTemporary, paths.Backup, overwrite: true);
            BetweenSaveSteps?.Invoke(SaveStep.BackupInPlace);
        }
        File.Move(paths.Temporary, paths.Main, overwrite: true);
    }

    static void LinkOrCopy(string existing, string newName)
    {
        if (HardLink.TryCreate(existing, newName))
            return;
        // The name may be left by a save that stopped after linking, and a link cannot replace
        // a name; where the system has no links, a copy serves.
        File.Delete(newName);
        if (!HardLink.TryCreate(existing, newName))
            File.Copy(existing, newName, overwrite: true);
    }

    /// <summary>The points of a save where a test may stop it, as a kill would.</summary>
    public enum SaveStep
    {
        BackupCopied,
        BackupInPlace,
    }

    /// <summary>For tests only: called between the steps of a save; whatever it throws ends the save there.</summary>
    internal Action<SaveStep>? BetweenSaveSteps { get; set; }

    void DeleteTemporary()
    {
        try
        {
            File.Delete(paths.Temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file is never read while the main file exists.
        }
    }

    void CreateDirectory()
    {
        try
        {
            Directory.CreateDirectory(paths.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: cannot create the folder \"{paths.Directory}\" ({e.Message}); settings are kept in memory until it can be");
            lastSaveFailed = true;
        }
    }

    string Repaired(string text, string key)
    {
        var repaired = SettingsText.Repair(text);
        if (!ReferenceEquals(repaired, text))
            log.Warning($"settings: text for \"{SettingsText.Repair(key)}\" holds a lone UTF-16 surrogate, which a file cannot carry; it is stored as U+FFFD");
        return repaired;
    }

    void ReportWrongKind(string key, in SettingsValue value, string expected)
    {
        // A behaviour may read its key every frame; one line tells the story.
        if (wrongKindReported.Add(key))
            log.Warning($"settings: \"{key}\" holds {value.Describe()}, not {expected}");
    }
}
