using Rickshaw.Desktop.Input;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;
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
        var stored = DesktopSettingsFile.Load(options.DataDirectory, log);
        using var window = GameWindow.Open(options, stored, log);
        if (window == null)
            return 1;
        using var input = new RaylibInput(X11RawButtons.Open(log));
        // The first frame drawn compiles the whole drawing path: compiled beside the game's code, it is ready sooner.
        var session = options.ToSession() with { WarmUpAlso = [typeof(WindowHost).Assembly] };
        var replay = recording == null ? null : ReplayRun.Start(options, recording, session, log, input);
        var runtime = replay?.Runtime ?? GameSession.Start(session, log, input);
        using var loop = new WindowLoop(window, runtime, log, new TestScript(options)) { Replay = replay?.Player };
        var frameLimit = options.Seconds is { } seconds ? (long)MathF.Round(seconds * 60f) : long.MaxValue;
        var firstFrames = new SceneFirstFrames(runtime, log);
        while (loop.FramesRun < frameLimit && loop.Step())
            firstFrames.AfterFrame();
        SessionRecording.Of(runtime)?.Finish();
        log.Info($"window: {loop.FramesRun} frames, stopped in \"{runtime.Scenes.ActiveSceneName}\"");
        return replay?.End(log) ?? 0;
    }
}
