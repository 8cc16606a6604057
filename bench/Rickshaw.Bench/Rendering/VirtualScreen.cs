using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Rickshaw.Bench.Rendering;

/// <summary>
/// Window figures need a display. Where none is set, the figure runs itself again under
/// xvfb-run on a 1280x720 virtual screen and hands back the child's figure. Figures of the
/// game's frame rate also hold the child (and the virtual screen's server) to four cores, a
/// typical laptop's share: a software renderer's speed follows the cores it gets.
/// </summary>
public static class VirtualScreen
{
    /// <summary>The cores a pinned figure runs on; RICKSHAW_BENCH_CORES names others (four idle ones when 0-3 are busy with other work).</summary>
    public static string PinnedCores => Environment.GetEnvironmentVariable("RICKSHAW_BENCH_CORES") is { Length: > 0 } cores ? cores : "0-3";

    const string PinnedVariable = "RICKSHAW_BENCH_PINNED";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static FigureResult MeasureWithDisplay(string figureName, string[] args, Func<FigureResult> measure) =>
        HasDisplay ? measure() : RunChild(figureName, args, pinned: false);

    /// <summary>Measures in a child held to <see cref="PinnedCores"/> (with a virtual screen when there is no display).</summary>
    public static FigureResult MeasurePinned(string figureName, string[] args, Func<FigureResult> measure) =>
        Environment.GetEnvironmentVariable(PinnedVariable) == "1" ? measure() : RunChild(figureName, args, pinned: true);

    static FigureResult RunChild(string figureName, string[] args, bool pinned)
    {
        var command = new List<string>();
        if (pinned)
            command.AddRange([FindOnPath("taskset") ?? throw new InvalidOperationException($"{figureName} needs taskset (util-linux) to hold it to {PinnedCores}"), "-c", PinnedCores]);
        if (!HasDisplay)
        {
            var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(
                $"{figureName} needs a display: set DISPLAY or install xvfb (apt-get install -y xvfb xauth libgl1-mesa-dri libglx-mesa0)");
            // Start the search for a free server number somewhere random: other figures and
            // tests start their own virtual screens at the same time, and "-a" alone races them.
            var first = Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture);
            command.AddRange([xvfb, "-a", "-n", first, "-s", "-screen 0 1280x720x24"]);
        }
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in command.Skip(1))
            info.ArgumentList.Add(a);
        if (pinned)
            info.Environment[PinnedVariable] = "1";
        var self = Environment.ProcessPath!;
        info.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        info.ArgumentList.Add(figureName);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var child = Process.Start(info)!;
        string? last = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (last != null)
                Console.WriteLine(last);
            last = line;
        }
        child.WaitForExit();
        var prefix = figureName + ": ";
        if (child.ExitCode != 0 || last == null || !last.StartsWith(prefix, StringComparison.Ordinal))
            throw new InvalidOperationException($"{figureName} in its child process failed (exit code {child.ExitCode}): {last}");
        var parts = last[prefix.Length..].Split(' ', 2);
        return new FigureResult(double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]);
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(f => f.Length > 0).Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
}
