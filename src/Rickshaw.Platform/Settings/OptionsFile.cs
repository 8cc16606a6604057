using System.Text.Json;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// What every options file beside the settings shares: it is written crash-safely (a temporary
/// file, flushed to the disk, renamed over the old one), and a file that cannot be read, or that
/// holds a value the game does not know, is copied beside it under a free name before the
/// defaults are used, so nothing a player had is lost when the game writes the file again.
/// </summary>
public static class OptionsFile
{
    /// <summary>
    /// Copies the file to a free name beside it and returns that name (null when it failed,
    /// logged). The file itself stays until the game next writes it; a copy kept already of the
    /// same bytes serves again, so a game started many times over one bad file keeps one copy.
    /// </summary>
    public static string? KeepAside(string path, GameLog log, string prefix)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            for (var n = 1; File.Exists($"{path}.corrupt-{n}"); n++)
            {
                if (File.ReadAllBytes($"{path}.corrupt-{n}").AsSpan().SequenceEqual(bytes))
                    return $"{path}.corrupt-{n}";
            }
            var kept = SettingsFilePaths.FreeNameForUnreadable(path);
            File.Copy(path, kept, overwrite: false);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{prefix}: could not keep {path} aside ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Hands the file's JSON object to <paramref name="read"/>; false (with one log line, the file
    /// copied aside when it is no JSON object) when the file is there but cannot be read. A
    /// missing file reads as nothing, and true.
    /// </summary>
    public static bool Read(string path, GameLog log, string prefix, Action<JsonElement> read)
    {
        if (!File.Exists(path))
            return true;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            read(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var kept = e is JsonException ? KeepAside(path, log, prefix) : null;
            log.Warning($"{prefix}: {path} cannot be read ({e.Message}); {(kept != null ? $"kept it as \"{kept}\", " : "")}using the defaults");
            return false;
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
