using System.Diagnostics;
using System.Globalization;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How much faster than real time a whole level plays headless with the autopilot at the wheel:
/// game seconds over wall-clock seconds, from the scene's first frame to the level's end.
/// The level (default 9, the longest) and the rickshaw (default 0) can be given.
/// </summary>
public sealed class AutopilotSpeedFigure : IFigure
{
    public string Name => "autopilot-speed";

    public string Description => "game time / real time of a whole level played headless by the autopilot (args: level rickshaw; target >= 200)";

    public FigureResult Measure(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 9;
        var rickshaw = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        var session = DrivingSession.Start(level, rickshaw, autopilot: true);
        session.Host.RunFrames(2);
        var gameStart = session.Runtime.Time.Time;
        var start = Stopwatch.GetTimestamp();
        session.Host.RunUntil(() => session.Ended, 60 * 60 * 15);
        var real = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var game = session.Runtime.Time.Time - gameStart;
        var frames = game / DrivingSession.Frame;
        Console.WriteLine($"  level {level}, rickshaw {rickshaw}: {game:F1} s of game in {real:F2} s ({real * 1e6 / frames:F0} us a frame), {(session.Game.GameCompleteController.ActiveSelf ? "completed" : "not completed")}");
        return new FigureResult(game / real, "x");
    }
}
