using System.Diagnostics;
using System.Globalization;
using Rickshaw.DriveProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The monkey at the controls of the real game for a number of simulated hours: what it checked,
/// every failure with the seed and frame to play it again, and how fast it went.
/// </summary>
public sealed class MonkeyFigure : IFigure
{
    public string Name => "monkey";

    public string Description => "random play of every scene (args: simulated hours, default 10; seed, default 1): failures";

    public FigureResult Measure(string[] args)
    {
        var hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var monkey = new Monkey(seed);
        var clock = Stopwatch.StartNew();
        monkey.Run(hours);
        var minutes = clock.Elapsed.TotalMinutes;
        foreach (var line in monkey.Coverage())
            Console.WriteLine(line);
        Console.WriteLine("checked after every frame: no exception logged, every transform finite, stars 0..3, lockFrom 0..9, coins >= 0, a button to press within 60 s");
        foreach (var failure in monkey.Failures)
            Console.WriteLine("FAILED " + failure);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{monkey.Frames} frames ({monkey.SimulatedHours:0.00} simulated hours, seed {seed}, {monkey.Restarts} restarts after Quit) in {minutes:0.0} min: {monkey.SimulatedHours / minutes:0.00} simulated hours per wall minute"));
        return new FigureResult(monkey.Failures.Count, "failures");
    }
}
