using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Desktop.Input;
using Rickshaw.Desktop.Interface;
using Rickshaw.Desktop.Sound;
using Rickshaw.Platform;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// One frame after another in the window: the window's focus reported, the game's input shut
/// while the simulated advert covers it, the runtime's frame of
/// the real time that passed, the sound streams topped up, the window settings the game
/// changed, the drawing, the requested captures.
/// </summary>
public sealed class WindowLoop : IDisposable
{
    /// <summary>A frame longer than this (a dragged window, a debugger stop) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;
    public const float FirstFrameSeconds = 1f / 60f;

    readonly GameWindow window;
    readonly TestScript test;
    readonly UiDrawer ui;
    readonly RaylibAudio? audio;
    Runtime runtime;
    DisplaySettings display;
    ScreenCaptureQueue captures;
    WindowFocus focus;
    readonly RenderScaleGovernor renderScale = new();
    int appliedDisplayVersion;
    bool cursorLocked;

    /// <param name="atlas">The interface's texture made ahead, or null to make it here.</param>
    public WindowLoop(GameWindow window, Runtime runtime, GameLog log, TestScript test, bool sound = true, InterfaceAtlas? atlas = null)
    {
        this.window = window;
        this.runtime = runtime;
        this.test = test;
        Renderer = new FrameRenderer(log);
        ui = new UiDrawer(log, Renderer.Scene.Textures, Renderer.Pictures, Renderer.MapPictures, madeAhead: atlas);
        ui.Attach(runtime);
        // The interface's texture goes to the graphics card now, before the first scene is
        // composed: a start composes the drive while the world's data are still being made on
        // workers, and this thread would only wait there.
        _ = ui.Font.Texture;
        Renderer.Ui = ui;
        display = DisplaySettings.Of(runtime);
        appliedDisplayVersion = window.ShareSettings(display);
        ApplyPlayerOptions();
        var player = display.Player;
        log.Info($"window: sound {player.MasterVolume}%, music {player.MusicVolume}%, effects {player.EffectsVolume}%, interface {player.InterfaceScale}%");
        captures = ScreenCaptureQueue.Of(runtime);
        captures.HasWindow = true;
        focus = WindowFocus.Of(runtime);
        if (sound)
        {
            audio = RaylibAudio.Open(log);
            runtime.Audio.Backend = audio;
        }
    }

    public FrameRenderer Renderer { get; }

    /// <summary>When set, the frames come from this replay (at its bar's pace) instead of the window's clock and input.</summary>
    public ReplayWindow? Replay
    {
        get => replay;
        init
        {
            replay = value;
            if (value != null)
                ui.Attach(value.BarGame);
        }
    }

    readonly ReplayWindow? replay;

    /// <summary>Where the player's bindings are kept; they are stored there whenever they change.</summary>
    public ControlsFile? Controls { get; init; }

    public long FramesRun { get; private set; }

    /// <summary>Seconds the game's own part of the last frame took (its hooks, physics, interface layout), drawing left out.</summary>
    public double TickSeconds { get; private set; }

    /// <summary>Seconds the last frame's drawing calls took on this thread, the buffer swap left out.</summary>
    public double DrawSeconds { get; private set; }

    /// <summary>Seconds the last frame's buffer swap took (where a software renderer finishes its pixels).</summary>
    public double PresentSeconds { get; private set; }

