using Rickshaw.Bench.Rendering;
using Rickshaw.Platform;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Catalog;

using Rickshaw.Scenes.Driving;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes the window loop allocates per frame once warm, on the real driving scene of
/// <see cref="RenderFpsFigure"/>: input, the runtime's frame, drawing, the frame times. As in
/// the headless driving figure, a frame in which an objective is reached (a log line, a new
/// autopilot route) and the two after it are counted apart and printed above the value.
/// </summary>
public sealed class RenderAllocFigure : IFigure
{
    const int WarmupFrames = 600;
    const int MeasuredFrames = 900;
    const int FramesAfterAnEvent = 2;

    public string Name => "render-alloc-per-frame";

    public string Description => "managed bytes allocated per drawn frame of steady driving over 900 frames after warm-up, real driving scene in the game's window (target 0)";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, FrameRateRun.WindowOptions(args));
        var loop = game.Session.Loop;
        for (var i = 0; i < WarmupFrames; i++)
            loop.Step();
        var driver = game.Runtime.FindObjectOfType<AutopilotDriver>() ?? throw new InvalidOperationException("the autopilot is not driving");
        var watch = new ObjectiveEvents(game.Runtime.Log, driver, game.Runtime.FindObjectOfType<ObjectiveRoute>());
        long steadyBytes = 0, eventBytes = 0, worst = 0;
        int steadyFrames = 0, events = 0, sinceEvent = int.MaxValue;
        for (var f = 0; f < MeasuredFrames; f++)
        {
            watch.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (watch.Happened())
            {
                events++;
                sinceEvent = 0;
            }
            if (sinceEvent <= FramesAfterAnEvent)
            {
                eventBytes += bytes;
                sinceEvent++;
                continue;
            }
            steadyFrames++;
            steadyBytes += bytes;
            worst = Math.Max(worst, bytes);
        }
        Console.WriteLine($"  {events} objective events: {eventBytes} bytes in their frames; steady driving: {steadyBytes} bytes in {steadyFrames} frames, at most {worst} in one");
        return new FigureResult(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0, "bytes");
    }
}
