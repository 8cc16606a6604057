using Rickshaw.Desktop.Input;
using Rickshaw.Desktop.Interface;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>The executable with a window.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options, GameLog log)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        Rickshaw.Platform.Replays.ReplayRecording? recording = null;
        if (options.ReplayFile != null && (recording = ReplayRun.Load(options, log, out var problem)) == null)
        {
            FolderInUseNotice.Show("Rickshaw cannot play this recording", problem!);
            return ReplayRun.CannotPlay;
        }
        using var session = Open(options, log, recording);
        if (session == null)
            return 1;
        var loop = session.Loop;
        var frameLimit = options.Seconds is { } seconds ? (long)MathF.Round(seconds * 60f) : long.MaxValue;
        var firstFrames = new SceneFirstFrames(session.Runtime, log);
        while (loop.FramesRun < frameLimit && loop.Step())
        {
            firstFrames.AfterFrame();
            if (loop.FramesRun != 1)
                continue;
            // What the first frame did not need begins once it is drawn.
            DrivingAudio.BeginBed();
            if (session.WarmUpAfterFirstFrame is { } warmUp)
                GameSession.WarmUpCode(warmUp);
        }
        LevelRunRecording.Of(session.Runtime)?.Finish();
        SessionRecording.Of(session.Runtime)?.Finish();
        log.Info($"window: {loop.FramesRun} frames, stopped in \"{session.Runtime.Scenes.ActiveSceneName}\"");
        return session.Replay?.End(log) ?? 0;
    }

    /// <summary>The window, the game in it and its frame loop, as the executable starts them; null (after a log line) when no window opens.</summary>
    public static WindowSession? Open(LaunchOptions options, GameLog log, Rickshaw.Platform.Replays.ReplayRecording? recording = null)
    {
        // The interface's pictures are drawn into its texture's pixels while the window opens (no window needed for that).
        var atlas = Task.Run(() => new InterfaceAtlas());
        var stored = DesktopSettingsFile.Load(options.DataDirectory, log);
        var window = GameWindow.Open(options, stored, log);
        if (window == null)
            return null;
        var input = new RaylibInput(X11RawButtons.Open(log));
        // The first frame drawn compiles the whole drawing path: compiled beside the game's code, it is ready sooner.
        // ... and the drive's music bed may come in a moment after the drive's first frame.
        var session = options.ToSession() with { WarmUpAlso = [typeof(WindowHost).Assembly], MusicMayFollow = true };
        var replay = recording == null ? null : ReplayRun.Start(options, recording, session, log, input);
        // The code warm-up waits for the first frame: until then the window, the world's build and the first scene need every core.
        var runtime = replay?.Runtime ?? GameSession.Start(session with { WarmUpCode = false }, log, input);
        input.Game = runtime;
        var controls = ControlsFile.In(options.DataDirectory, log);
        controls.Load(Rickshaw.Platform.Input.ControlBindings.Of(runtime));
        var loop = new WindowLoop(window, runtime, log, new TestScript(options), atlas: atlas.Result)
        {
            Replay = replay == null ? null : new ReplayWindow(replay, input, log),
            Controls = controls,
        };
        return new WindowSession(window, runtime, loop, input, replay) { WarmUpAfterFirstFrame = replay == null && session.WarmUpCode ? session : null };
    }
}

/// <summary>An open window with the game running in it; disposing closes both.</summary>
public sealed class WindowSession(GameWindow window, Runtime runtime, WindowLoop loop, RaylibInput input, ReplayRun? replay = null) : IDisposable
{
    public GameWindow Window { get; } = window;

    public Runtime Runtime { get; } = runtime;

    public WindowLoop Loop { get; } = loop;

    /// <summary>The session whose code is to be warmed up once the first frame is drawn; null for none.</summary>
    public SessionOptions? WarmUpAfterFirstFrame { get; init; }

    /// <summary>The recording played back, when the window shows one.</summary>
    public ReplayRun? Replay { get; } = replay;

    public void Dispose()
    {
        Loop.Dispose();
        input.Dispose();
        Window.Dispose();
    }
}
