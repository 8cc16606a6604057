/*
 * Gives 10,000 objects in one runtime a delayed call each, then takes the median time of a tick
 * while they all stay pending.
 */
using Rickshaw.Platform;

namespace Rickshaw.Bench.Figures;

/// <summary>A frame with 10,000 pending delayed calls, none of them due.</summary>
public sealed class InvokeIdleFigure : IFigure
{
    public string Name => "invoke-idle-10k";

    public string Description => "a frame with 10,000 pending delayed calls, none due (median ms)";

    sealed class Sleeper : Behaviour
    {
        public void WakeUp()
        {
        }
    }

    public FigureResult Measure(string[] args)
    {
        var runtime = new Runtime();
        for (var i = 0; i < 10_000; i++)
        {
            var sleeper = new SceneObject(runtime, "sleeper").AddComponent<Sleeper>();
            // Delays start at 1,000,000 s and grow by one second per object, while 2,300 ticks of
            // 1/60 s span only about 38 s.
            sleeper.Invoke(nameof(Sleeper.WakeUp), 1e6f + i);
        }
        var ms = Bench.Measure.MedianMilliseconds(() => runtime.Tick(1f / 60f), samples: 2000, warmup: 300);
        Console.WriteLine($"pending delayed calls: {runtime.PendingDelayedCalls}");
        return new FigureResult(ms, "ms");
    }
}
