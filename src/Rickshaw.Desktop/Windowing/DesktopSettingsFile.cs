using System.Globalization;
using System.Text.Json;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The window's own settings (full screen, vsync, the camera when reversing, the mini-map's
/// heading up, multisampling, render scale, the graphics preset, and the graphics renderer last seen, which decides
/// multisampling's automatic choice before the window opens, and the player's options: sound
/// levels, frame cap, interface scale, window size, pad and keyboard tuning) in desktop.json
/// beside settings.json. A missing file gives the defaults; an unreadable one is kept aside and
/// gives the defaults, a value of the wrong kind keeps its default (the file is copied aside
/// first, so nothing is lost) and a number out of range is brought into it, each with a log
/// line. Writes replace the file through a temporary one, so a crash never leaves half a file.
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

    /// <summary>The best run's ghost drives alongside ("ghost").</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>The music bed under a drive ("musicWhileDriving").</summary>
    public bool MusicWhileDriving { get; set; } = true;

    public Multisampling Multisampling { get; set; }

    public RenderScale RenderScale { get; set; }

    /// <summary>The graphics preset ("quality": "auto", "low", "medium" or "high").</summary>
    public GraphicsQuality Quality { get; set; }

    /// <summary>Shadows, glare and small life over the preset ("shadows", "glare", "particles": "preset", "on" or "off").</summary>
    public GraphicsPart Shadows { get; set; }

    public GraphicsPart Glare { get; set; }

    public GraphicsPart Particles { get; set; }

    /// <summary>The interface's language ("language": "en" or "hi").</summary>
    public InterfaceLanguage Language { get; set; }

    public PlayerOptions Player { get; set; } = PlayerOptions.Defaults;

    /// <summary>The renderer string of the last window opened; empty before the first.</summary>
    public string Renderer { get; set; } = "";

    public static DesktopSettingsFile Load(string dataDirectory, GameLog log)
    {
        var file = new DesktopSettingsFile(System.IO.Path.Combine(dataDirectory, FileName), log);
        file.Read();
        return file;
    }

    void Read() => OptionsFile.Read(Path, log, "desktop settings", root =>
    {
        Fullscreen = ReadBool(root, "fullscreen", Fullscreen);
        Vsync = ReadBool(root, "vsync", Vsync);
        CameraStaysBehindWhenReversing = ReadBool(root, "cameraStaysBehindWhenReversing", CameraStaysBehindWhenReversing);
        MapHeadingUp = ReadBool(root, "mapHeadingUp", MapHeadingUp);
        Ghost = ReadBool(root, "ghost", Ghost);
        MusicWhileDriving = ReadBool(root, "musicWhileDriving", MusicWhileDriving);
        Multisampling = ReadChoice(root, "msaa", MultisamplingNames, Multisampling);
        RenderScale = ReadChoice(root, "renderScale", RenderScaleNames, RenderScale);
        Quality = ReadChoice(root, "quality", QualityNames, Quality);
        Language = ReadChoice(root, "language", LanguageNames, Language);
        Shadows = ReadChoice(root, "shadows", PartNames, Shadows);
        Glare = ReadChoice(root, "glare", PartNames, Glare);
        Particles = ReadChoice(root, "particles", PartNames, Particles);
        if (root.TryGetProperty("renderer", out var renderer) && renderer.ValueKind == JsonValueKind.String)
            Renderer = renderer.GetString() ?? "";
        Player = ReadPlayer(root);
    });

    PlayerOptions ReadPlayer(JsonElement root)
    {
        var d = PlayerOptions.Defaults;
        var read = new PlayerOptions(
            ReadInt(root, "masterVolume", d.MasterVolume), ReadInt(root, "musicVolume", d.MusicVolume), ReadInt(root, "effectsVolume", d.EffectsVolume),
            ReadChoice(root, "frameCap", FrameCapNames, d.FrameCap), ReadInt(root, "interfaceScale", d.InterfaceScale),
            ReadInt(root, "windowWidth", d.WindowWidth), ReadInt(root, "windowHeight", d.WindowHeight),
            ReadInt(root, "padDeadZone", d.PadDeadZone), ReadInt(root, "padSteering", d.PadSteering),
            ReadInt(root, "keySteering", d.KeySteering), ReadInt(root, "keyReturn", d.KeyReturn),
            ReadBool(root, "rumble", d.Rumble), ReadChoice(root, "cameraDistance", CameraDistanceNames, d.CameraDistance));
        var clamped = read.Clamped();
        if (clamped != read)
            log.Warning($"desktop settings: values out of range in {Path} were brought into range");
        return clamped;
    }

    int ReadInt(JsonElement root, string name, int fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number))
            return (int)Math.Clamp(Math.Round(number), int.MinValue, int.MaxValue);
        Unknown($"\"{name}\" in {Path} is not a number; keeping {fallback}");
        return fallback;
    }

    bool keptCopy;

    /// <summary>Logs a value the game does not know; the first one also copies the file aside, as it was.</summary>
    void Unknown(string complaint)
    {
        if (!keptCopy && File.Exists(Path))
        {
            keptCopy = true;
            if (OptionsFile.KeepAside(Path, log, "desktop settings") is { } kept)
                complaint += $" (the file as it was is kept as \"{kept}\")";
        }
        log.Warning($"desktop settings: {complaint}");
    }

    bool ReadBool(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Unknown($"\"{name}\" in {Path} is not true or false; keeping {(fallback ? "true" : "false")}");
        return fallback;
    }

    static readonly (string Name, Multisampling Value)[] MultisamplingNames =
        [("auto", Multisampling.Auto), ("0", Multisampling.Off), ("4", Multisampling.FourTimes)];

    static readonly (string Name, RenderScale Value)[] RenderScaleNames =
        [("auto", RenderScale.Auto), ("1", RenderScale.Full), ("0.75", RenderScale.ThreeQuarters), ("0.5", RenderScale.Half)];

    static readonly (string Name, GraphicsQuality Value)[] QualityNames =
        [("auto", GraphicsQuality.Auto), ("low", GraphicsQuality.Low), ("medium", GraphicsQuality.Medium), ("high", GraphicsQuality.High)];

    static readonly (string Name, InterfaceLanguage Value)[] LanguageNames = [("en", InterfaceLanguage.English), ("hi", InterfaceLanguage.Hindi)];

    static readonly (string Name, GraphicsPart Value)[] PartNames = [("preset", GraphicsPart.Preset), ("on", GraphicsPart.On), ("off", GraphicsPart.Off)];

    static readonly (string Name, FrameCap Value)[] FrameCapNames =
        [("display", FrameCap.Display), ("30", FrameCap.Thirty), ("60", FrameCap.Sixty), ("120", FrameCap.HundredTwenty), ("unlimited", FrameCap.Unlimited)];

    static readonly (string Name, CameraDistance Value)[] CameraDistanceNames =
        [("normal", CameraDistance.Normal), ("near", CameraDistance.Near), ("far", CameraDistance.Far)];

    /// <summary>A choice stored as "auto" or a number; anything else is logged and the fallback kept.</summary>
    T ReadChoice<T>(JsonElement root, string name, (string Name, T Value)[] choices, T fallback)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        foreach (var choice in choices)
        {
            if (Matches(value, choice.Name))
                return choice.Value;
        }
        Unknown($"\"{name}\" in {Path} is not one of {string.Join(", ", choices.Select(c => c.Name))}; keeping {NameOf(choices, fallback)}");
        return fallback;
    }

    static bool Matches(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() == name,
        JsonValueKind.Number => double.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && value.GetDouble() == number,
        _ => false,
    };

    static string NameOf<T>((string Name, T Value)[] choices, T value) =>
        choices.First(c => EqualityComparer<T>.Default.Equals(c.Value, value)).Name;

    static void WriteChoice<T>(Utf8JsonWriter writer, string name, (string Name, T Value)[] choices, T value)
    {
        var text = NameOf(choices, value);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            writer.WriteNumber(name, number);
        else
            writer.WriteString(name, text);
    }

    public void Save() => OptionsFile.Write(Path, log, "desktop settings", writer =>
    {
        writer.WriteBoolean("fullscreen", Fullscreen);
        writer.WriteBoolean("vsync", Vsync);
        writer.WriteBoolean("cameraStaysBehindWhenReversing", CameraStaysBehindWhenReversing);
        writer.WriteBoolean("mapHeadingUp", MapHeadingUp);
        writer.WriteBoolean("ghost", Ghost);
        writer.WriteBoolean("musicWhileDriving", MusicWhileDriving);
        WriteChoice(writer, "msaa", MultisamplingNames, Multisampling);
        WriteChoice(writer, "renderScale", RenderScaleNames, RenderScale);
        WriteChoice(writer, "quality", QualityNames, Quality);
        WriteChoice(writer, "language", LanguageNames, Language);
        WriteChoice(writer, "shadows", PartNames, Shadows);
        WriteChoice(writer, "glare", PartNames, Glare);
        WriteChoice(writer, "particles", PartNames, Particles);
        writer.WriteString("renderer", Renderer);
        WritePlayer(writer, Player);
    });

    static void WritePlayer(Utf8JsonWriter writer, PlayerOptions player)
    {
        writer.WriteNumber("masterVolume", player.MasterVolume);
        writer.WriteNumber("musicVolume", player.MusicVolume);
        writer.WriteNumber("effectsVolume", player.EffectsVolume);
        WriteChoice(writer, "frameCap", FrameCapNames, player.FrameCap);
        writer.WriteNumber("interfaceScale", player.InterfaceScale);
        writer.WriteNumber("windowWidth", player.WindowWidth);
        writer.WriteNumber("windowHeight", player.WindowHeight);
        writer.WriteNumber("padDeadZone", player.PadDeadZone);
        writer.WriteNumber("padSteering", player.PadSteering);
        writer.WriteNumber("keySteering", player.KeySteering);
        writer.WriteNumber("keyReturn", player.KeyReturn);
        writer.WriteBoolean("rumble", player.Rumble);
        WriteChoice(writer, "cameraDistance", CameraDistanceNames, player.CameraDistance);
    }
}
