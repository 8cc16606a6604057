using System.Diagnostics;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The game's own executable, as built beside this benchmark (src/Rickshaw.Desktop, Release), run
/// as a player's command line would run it, with a fresh data directory each time.
/// </summary>
internal static class GameProcess
{
    public sealed record Run(double WallSeconds, int ExitCode, IReadOnlyList<string> Log);

    /// <summary>Runs the game with <paramref name="arguments"/> (a fresh --data-dir and a --log are added), optionally held to the window figures' four cores and in a virtual screen.</summary>
    public static Run Start(IEnumerable<string> arguments, bool pinned = false, bool window = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("rickshaw-bench-");
        try
        {
            var logFile = Path.Combine(data.FullName, "game.log");
            var command = new List<string>();
            if (pinned)
                command.AddRange(["taskset", "-c", Rendering.VirtualScreen.PinnedCores]);
            if (window)
                command.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
            command.AddRange(["dotnet", Executable()]);
            command.AddRange(arguments);
            command.AddRange(["--data-dir", Path.Combine(data.FullName, "store"), "--log", logFile]);
            var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in command.Skip(1))
                info.ArgumentList.Add(a);
            foreach (var (name, value) in environment ?? new Dictionary<string, string>())
                info.Environment[name] = value;
            var start = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            var drainOut = process.StandardOutput.ReadToEndAsync();
            var drainErr = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Task.WaitAll(drainOut, drainErr);
            var log = File.Exists(logFile) ? File.ReadAllLines(logFile) : [];
            return new Run(wall, process.ExitCode, log);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Rickshaw.dll of the Release build in this repository.</summary>
    static string Executable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Rickshaw.sln")))
                continue;
            var dll = Path.Combine(dir.FullName, "src", "Rickshaw.Desktop", "bin", "Release", "net10.0", "Rickshaw.dll");
            return File.Exists(dll) ? dll : throw new InvalidOperationException($"build the game first: {dll} is missing");
        }
        throw new InvalidOperationException("the repository holding this benchmark was not found");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
