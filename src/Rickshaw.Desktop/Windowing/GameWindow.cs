using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// The real window: opened with the player's settings, resizable, paced to the display's
/// refresh (60 frames per second when the display does not say), switching full screen and
/// vsync when the game's <see cref="DisplaySettings"/> change and storing them in desktop.json.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Rickshaw";
    const int MinWidth = 320;
    const int MinHeight = 180;

    readonly GameLog log;
    readonly DesktopSettingsFile stored;
    readonly int windowedWidth;
    readonly int windowedHeight;
    bool fullscreen;
    bool vsync;

    GameWindow(GameLog log, DesktopSettingsFile stored, int width, int height, bool fullscreen, bool vsync)
    {
        this.log = log;
        this.stored = stored;
        windowedWidth = width;
        windowedHeight = height;
        this.fullscreen = fullscreen;
        this.vsync = vsync;
    }

    /// <summary>Frames per second the loop is held to; 0 runs unpaced (figures).</summary>
    public int TargetFps { get; private set; }

    /// <summary>Opens the window; null (after a log line) when it cannot open. Needs a display: ask <see cref="DisplayCheck"/> first.</summary>
    public static GameWindow? Open(LaunchOptions options, DesktopSettingsFile stored, GameLog log, bool paced = true)
    {
        var fullscreen = options.Fullscreen ?? stored.Fullscreen;
        var vsync = options.Vsync ?? stored.Vsync;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa == 4)
            flags |= ConfigFlags.Msaa4xHint;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("window: the window could not be opened");
            return null;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var window = new GameWindow(log, stored, options.Width, options.Height, fullscreen: false, vsync);
        window.TargetFps = paced ? DisplayRate() : 0;
        Raylib.SetTargetFPS(window.TargetFps);
        if (fullscreen)
            window.SetFullscreen(true);
        log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {(window.TargetFps > 0 ? window.TargetFps + " frames per second" : "unpaced")}{(vsync ? ", vsync" : "")}{(options.Msaa == 4 ? ", 4x multisampling" : "")}");
        return window;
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
        stored.Fullscreen = fullscreen;
        stored.Vsync = vsync;
        stored.CameraStaysBehindWhenReversing = settings.CameraStaysBehindWhenReversing;
        stored.MapHeadingUp = settings.MapHeadingUp;
        stored.Save();
        log.Info($"window: full screen {(fullscreen ? "on" : "off")}, vsync {(vsync ? "on" : "off")}");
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
