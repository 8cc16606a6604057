using System.Text.Json;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The window's own settings (full screen, vsync, the camera when reversing, the mini-map's
/// heading up) in desktop.json beside settings.json. A
/// missing or unreadable file gives the defaults and a log line; writes replace the file
/// through a temporary one, so a crash never leaves half a file.
/// </summary>
public sealed class DesktopSettingsFile(string path, GameLog log)
{
    public const string FileName = "desktop.json";

    public string Path { get; } = path;

    public bool Fullscreen { get; set; }

    public bool Vsync { get; set; } = true;

    public bool CameraStaysBehindWhenReversing { get; set; }
    /// <summary>The mini-map turns with the vehicle ("mapHeadingUp"); false keeps north up.</summary>
    public bool MapHeadingUp { get; set; } = true;

    public static DesktopSettingsFile Load(string dataDirectory, GameLog log)
    {
        var file = new DesktopSettingsFile(System.IO.Path.Combine(dataDirectory, FileName), log);
        file.Read();
        return file;
    }

    void Read()
    {
        if (!File.Exists(Path))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            Fullscreen = ReadBool(doc.RootElement, "fullscreen", Fullscreen);
            Vsync = ReadBool(doc.RootElement, "vsync", Vsync);
            CameraStaysBehindWhenReversing = ReadBool(doc.RootElement, "cameraStaysBehindWhenReversing", CameraStaysBehindWhenReversing);
            MapHeadingUp = ReadBool(doc.RootElement, "mapHeadingUp", MapHeadingUp);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"desktop settings: {Path} cannot be read ({e.Message}); using the defaults");
        }
    }

    bool ReadBool(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        log.Warning($"desktop settings: \"{name}\" in {Path} is not true or false; keeping {(fallback ? "true" : "false")}");
        return fallback;
    }

    public void Save()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var temporary = Path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteBoolean("vsync", Vsync);
                writer.WriteBoolean("cameraStaysBehindWhenReversing", CameraStaysBehindWhenReversing);
                writer.WriteBoolean("mapHeadingUp", MapHeadingUp);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"desktop settings: cannot write {Path}: {e.Message}");
        }
    }
}
