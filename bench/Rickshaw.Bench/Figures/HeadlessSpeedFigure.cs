using System.Diagnostics;
using Rickshaw.DriveProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The test ground scene run headless at 60 frames per second under the scripted drive (throttle,
/// steering, handbrake, reverse, boost): game seconds simulated per real second, on one core.
/// </summary>
public sealed class HeadlessSpeedFigure : IFigure
{
    const int WarmupFrames = 12000;
    const int FramesPerRound = 6000;
    const int Rounds = 5;

    public string Name => "headless-speed";

    public string Description => "game seconds per real second driving the test ground headless at 60 fps (median of 5 runs of 100 s)";

    public FigureResult Measure(string[] args)
    {
        var drive = new TestGroundDrive();
        drive.Run(WarmupFrames);
        var ratios = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var gameBefore = drive.Runtime.Time.Time;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            drive.Run(FramesPerRound);
            var real = Stopwatch.GetElapsedTime(start).TotalSeconds;
            ratios[r] = (drive.Runtime.Time.Time - gameBefore) / real;
            Console.WriteLine($"run {r + 1}: {ratios[r]:F0}x real time, {(GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerRound:F1} bytes allocated per frame; {drive.Describe()}");
        }
        Array.Sort(ratios);
        return new FigureResult(ratios[Rounds / 2], "x real time");
    }
}
