using System.Diagnostics;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// Logs when each scene's first frame has been drawn, counted from the start of the process:
/// what a player waits for after starting the game or choosing a level ("window: \"NAME\" first
/// drawn after N ms"). One comparison a frame; the line is made only when a scene changed.
/// </summary>
public sealed class SceneFirstFrames(Runtime runtime, GameLog log)
{
    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;

    int loadsSeen;

    /// <summary>Call after a frame was drawn.</summary>
    public void AfterFrame()
    {
        var loads = runtime.Scenes.LoadCount;
        if (loads == loadsSeen)
            return;
        loadsSeen = loads;
        var elapsed = DateTime.Now - ProcessStart;
        log.Info($"window: \"{runtime.Scenes.ActiveSceneName}\" first drawn after {elapsed.TotalMilliseconds:F0} ms");
    }
}
