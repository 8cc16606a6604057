/*
 * Runs the game without a window, either by handing a replay file to ReplayRun or by stepping a
 * new session until its host stops.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>The executable without a window: frames of 1/60 s, as fast as the CPU allows.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, GameLog log)
    {
        if (options.ReplayFile != null)
            return ReplayRun.RunHeadless(options, log);
        var runtime = GameSession.Start(options.ToSession(), log);
        var host = new HeadlessHost(runtime);
        // Without a duration the stop condition is always false, so that callback never ends the
        // run.
        if (options.Seconds is { } seconds)
            host.RunSeconds(seconds);
        else
            host.RunUntil(() => false, int.MaxValue);
        // Finished only after the last frame; either recording may be absent.
        LevelRunRecording.Of(runtime)?.Finish();
        SessionRecording.Of(runtime)?.Finish();
        log.Info($"headless: {host.FramesRun} frames, stopped in \"{runtime.Scenes.ActiveSceneName}\"");
        return 0;
    }
}
