using System.Diagnostics;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// Logs when each scene's first frame has been drawn, counted from the start of the process,
/// and how long that frame took (the hitch a scene change costs a player):
/// "window: \"NAME\" first drawn after N ms (the frame took M ms)". A timestamp and a comparison
/// a frame; the line is made only when a scene changed.
/// </summary>
public sealed class SceneFirstFrames(Runtime runtime, GameLog log)
{
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;

    int loadsSeen;
    long lastFrameEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after a frame was drawn.</summary>
    public void AfterFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var frameStart = lastFrameEnd;
        lastFrameEnd = now;
        var loads = runtime.Scenes.LoadCount;
        if (loads == loadsSeen)
            return;
        loadsSeen = loads;
        var sinceStart = DateTime.Now - ProcessStart;
        var frame = Stopwatch.GetElapsedTime(frameStart, now);
        log.Info($"window: \"{runtime.Scenes.ActiveSceneName}\" first drawn after {sinceStart.TotalMilliseconds:F0} ms (the frame took {frame.TotalMilliseconds:F0} ms)");
    }
}
