using System.Diagnostics;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How long the driving scene takes to start: from the load request to the first frame of the
/// running level (composition, wake-up and the gameplay controller's setup), level 9 with a
/// cargo rickshaw. The world's shared data is made once per process, before the first sample.
/// </summary>
public sealed class LevelLoadFigure : IFigure
{
    const int Samples = 15;

    public string Name => "level-load";

    public string Description => "median ms from loading \"TruckGamePlay\" (level 9, cargo rickshaw) to its first frame run (target < 300)";

    public FigureResult Measure(string[] args)
    {
        var times = new double[Samples];
        DrivingSession.Start(9, 1, autopilot: false).Host.RunFrames(2);
        for (var i = 0; i < Samples; i++)
        {
            var session = DrivingSession.Start(9, 1, autopilot: false);
            var start = Stopwatch.GetTimestamp();
            session.Host.RunFrames(2);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine($"  load {i + 1}: {times[i]:F1} ms");
        }
        Array.Sort(times);
        return new FigureResult(times[Samples / 2], "ms");
    }
}
