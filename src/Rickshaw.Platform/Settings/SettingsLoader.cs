namespace Rickshaw.Platform.Settings;

/// <summary>
/// Opens the settings folder in whatever state a crash, a power cut or a hand edit left it.
/// An unreadable file is moved aside under a new name (never deleted), then the backup is
/// tried, then the game starts from defaults; every step leaves a line in the log.
/// </summary>
internal static class SettingsLoader
{
    public static LoadedSettings Load(SettingsFilePaths paths, GameLog log)
    {
        if (File.Exists(paths.Main))
            return LoadMain(paths, log);
        if (!File.Exists(paths.Temporary) && !File.Exists(paths.Backup))
        {
            log.Info($"settings: no stored settings in \"{paths.Directory}\" yet; starting from defaults");
            return Defaults(savingAllowed: true);
        }
        // Where replacing a file is two renames, a process killed between them leaves the new
        // save complete under the temporary name and the old one as the backup.
        log.Warning($"settings: \"{paths.Main}\" is missing");
        if (SettingsFileReader.TryRead(paths.Temporary, log, out var pending, out _))
        {
            log.Warning($"settings: restored the save that was in progress, \"{paths.Temporary}\"");
            return new LoadedSettings(pending) { NeedsSave = true };
        }
        return LoadBackup(paths, log, savingAllowed: true);
    }

    static LoadedSettings LoadMain(SettingsFilePaths paths, GameLog log)
    {
        if (SettingsFileReader.TryRead(paths.Main, log, out var values, out var problem))
            return new LoadedSettings(values);
        log.Warning($"settings: \"{paths.Main}\" cannot be read: {problem}");
        return LoadBackup(paths, log, savingAllowed: KeepAside(paths.Main, log));
    }

    static LoadedSettings LoadBackup(SettingsFilePaths paths, GameLog log, bool savingAllowed)
    {
        if (!File.Exists(paths.Backup))
        {
            log.Warning("settings: no readable backup; starting from defaults");
            return Defaults(savingAllowed);
        }
        if (SettingsFileReader.TryRead(paths.Backup, log, out var values, out var problem))
        {
            log.Warning($"settings: restored the backup \"{paths.Backup}\"");
            return new LoadedSettings(values) { NeedsSave = savingAllowed, SavingAllowed = savingAllowed };
        }
        log.Warning($"settings: the backup \"{paths.Backup}\" cannot be read either: {problem}");
        // The next save would replace the backup, so it goes aside as well.
        var backupKept = KeepAside(paths.Backup, log);
        log.Warning("settings: no readable backup; starting from defaults");
        return Defaults(savingAllowed && backupKept);
    }

    static LoadedSettings Defaults(bool savingAllowed) =>
        new(new Dictionary<string, SettingsValue>(StringComparer.Ordinal)) { SavingAllowed = savingAllowed };

    /// <summary>Moves an unreadable file to a free name beside it, so a player can still recover it by hand.</summary>
    static bool KeepAside(string path, GameLog log)
    {
        try
        {
            var kept = SettingsFilePaths.FreeNameForUnreadable(path);
            File.Move(path, kept, overwrite: false);
            log.Warning($"settings: kept the unreadable file as \"{kept}\"");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: could not move the unreadable \"{path}\" aside ({e.Message}); nothing is saved this run, so that it stays as it is");
            return false;
        }
    }
}
