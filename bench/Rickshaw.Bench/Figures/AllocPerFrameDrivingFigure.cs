namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes allocated per frame while the autopilot drives the real driving scene (level 9,
/// passenger rickshaw), measured over ten seconds of driving after ten seconds of warm-up.
/// </summary>
public sealed class AllocPerFrameDrivingFigure : IFigure
{
    const int WarmupFrames = 600;
    const int MeasuredFrames = 600;

    public string Name => "alloc-per-frame-driving";

    public string Description => "managed bytes allocated per frame while the autopilot drives, after warm-up (arg: frames, default 600; target 0)";

    public FigureResult Measure(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : MeasuredFrames;
        var session = DrivingSession.Start(9, 0, autopilot: true);
        session.Host.RunFrames(WarmupFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Host.RunFrames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return new FigureResult(perFrame, "bytes");
    }
}
