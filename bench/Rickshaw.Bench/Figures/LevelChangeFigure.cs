using System.Diagnostics;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What Next costs between two driving levels in one session, as a player presses it on the
/// result panel: from the press to the first frame of the next level run (the old scene
/// destroyed, the new one composed and woken, the gameplay controller's setup), cargo rickshaw,
/// levels 1 to 9 and on. The memory it takes and the collections it causes are printed above.
/// </summary>
public sealed class LevelChangeFigure : IFigure
{
    const int Warmup = 3;
    const int Samples = 15;

    public string Name => "level-change";

    public string Description => "median ms from Next in a driving level to the next level's first frame, warm (target < 50, no gen2 collection)";

    public FigureResult Measure(string[] args)
    {
        var session = DrivingSession.Start(0, 1, autopilot: false);
        session.Host.RunFrames(3);
        for (var i = 0; i < Warmup; i++)
            Next(session);
        var times = new double[Samples];
        var gen2 = GC.CollectionCount(2);
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Samples; i++)
        {
            times[i] = Next(session);
            Console.WriteLine($"  to level {session.Game.LevelNo}: {times[i]:F1} ms");
        }
        var megabytes = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1e6 / Samples;
        Console.WriteLine($"allocated {megabytes:F2} MB a change; collections over {Samples} changes: gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}");
        Array.Sort(times);
        return new FigureResult(times[Samples / 2], "ms");
    }

    /// <summary>Presses Next and runs until the next level has run its first frame; the milliseconds it took.</summary>
    static double Next(DrivingSession session)
    {
        var game = session.Game;
        var start = Stopwatch.GetTimestamp();
        game.NextClick();
        session.Host.RunFrames(2);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        session.Forget();
        // A few frames of play between changes, as a level would have.
        session.Host.RunFrames(10);
        return elapsed;
    }
}
