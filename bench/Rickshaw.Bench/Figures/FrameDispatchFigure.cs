/*
 * Times one runtime tick over 10,000 objects whose hook only adds to a float, so the median mostly
 * reflects the cost of reaching the hooks.
 */
using Rickshaw.Platform;

namespace Rickshaw.Bench.Figures;

/// <summary>One frame with 10,000 active objects, each with a behaviour that has a per-frame hook.</summary>
public sealed class FrameDispatchFigure : IFigure
{
    public string Name => "frame-dispatch-10k";

    public string Description => "one frame of 10,000 objects with a per-frame hook (median ms)";

    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    public FigureResult Measure(string[] args)
    {
        var runtime = new Runtime();
        for (var i = 0; i < 10_000; i++)
            new SceneObject(runtime, "spinner").AddComponent<Spinner>();
        var ms = Bench.Measure.MedianMilliseconds(() => runtime.Tick(1f / 60f), samples: 2000, warmup: 300);
        // Printed as a check on the load: a count below 10,000 would mean that the tick reached
        // fewer hooks than the figure claims.
        Console.WriteLine($"listed per-frame hooks: {runtime.UpdateHookCount}");
        return new FigureResult(ms, "ms");
    }
}
