namespace Rickshaw.Platform.Settings;

/// <summary>The files of the store, all in one folder so that a rename between them is atomic.</summary>
internal sealed class SettingsFilePaths
{
    public const string FileName = "settings.json";

    public SettingsFilePaths(string directory, string fileName = FileName)
    {
        Directory = Path.GetFullPath(directory);
        Main = Path.Combine(Directory, fileName);
        Backup = Main + ".bak";
        Temporary = Main + ".tmp";
        BackupTemporary = Backup + ".tmp";
    }

    public string Directory { get; }

    public string Main { get; }

    /// <summary>The file as it was before the latest save.</summary>
    public string Backup { get; }

    /// <summary>A save being written; renamed over <see cref="Main"/> once complete.</summary>
    public string Temporary { get; }

    /// <summary>The next backup while it is being copied; renamed over <see cref="Backup"/> once complete.</summary>
    public string BackupTemporary { get; }

    /// <summary>The first free name beside <paramref name="path"/> for keeping an unreadable file.</summary>
    public static string FreeNameForUnreadable(string path)
    {
        for (var n = 1; ; n++)
        {
            var candidate = $"{path}.corrupt-{n}";
            if (!File.Exists(candidate))
                return candidate;
        }
    }
}
