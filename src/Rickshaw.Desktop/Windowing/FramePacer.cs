using System.Diagnostics;
using Raylib_cs;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// Holds the window loop to its frame rate and says how long each frame took. raylib would
/// pace the loop itself inside EndDrawing, but then nobody could tell the frame's work (the
/// game, the drawing and the buffer swap, where a software renderer does its pixels) from the
/// wait: the render scale's automatic mode and the frame-time figures need exactly that.
/// </summary>
public sealed class FramePacer
{
    long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Frames per second the loop is held to; 0 runs as fast as it can.</summary>
    public int TargetFps { get; set; }

    /// <summary>Seconds the last frame's work took, the wait left out.</summary>
    public double WorkSeconds { get; private set; }

    /// <summary>Seconds from the start of the last frame to the start of this one, the wait included.</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>Ends a frame: notes its work, waits out the rest of its share of the second.</summary>
    public void EndFrame()
    {
        var worked = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        WorkSeconds = worked;
        if (TargetFps > 0)
        {
            var left = 1.0 / TargetFps - worked;
            if (left > 0)
                Raylib.WaitTime(left);
        }
        var now = Stopwatch.GetTimestamp();
        FrameSeconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
    }
}
