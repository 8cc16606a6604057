using System.Diagnostics;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// Runs the game executable in a process of its own: the window library keeps process-wide
/// state and ends the process when no display is there, so a window test never opens one in
/// the test runner. With no display but xvfb-run installed, the child runs on a virtual screen.
/// </summary>
static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Rickshaw.dll");

    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoWindow()
    {
        if (HasDisplay() || FindOnPath("xvfb-run") != null)
            return null;
        return "no display (DISPLAY is not set) and no xvfb-run to make one: install xvfb to run the window tests";
    }

    static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static Result RunWithWindow(IEnumerable<string> gameArgs, int screenWidth, int screenHeight, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo();
        if (HasDisplay())
        {
            info.FileName = DotnetHost;
        }
        else
        {
            info.FileName = FindOnPath("xvfb-run")!;
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add($"-screen 0 {screenWidth}x{screenHeight}x24");
            info.ArgumentList.Add(DotnetHost);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            info.Environment[name] = value;
        return Run(info, gameArgs, display: true);
    }

    /// <summary>How to start the game with no display, for a test that watches it run.</summary>
    public static ProcessStartInfo GameStartInfo(IEnumerable<string> gameArgs)
    {
        var info = new ProcessStartInfo { FileName = DotnetHost, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(GameDll);
        foreach (var arg in gameArgs)
            info.ArgumentList.Add(arg);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return info;
    }

    public static Result RunWithoutDisplay(IEnumerable<string> gameArgs) =>
        Run(new ProcessStartInfo { FileName = DotnetHost }, gameArgs, display: false);

    static Result Run(ProcessStartInfo info, IEnumerable<string> gameArgs, bool display)
    {
        info.ArgumentList.Add(GameDll);
        foreach (var arg in gameArgs)
            info.ArgumentList.Add(arg);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        if (!display)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes: " + string.Join(' ', info.ArgumentList));
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0)
                continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
