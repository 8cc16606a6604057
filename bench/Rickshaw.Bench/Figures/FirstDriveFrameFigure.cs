using System.Globalization;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// From the start of the game's process to the first frame of the driving scene drawn in its
/// window, as `Rickshaw --scene TruckGamePlay` starts it from a fresh store: held to 4 cores (0-3, or
/// RICKSHAW_BENCH_CORES as the other window figures), in
/// a 1280x720 virtual screen, as the game reports it ("window: \"TruckGamePlay\" first drawn
/// after N ms"). The median of five fresh processes; each one is printed above.
/// </summary>
public sealed class FirstDriveFrameFigure : IFigure
{
    const int Runs = 5;
    const string Prefix = "window: \"TruckGamePlay\" first drawn after ";

    public string Name => "first-drive-frame";

    public string Description => "s from process start to the first drawn frame of the driving scene, window, 4 cores, median of 5 (target < 1.0)";

    public FigureResult Measure(string[] args)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var run = GameProcess.Start(["--scene", "TruckGamePlay", "--seconds", "0.1"], pinned: true, window: true);
            var line = run.Log.FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"the game did not report its first driving frame (exit code {run.ExitCode}): {string.Join(" | ", run.Log.TakeLast(3))}");
            var ms = double.Parse(line[Prefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
            Console.WriteLine($"  run {i + 1}: {ms / 1000:F3} s (the process ran {run.WallSeconds:F2} s)");
            times.Add(ms / 1000);
        }
        return new FigureResult(GameProcess.Median(times), "s");
    }
}
