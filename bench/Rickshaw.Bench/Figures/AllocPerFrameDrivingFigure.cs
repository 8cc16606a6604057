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

    public string Description => "managed bytes allocated per frame while the autopilot drives, after warm-up (target 0)";

    public FigureResult Measure(string[] args)
    {
        var session = DrivingSession.Start(9, 0, autopilot: true);
        session.Host.RunFrames(WarmupFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Host.RunFrames(MeasuredFrames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return new FigureResult(perFrame, "bytes");
    }
}
