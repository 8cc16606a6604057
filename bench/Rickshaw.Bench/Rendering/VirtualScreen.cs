using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Rickshaw.Bench.Rendering;

/// <summary>
/// Window figures need a display. Where none is set, the figure runs itself again under
/// xvfb-run on a 1280x720 virtual screen and hands back the child's figure.
/// </summary>
public static class VirtualScreen
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static FigureResult MeasureWithDisplay(string figureName, string[] args, Func<FigureResult> measure)
    {
        if (HasDisplay)
            return measure();
        var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(
            $"{figureName} needs a display: set DISPLAY or install xvfb (apt-get install -y xvfb xauth libgl1-mesa-dri libglx-mesa0)");
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" })
            info.ArgumentList.Add(a);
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
            throw new InvalidOperationException($"{figureName} under xvfb-run failed (exit code {child.ExitCode}): {last}");
        var parts = last[prefix.Length..].Split(' ', 2);
        return new FigureResult(double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]);
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(f => f.Length > 0).Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
}
