using System.Text.Json;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// What every options file beside the settings shares: it is written crash-safely (a temporary
/// file, flushed to the disk, renamed over the old one), and a file that cannot be read, or that
/// holds a value the game does not know, is kept beside it under a free name before the defaults
/// are used, so nothing a player had is lost.
/// </summary>
public static class OptionsFile
{
    /// <summary>Moves (or, when <paramref name="copy"/>, copies) the file to a free name beside it; the name, or null when that failed (logged).</summary>
    public static string? KeepAside(string path, GameLog log, string prefix, bool copy)
    {
        try
        {
            var kept = SettingsFilePaths.FreeNameForUnreadable(path);
            if (copy)
                File.Copy(path, kept, overwrite: false);
            else
                File.Move(path, kept, overwrite: false);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{prefix}: could not keep {path} aside ({e.Message})");
            return null;
        }
    }

    /// <summary>Writes the JSON object <paramref name="write"/> makes over <paramref name="path"/>, whole or not at all.</summary>
    public static void Write(string path, GameLog log, string prefix, Action<Utf8JsonWriter> write)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                write(writer);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{prefix}: cannot write {path}: {e.Message}");
        }
    }
}
