namespace Rickshaw.Bench.Figures;

/// <summary>
/// The real command line `Rickshaw --headless --scene TruckGamePlay --autopilot --seconds 600`
/// from a fresh store: ten minutes of game, level after level with every load, over the wall time
/// of the whole process (start-up included). The median of three fresh processes.
/// </summary>
public sealed class GameSpeedFigure : IFigure
{
    const int Runs = 3;
    const double GameSeconds = 600;

    public string Name => "game-speed";

    public string Description => "game time / wall time of `--headless --scene TruckGamePlay --autopilot --seconds 600` from a fresh store, loads included (target >= 300)";

    public FigureResult Measure(string[] args)
    {
        var ratios = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var run = GameProcess.Start(["--headless", "--scene", "TruckGamePlay", "--autopilot", "--seconds", "600"]);
            if (run.ExitCode != 0)
                throw new InvalidOperationException($"the game failed (exit code {run.ExitCode})");
            var loads = run.Log.Count(l => l.StartsWith("scene: loaded \"TruckGamePlay\"", StringComparison.Ordinal));
            Console.WriteLine($"  run {i + 1}: {run.WallSeconds:F2} s, {loads} loads of the driving scene, {GameSeconds / run.WallSeconds:F0}x");
            ratios.Add(GameSeconds / run.WallSeconds);
        }
        return new FigureResult(GameProcess.Median(ratios), "x");
    }
}
