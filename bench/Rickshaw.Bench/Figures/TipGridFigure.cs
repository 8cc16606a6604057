using System.Globalization;
using Rickshaw.DriveProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The tip grid: each manoeuvre of <see cref="Manoeuvre.TipGrid"/> driven by keys on the test
/// ground's flat ground with each of the three rickshaws; the count that lift a wheel for more
/// than 0.3 s at up to 25 km/h or end on their side (it should be 0). The table goes above the
/// last line, with a full lock held at 40 km/h and at the top speed (which may tip) for comparison.
/// </summary>
public sealed class TipGridFigure : IFigure
{
    const int Rickshaws = 3;

    public string Name => "tip-grid";

    public string Description => "manoeuvres x rickshaws 0..2 on the test ground that lift a wheel > 0.3 s at <= 25 km/h or end on the side (count)";

    public FigureResult Measure(string[] args)
    {
        Manoeuvre[] rows = [.. Manoeuvre.TipGrid, Manoeuvre.SustainedLockAt40, Manoeuvre.SustainedLockAtTopSpeed];
        var outcomes = new ManoeuvreOutcome[rows.Length, Rickshaws];
        Parallel.For(0, rows.Length * Rickshaws, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k =>
            outcomes[k / Rickshaws, k % Rickshaws] = ManoeuvreRun.Drive(k % Rickshaws, rows[k / Rickshaws]));
        Console.WriteLine($"{"manoeuvre",-34}{"rickshaw 0",-31}{"rickshaw 1",-31}{"rickshaw 2",-31}");
        var failed = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            var line = $"{rows[r].Name,-34}";
            for (var v = 0; v < Rickshaws; v++)
            {
                var o = outcomes[r, v];
                line += string.Create(CultureInfo.InvariantCulture, $"{Verdict(o),-5}{o.EntryKmh,3:0} km/h {o.MostRoll,3:0}° {o.LongestLift,4:0.00}/{o.LongestLiftAtAnySpeed,4:0.00} s  ");
                if (r < Manoeuvre.TipGrid.Length && !o.Passed)
                    failed++;
            }
            Console.WriteLine(line);
        }
        Console.WriteLine("each cell: verdict, speed going in, most lean from upright, longest lift counted / at any speed (s); the last two rows are not counted, and the last may tip");
        return new FigureResult(failed, "manoeuvres lifted or tipped");
    }

    static string Verdict(ManoeuvreOutcome o) => o.OnItsSide ? "SIDE" : o.Passed ? "ok" : "LIFT";
}
