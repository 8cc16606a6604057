using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The real window: opened with the player's settings, resizable, paced to the display's
/// refresh (60 frames per second when the display does not say), switching full screen and
/// vsync when the game's <see cref="DisplaySettings"/> change and storing them in desktop.json.
/// Multisampling is fixed when the window opens: on "auto" it follows the renderer last seen
/// (none on a software renderer, 4x on a graphics card), and when the renderer turns out to be
/// another kind the window opens once more the right way and remembers it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Rickshaw";
    const int MinWidth = 320;
    const int MinHeight = 180;

    readonly GameLog log;
    readonly DesktopSettingsFile stored;
    int windowedWidth;
    int windowedHeight;
    int displayRate = 60;
    PlayerOptions player;
    bool fullscreen;
    bool vsync;
    Multisampling multisampling;
    RenderScale renderScale;
    GraphicsQuality quality;

    GameWindow(GameLog log, DesktopSettingsFile stored, int width, int height, bool fullscreen, bool vsync)
    {
        multisampling = stored.Multisampling;
        renderScale = stored.RenderScale;
        player = stored.Player;
        quality = stored.Quality;
        this.log = log;
        this.stored = stored;
        windowedWidth = width;
        windowedHeight = height;
        this.fullscreen = fullscreen;
        this.vsync = vsync;
    }

    /// <summary>Holds the loop to the display's rate; its target is 0 when unpaced (figures).</summary>
    public FramePacer Pacer { get; } = new();

    /// <summary>Frames per second the loop is held to; 0 runs unpaced (figures).</summary>
    public int TargetFps => Pacer.TargetFps;

    /// <summary>Whether this window multisamples.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The graphics renderer's name, as the driver gives it.</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>A preset given on the command line: in force for this run, never stored.</summary>
    public GraphicsQuality? QualityOverride { get; private set; }

    /// <summary>The preset the drawing follows: the override, else the choice with "auto" resolved for this renderer.</summary>
    public GraphicsQuality QualityInForce => QualityOverride ?? QualityFor(quality, Renderer);

    /// <summary>What a preset choice comes to on a renderer: "auto" is Low on a software renderer, High on a graphics card.</summary>
    public static GraphicsQuality QualityFor(GraphicsQuality choice, string renderer) => choice.InForce(GraphicsRenderer.IsSoftware(renderer));

    /// <summary>Opens the window; null (after a log line) when it cannot open. Needs a display: ask <see cref="DisplayCheck"/> first.</summary>
    public static GameWindow? Open(LaunchOptions options, DesktopSettingsFile stored, GameLog log, bool paced = true)
    {
        var fullscreen = options.Fullscreen ?? stored.Fullscreen;
        var vsync = options.Vsync ?? stored.Vsync;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var choice = options.Msaa switch
        {
            0 => Multisampling.Off,
            4 => Multisampling.FourTimes,
            _ => stored.Multisampling,
        };
        var multisampled = Multisamples(choice, stored.Renderer);
        if (!Init(options, multisampled, vsync))
        {
            log.Error("window: the window could not be opened");
            return null;
        }
        var renderer = GraphicsRenderer.Current();
        if (Multisamples(choice, renderer) != multisampled)
        {
            // The first start on this machine, or its graphics changed: open again the right way.
            using var hold = DisplayHold.Open();
            Raylib.CloseWindow();
            multisampled = !multisampled;
            if (!Init(options, multisampled, vsync))
            {
                log.Error("window: the window could not be opened again");
                return null;
            }
        }
        if (renderer != stored.Renderer)
        {
            stored.Renderer = renderer;
            stored.Save();
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var window = new GameWindow(log, stored, options.Width, options.Height, fullscreen: false, vsync)
        {
            Multisampled = multisampled,
            Renderer = renderer,
            QualityOverride = options.Quality,
        };
        window.displayRate = DisplayRate();
        window.paced = paced;
        window.Pacer.TargetFps = window.Paced(stored.Player.FrameCap);
        if (stored.Player.WindowWidth > 0 && stored.Player.WindowHeight > 0 && !fullscreen)
            window.Resize(stored.Player.WindowWidth, stored.Player.WindowHeight);
        // The pacer waits between frames; raylib's own wait would hide the frame's work in it.
        Raylib.SetTargetFPS(0);
        if (fullscreen)
            window.SetFullscreen(true);
        log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {(window.TargetFps > 0 ? window.TargetFps + " frames per second" : "unpaced")}{(vsync ? ", vsync" : "")}{(multisampled ? ", 4x multisampling" : "")}, graphics {window.QualityInForce}, renderer \"{renderer}\"");
        return window;
    }

    /// <summary>
    /// Whether a window for this renderer multisamples by the player's choice; "auto" spares a
    /// software renderer. With no renderer seen yet (the first start) the window opens without:
    /// after a multisampled window was closed, every later frame of the process on a software
    /// renderer cost about 10 ms more (a bare clear and swap 1.5 -> 16 ms under Xvfb), while a
    /// graphics card merely opens a second time.
    /// </summary>
    public static bool Multisamples(Multisampling choice, string renderer) => choice switch
    {
        Multisampling.Off => false,
        Multisampling.FourTimes => true,
        _ => renderer.Length > 0 && !GraphicsRenderer.IsSoftware(renderer),
    };

    static bool Init(LaunchOptions options, bool multisampled, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampled)
            flags |= ConfigFlags.Msaa4xHint;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        return Raylib.IsWindowReady();
    }

    bool paced = true;

    /// <summary>The frames a second the pacer holds to under a cap; an unpaced window (figures) stays unpaced.</summary>
    int Paced(FrameCap cap) => paced ? cap.FramesPerSecond(displayRate) : 0;

    /// <summary>The display's refresh rate, which the "display" frame cap follows.</summary>
    public int DisplayRefresh => displayRate;

    void Resize(int width, int height)
    {
        windowedWidth = width;
        windowedHeight = height;
        Raylib.SetWindowSize(width, height);
    }

    static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 30 and <= 360 ? rate : 60;
    }

    /// <summary>The drawable size, never below one pixel (a minimised window reports nothing).</summary>
    public static (int Width, int Height) Size => (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    public static bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Hands the window's settings to the game so a menu can change them.</summary>
    public int ShareSettings(DisplaySettings settings)
    {
        settings.Fullscreen = fullscreen;
        settings.Vsync = vsync;
        settings.CameraStaysBehindWhenReversing = stored.CameraStaysBehindWhenReversing;
        settings.MapHeadingUp = stored.MapHeadingUp;
        settings.Ghost = stored.Ghost;
        settings.MusicWhileDriving = stored.MusicWhileDriving;
        settings.Language = stored.Language;
        settings.Shadows = stored.Shadows;
        settings.Glare = stored.Glare;
        settings.Particles = stored.Particles;
        settings.Multisampling = multisampling;
        settings.MultisamplingInForce = Multisampled;
        settings.RenderScale = renderScale;
        settings.Player = player;
        settings.Quality = quality;
        settings.QualityInForce = QualityInForce;
        return settings.Version;
    }

    /// <summary>Applies and stores what the game changed in <paramref name="settings"/>.</summary>
    public void Apply(DisplaySettings settings)
    {
        if (settings.Fullscreen != fullscreen)
            SetFullscreen(settings.Fullscreen);
        if (settings.Vsync != vsync)
        {
            vsync = settings.Vsync;
            if (vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (settings.Multisampling != multisampling || settings.RenderScale != renderScale)
        {
            multisampling = settings.Multisampling;
            renderScale = settings.RenderScale;
            log.Info($"window: multisampling {multisampling} (from the next start), render scale {renderScale}");
        }
        ApplyPlayer(settings.Player);
        stored.Fullscreen = fullscreen;
        stored.Vsync = vsync;
        stored.Player = player;
        stored.CameraStaysBehindWhenReversing = settings.CameraStaysBehindWhenReversing;
        stored.MapHeadingUp = settings.MapHeadingUp;
        stored.Ghost = settings.Ghost;
        stored.MusicWhileDriving = settings.MusicWhileDriving;
        stored.Language = settings.Language;
        if ((settings.Shadows, settings.Glare, settings.Particles) != (stored.Shadows, stored.Glare, stored.Particles))
            log.Info($"window: shadows {settings.Shadows}, glare {settings.Glare}, small life {settings.Particles}");
        stored.Shadows = settings.Shadows;
        stored.Glare = settings.Glare;
        stored.Particles = settings.Particles;
        stored.Multisampling = multisampling;
        stored.RenderScale = renderScale;
        if (settings.Quality != quality)
        {
            quality = settings.Quality;
            // A choice made in the menu wins over the command line's for the rest of the run.
            QualityOverride = null;
            log.Info($"window: graphics {quality} ({QualityInForce})");
        }
        settings.QualityInForce = QualityInForce;
        stored.Quality = quality;
        stored.Save();
        log.Info($"window: full screen {(fullscreen ? "on" : "off")}, vsync {(vsync ? "on" : "off")}");
    }

    void ApplyPlayer(PlayerOptions wanted)
    {
        if (wanted.FrameCap != player.FrameCap)
        {
            Pacer.TargetFps = Paced(wanted.FrameCap);
            log.Info($"window: frame cap {(Pacer.TargetFps > 0 ? Pacer.TargetFps + " frames per second" : "unlimited")}");
        }
        var sized = wanted.WindowWidth > 0 && wanted.WindowHeight > 0;
        if (sized && (wanted.WindowWidth != player.WindowWidth || wanted.WindowHeight != player.WindowHeight) && !fullscreen)
        {
            Resize(wanted.WindowWidth, wanted.WindowHeight);
            log.Info($"window: size {wanted.WindowWidth}x{wanted.WindowHeight}");
        }
        else if (sized)
        {
            windowedWidth = wanted.WindowWidth;
            windowedHeight = wanted.WindowHeight;
        }
        player = wanted;
    }

    void SetFullscreen(bool on)
    {
        if (on == Raylib.IsWindowFullscreen())
        {
            fullscreen = on;
            return;
        }
        if (on)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var w = Raylib.GetMonitorWidth(monitor);
            var h = Raylib.GetMonitorHeight(monitor);
            if (w > 0 && h > 0)
                Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
        fullscreen = on;
    }

    public void Dispose() => Raylib.CloseWindow();
}
