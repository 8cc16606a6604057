using System.Globalization;
using System.Text.Json;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The window's own settings (full screen, vsync, the camera when reversing, the mini-map's
/// heading up, multisampling, render scale, the graphics preset, and the graphics renderer last seen, which decides
/// multisampling's automatic choice before the window opens) in desktop.json beside settings.json. A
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

    public Multisampling Multisampling { get; set; }

    public RenderScale RenderScale { get; set; }

    /// <summary>The graphics preset ("quality": "auto", "low", "medium" or "high").</summary>
    public GraphicsQuality Quality { get; set; }

    /// <summary>The renderer string of the last window opened; empty before the first.</summary>
    public string Renderer { get; set; } = "";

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
            Multisampling = ReadChoice(doc.RootElement, "msaa", MultisamplingNames, Multisampling);
            RenderScale = ReadChoice(doc.RootElement, "renderScale", RenderScaleNames, RenderScale);
            Quality = ReadChoice(doc.RootElement, "quality", QualityNames, Quality);
            if (doc.RootElement.TryGetProperty("renderer", out var renderer) && renderer.ValueKind == JsonValueKind.String)
                Renderer = renderer.GetString() ?? "";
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

    static readonly (string Name, Multisampling Value)[] MultisamplingNames =
        [("auto", Multisampling.Auto), ("0", Multisampling.Off), ("4", Multisampling.FourTimes)];

    static readonly (string Name, RenderScale Value)[] RenderScaleNames =
        [("auto", RenderScale.Auto), ("1", RenderScale.Full), ("0.75", RenderScale.ThreeQuarters), ("0.5", RenderScale.Half)];

    static readonly (string Name, GraphicsQuality Value)[] QualityNames =
        [("auto", GraphicsQuality.Auto), ("low", GraphicsQuality.Low), ("medium", GraphicsQuality.Medium), ("high", GraphicsQuality.High)];

    /// <summary>A choice stored as a name ("auto", "low") or a number; anything else is logged and the fallback kept.</summary>
    T ReadChoice<T>(JsonElement root, string name, (string Name, T Value)[] choices, T fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        foreach (var choice in choices)
        {
            if (Matches(value, choice.Name))
                return choice.Value;
        }
        log.Warning($"desktop settings: \"{name}\" in {Path} is not one of {string.Join(", ", choices.Select(c => c.Name))}; keeping {NameOf(choices, fallback)}");
        return fallback;
    }

    static bool Matches(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() == name,
        JsonValueKind.Number => double.TryParse(name, CultureInfo.InvariantCulture, out var number) && value.GetDouble() == number,
        _ => false,
    };

    static string NameOf<T>((string Name, T Value)[] choices, T value) =>
        choices.First(c => EqualityComparer<T>.Default.Equals(c.Value, value)).Name;

    static void WriteChoice<T>(Utf8JsonWriter writer, string name, (string Name, T Value)[] choices, T value)
    {
        var text = NameOf(choices, value);
        if (double.TryParse(text, CultureInfo.InvariantCulture, out var number))
            writer.WriteNumber(name, number);
        else
            writer.WriteString(name, text);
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
                WriteChoice(writer, "msaa", MultisamplingNames, Multisampling);
                WriteChoice(writer, "renderScale", RenderScaleNames, RenderScale);
                WriteChoice(writer, "quality", QualityNames, Quality);
                writer.WriteString("renderer", Renderer);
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