    /// <summary>Runs and draws one frame; false once the window closes or the game quits.</summary>
    public bool Step()
    {
        if (Raylib.WindowShouldClose() || runtime.QuitRequested)
            return false;
        test.BeforeFrame(FramesRun, runtime);
        var (width, height) = GameWindow.Size;
        var duration = FramesRun == 0 ? FirstFrameSeconds : FrameSeconds((float)window.Pacer.FrameSeconds);
        var tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Replay != null)
        {
            // A replay's frames last, measure and hold the focus as recorded; the window only shows them.
            Replay.Advance(duration, width, height);
            if (Replay.Game != runtime)
                Use(Replay.Game);
        }
        else
        {
            runtime.Ui.ScreenWidth = width;
            runtime.Ui.ScreenHeight = height;
            focus.Report(Raylib.IsWindowFocused() && !GameWindow.IsMinimized);
            if (runtime.Input.Source is RaylibInput input)
                input.Gate.Covered = AdvertOverlay.Showing(runtime) != null;
            runtime.Tick(duration);
        }
        TickSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(tickStart).TotalSeconds;
        if (display.Version != appliedDisplayVersion)
        {
            window.Apply(display);
            ApplyPlayerOptions();
            appliedDisplayVersion = display.Version;
            (width, height) = GameWindow.Size;
        }
        StoreBindings();
        ApplyCursorLock();
        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (!GameWindow.IsMinimized)
        {
            Replay?.BeforeDraw();
            Renderer.Draw(runtime, width, height);
            Replay?.AfterDraw();
            if (Replay != null)
                ui.Draw(Replay.BarGame, width, height, 1f);
            while (captures.TryTake(out var request))
                Renderer.Capture(runtime, request, width, height);
        }
        var presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        DrawSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart, presentStart).TotalSeconds;
        PresentSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalSeconds;
        window.Pacer.EndFrame();
        Renderer.SceneScale = renderScale.Next(display.RenderScale, window.Pacer.WorkSeconds, window.Pacer.FrameSeconds, BudgetSeconds);
        FramesRun++;
        return true;
    }

    /// <summary>Shows and plays another game in the window (a replay that went back starts one).</summary>
    void Use(Runtime next)
    {
        if (audio != null)
        {
            runtime.Audio.Backend = null;
            next.Audio.Backend = audio;
        }
        captures.HasWindow = false;
        runtime = next;
        ui.Attach(next);
        display = DisplaySettings.Of(next);
        appliedDisplayVersion = window.ShareSettings(display);
        captures = ScreenCaptureQueue.Of(next);
        captures.HasWindow = true;
        focus = WindowFocus.Of(next);
        ApplyPlayerOptions();
    }

    int storedBindingsVersion = -1;

    void StoreBindings()
    {
        var bindings = Rickshaw.Platform.Input.ControlBindings.Of(runtime);
        if (storedBindingsVersion < 0)
            storedBindingsVersion = bindings.Version;
        if (bindings.Version == storedBindingsVersion || Controls == null)
            return;
        storedBindingsVersion = bindings.Version;
        Controls.Save(bindings);
    }

    /// <summary>The sound levels and the interface scale, which the game's own systems take at once.</summary>
    void ApplyPlayerOptions()
    {
        var player = display.Player;
        runtime.Audio.PlayerVolume = player.MasterVolume / 100f;
        runtime.Audio.MusicVolume = player.MusicVolume / 100f;
        runtime.Audio.EffectsVolume = player.EffectsVolume / 100f;
        runtime.Ui.InterfaceScale = player.InterfaceScale / 100f;
    }

    /// <summary>A frame's share of a second at the window's rate (60 frames a second when unpaced).</summary>
    double BudgetSeconds => 1.0 / (window.TargetFps > 0 ? window.TargetFps : 60);

    /// <summary>Locks and hides the cursor while the developer's camera asks for it.</summary>
    void ApplyCursorLock()
    {
        var wanted = Rickshaw.Game.Tools.CursorLock.Of(runtime).Locked;
        if (wanted == cursorLocked)
            return;
        cursorLocked = wanted;
        if (wanted)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }

    /// <summary>The real duration of the last frame made safe for the game: never negative, not a number or absurdly long.</summary>
    public static float FrameSeconds(float measured)
    {
        if (!float.IsFinite(measured) || measured <= 0f)
            return FirstFrameSeconds;
        return MathF.Min(measured, MaxFrameSeconds);
    }

    public void Dispose()
    {
        captures.HasWindow = false;
        if (audio != null)
        {
            runtime.Audio.Backend = null;
            audio.Dispose();
        }
        ui.Dispose();
        Renderer.Dispose();
    }
}
