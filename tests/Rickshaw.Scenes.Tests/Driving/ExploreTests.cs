/*
 * Plays a level with a limit of 400 passed to RunToEnd and prints the outcome, the real time taken
 * and the last 60 log lines. It asserts nothing; the output is for reading.
 */
using Xunit.Abstractions;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class ExploreTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 0)]
    public void Explore(int level, int bus)
    {
        var run = LevelRun.Start(level, bus);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var t = run.RunToEnd(400f);
        output.WriteLine($"game {t:F1}s real {watch.Elapsed.TotalSeconds:F1}s completed {run.Completed} failed {run.Failed} state {run.Autopilot?.State} routes {run.Autopilot?.RoutesPlanned}");
        foreach (var line in run.Log.Texts.TakeLast(60))
            output.WriteLine(line);
    }
}
