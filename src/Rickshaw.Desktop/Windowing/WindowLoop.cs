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
    readonly Runtime runtime;
    readonly TestScript test;
    readonly DisplaySettings display;
    readonly ScreenCaptureQueue captures;
    readonly UiDrawer ui;
    readonly RaylibAudio? audio;
    readonly WindowFocus focus;
    readonly RenderScaleGovernor renderScale = new();
    int appliedDisplayVersion;
    bool cursorLocked;

    public WindowLoop(GameWindow window, Runtime runtime, GameLog log, TestScript test, bool sound = true)
    {
        this.window = window;
        this.runtime = runtime;
        this.test = test;
        Renderer = new FrameRenderer(log);
        ui = new UiDrawer(log, Renderer.Scene.Textures, Renderer.Pictures, Renderer.MapPictures);
        ui.Attach(runtime);
        Renderer.Ui = ui;
        display = DisplaySettings.Of(runtime);
        appliedDisplayVersion = window.ShareSettings(display);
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

    /// <summary>When set, the frames come from this recording instead of the window's clock and input.</summary>
    public Rickshaw.Platform.Replays.ReplayPlayer? Replay { get; init; }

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
        float duration;
        if (Replay != null)
        {
            // A replay's frames last, measure and hold the focus as recorded; the window only shows them.
            if (!Replay.Next(out duration))
                return false;
        }
        else
        {
            runtime.Ui.ScreenWidth = width;
            runtime.Ui.ScreenHeight = height;
            focus.Report(Raylib.IsWindowFocused() && !GameWindow.IsMinimized);
            duration = FramesRun == 0 ? FirstFrameSeconds : FrameSeconds((float)window.Pacer.FrameSeconds);
        }
        if (runtime.Input.Source is RaylibInput input)
            input.Gate.Covered = AdvertOverlay.Showing(runtime) != null;
        var tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
        runtime.Tick(duration);
        TickSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(tickStart).TotalSeconds;
        if (display.Version != appliedDisplayVersion)
        {
            window.Apply(display);
            appliedDisplayVersion = display.Version;
            (width, height) = GameWindow.Size;
        }
        ApplyCursorLock();
        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (!GameWindow.IsMinimized)
        {
            Renderer.Draw(runtime, width, height);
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
