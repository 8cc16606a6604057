using System.Globalization;
using Rickshaw.Platform;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Driving;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame while the autopilot drives the real driving scene (level 9,
/// passenger rickshaw: seven checkpoints against the clock), over thirty seconds of driving after
/// ten seconds of warm-up.
/// The value is the steady driving between objectives. A frame in which an objective is reached
/// (the game writes one of its log lines, or the autopilot or the mini-map plans the route to the next objective)
/// and the two frames after it are counted apart and printed above the value: the log line's
/// text, the next checkpoint's trigger placed in the physics and the autopilot's new route are
/// made then, once per objective.
/// </summary>
public sealed class AllocPerFrameDrivingFigure : IFigure
{
    const int WarmupFrames = 600;
    const int MeasuredFrames = 1800;
    const int FramesAfterAnEvent = 2;


    public string Name => "alloc-per-frame-driving";

    public string Description => "managed bytes allocated per frame while the autopilot drives, after warm-up, objective events counted apart (arg: frames, default 1800; target 0)";

    public FigureResult Measure(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : MeasuredFrames;
        var session = DrivingSession.Start(9, 0, autopilot: true);
        session.Host.RunFrames(WarmupFrames);
        var driver = session.Runtime.FindObjectOfType<AutopilotDriver>()
            ?? throw new InvalidOperationException("the autopilot is not driving");
        var mapRoute = session.Runtime.FindObjectOfType<ObjectiveRoute>()
            ?? throw new InvalidOperationException("the mini-map shows no route");
        var watch = new ObjectiveEvents(session.Runtime.Log, driver, mapRoute);

        long steadyBytes = 0, eventBytes = 0;
        int steadyFrames = 0, eventFrames = 0, events = 0, sinceEvent = int.MaxValue;
        for (var f = 0; f < frames; f++)
        {
            watch.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.RunFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (watch.Happened())
            {
                events++;
                sinceEvent = 0;
            }
            if (sinceEvent <= FramesAfterAnEvent)
            {
                eventFrames++;
                eventBytes += bytes;
                sinceEvent++;
            }
            else
            {
                steadyFrames++;
                steadyBytes += bytes;
            }
        }
        Console.WriteLine($"  {events} objective events: {eventBytes} bytes in their {eventFrames} frames; all frames {(steadyBytes + eventBytes) / (double)frames:F2} bytes each");
        Console.WriteLine($"  steady driving: {steadyBytes} bytes in {steadyFrames} frames");
        return new FigureResult(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0, "bytes");
    }
}
