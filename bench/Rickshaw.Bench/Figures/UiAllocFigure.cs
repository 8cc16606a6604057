namespace Rickshaw.Bench.Figures;

/// <summary>Managed bytes a busy menu frame allocates once warm: should be none.</summary>
public sealed class UiAllocFigure : IFigure
{
    public string Name => "ui-alloc-per-frame";

    public string Description => "managed bytes allocated per frame by a busy 1,000-widget menu with animation and sound, after warm-up";

    public FigureResult Measure(string[] args)
    {
        var scene = new UiMenuScene(1_000);
        // Long enough for the JIT's tiered recompiles, which allocate on this thread too.
        for (var i = 0; i < 10000; i++)
            scene.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            scene.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Console.WriteLine($"clicks: {scene.Clicks}");
        return new FigureResult(perFrame, "bytes");
    }
}
