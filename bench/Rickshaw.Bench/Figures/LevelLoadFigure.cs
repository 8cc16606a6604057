using System.Diagnostics;
using System.Globalization;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How long the driving scene takes to start: from the load request to the first frame of the
/// running level (composition, wake-up and the gameplay controller's setup), level 9 with a
/// cargo rickshaw. Cold is the first Play of a fresh process, as the game's executable starts
/// (its code warm-up and world preparation beside it): the main menu shown for a second, as a
/// player looks at it at the least, then Play; a Play in the menu's very first frame is printed
/// too. Warm is a new session in a process that has played before (the world's data made).
/// </summary>
public sealed class LevelLoadFigure : IFigure
{
    const int Samples = 15;
    const int ColdRuns = 3;
    const string ColdProbe = "--cold";

    public string Name => "level-load";

    public string Description => "ms from Play to the first frame of \"TruckGamePlay\" (level 9, cargo rickshaw): cold from the menu of a fresh process (target < 300), warm above it";

    public FigureResult Measure(string[] args)
    {
        if (args.Length == 2 && args[0] == ColdProbe)
            return new FigureResult(ColdLoad(double.Parse(args[1], CultureInfo.InvariantCulture)), "ms");
        var warm = Warm();
        var atOnce = MedianOfChildren(0);
        var cold = MedianOfChildren(1);
        Console.WriteLine($"warm (a new session, the world's data made): {warm:F1} ms");
        Console.WriteLine($"cold, Play in the menu's first frame: {atOnce:F1} ms");
        Console.WriteLine($"cold, Play after the menu showed 1 s: {cold:F1} ms (median of {ColdRuns} fresh processes)");
        return new FigureResult(cold, "ms");
    }

    static double Warm()
    {
        var times = new double[Samples];
        DrivingSession.Start(9, 1, autopilot: false).Host.RunFrames(2);
        for (var i = 0; i < Samples; i++)
        {
            var session = DrivingSession.Start(9, 1, autopilot: false);
            var start = Stopwatch.GetTimestamp();
            session.Host.RunFrames(2);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Samples / 2];
    }

    /// <summary>Runs the cold probe in fresh processes of this benchmark; the median of what they report.</summary>
    double MedianOfChildren(double menuSeconds)
    {
        var times = new double[ColdRuns];
        for (var i = 0; i < ColdRuns; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                info.ArgumentList.Add(typeof(LevelLoadFigure).Assembly.Location);
            foreach (var a in new[] { Name, ColdProbe, menuSeconds.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(a);
            using var child = Process.Start(info)!;
            var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            child.WaitForExit();
            var last = lines.LastOrDefault() ?? "";
            var prefix = Name + ": ";
            if (child.ExitCode != 0 || !last.StartsWith(prefix, StringComparison.Ordinal))
                throw new InvalidOperationException($"the cold probe failed (exit code {child.ExitCode}): {last}");
            times[i] = double.Parse(last[prefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        }
        Array.Sort(times);
        return times[ColdRuns / 2];
    }

    /// <summary>In a fresh process: the main menu for <paramref name="menuSeconds"/> at 60 frames a second, then Play.</summary>
    static double ColdLoad(double menuSeconds)
    {
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.MainMenu, WarmUpCode = true, PrepareWorld = true }, new GameLog());
        var host = new HeadlessHost(runtime, DrivingSession.Frame);
        var shown = Stopwatch.GetTimestamp();
        var frames = 0;
        do
        {
            host.Step();
            frames++;
            var due = frames * (double)DrivingSession.Frame - Stopwatch.GetElapsedTime(shown).TotalSeconds;
            if (due > 0)
                Thread.Sleep(TimeSpan.FromSeconds(due));
        }
        while (Stopwatch.GetElapsedTime(shown).TotalSeconds < menuSeconds);
        runtime.Settings.SetInt(StoredKeys.SelectedTask, 9);
        runtime.Settings.SetInt(StoredKeys.SelectedBus, 1);
        var start = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadScene(SceneNames.TruckGamePlay);
        host.RunFrames(2);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
