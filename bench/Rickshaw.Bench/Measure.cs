using System.Diagnostics;

namespace Rickshaw.Bench;

/// <summary>Small timing helpers shared by the figures.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of <paramref name="samples"/> runs of <paramref name="action"/>, after <paramref name="warmup"/> runs.</summary>
    public static double MedianMilliseconds(Action action, int samples, int warmup)
    {
        for (var i = 0; i < warmup; i++)
            action();
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Nanoseconds per call of <paramref name="loop"/> (which runs <paramref name="iterations"/> calls), best of <paramref name="rounds"/>.</summary>
    public static double BestNanosecondsPerCall(Action<int> loop, int iterations, int rounds)
    {
        loop(iterations / 10);
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            loop(iterations);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / iterations);
        }
        return best;
    }
}
