using Rickshaw.Bench.Rendering;

namespace Rickshaw.Bench.Figures;

/// <summary>Managed bytes the window loop allocates per frame once warm: drawing, input, the runtime's frame.</summary>
public sealed class RenderAllocFigure : IFigure
{
    public string Name => "render-alloc-per-frame";

    public string Description => "managed bytes allocated per drawn frame over 600 frames after warm-up, bench world in a 1280x720 window";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasureWithDisplay(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var bench = BenchWindow.Open(args);
        for (var i = 0; i < 300; i++)
            bench.Loop.Step();
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            bench.Loop.Step();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return new FigureResult(perFrame, "bytes");
    }
}
