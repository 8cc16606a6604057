using System.Diagnostics;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// An X server of the test's own (Xvfb) with the game running on it while the test drives it as
/// a player would, with xdotool: the clicks and keys go through the X server, not the game's
/// test hooks. Never the desktop the tests run on, so a test cannot click into someone's session.
/// </summary>
sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    Process? game;
    readonly List<string> lines = [];
    readonly Lock gate = new();

    VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Null when Xvfb and xdotool are there, else what is missing.</summary>
    public static string? WhyNot()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (ChildProcess.FindOnPath(tool) == null)
                return $"{tool} is not installed: install xvfb and xdotool to run the tests that click in the window";
        }
        return null;
    }

    public static VirtualScreen Start(int width, int height)
    {
        var info = new ProcessStartInfo(ChildProcess.FindOnPath("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display and writes its number on the given file descriptor.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(arg);
        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it serves");
        }
        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Starts the game on this screen; its output lines are kept as they come.</summary>
    public void StartGame(IEnumerable<string> gameArgs)
    {
        var info = new ProcessStartInfo(ChildProcess.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildProcess.GameDll);
        foreach (var arg in gameArgs)
            info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = Display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    void Keep(string? line)
    {
        if (line == null)
            return;
        lock (gate)
            lines.Add(line.Trim());
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    public string Output => string.Join('\n', Lines);

    /// <summary>Waits until the game printed a line that <paramref name="match"/> accepts; false when it ended or the time ran out first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (Lines.Any(match))
                return true;
            if (game!.HasExited)
                return Lines.Any(match);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Runs xdotool on this screen, e.g. "mousemove", "100", "200", "click", "1".</summary>
    public void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo(ChildProcess.FindOnPath("xdotool")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = Display;
        using var tool = Process.Start(info)!;
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(20)) || tool.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
    }

    /// <summary>What the screen shows now, as a PNG file at <paramref name="path"/>.</summary>
    public void Capture(string path)
    {
        var info = new ProcessStartInfo(ChildProcess.FindOnPath("import")!) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-display", Display, "-window", "root", path })
            info.ArgumentList.Add(arg);
        using var tool = Process.Start(info)!;
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(20)) || tool.ExitCode != 0)
            throw new InvalidOperationException($"import failed: {errors.Result}");
    }

    /// <summary>An instant click (press and release with no time between) at a point of the game's window.</summary>
    public void ClickAt(float x, float y)
    {
        Xdotool("mousemove", $"{(int)x}", $"{(int)y}", "click", "1");
        // The next move must not come within the frame of this click.
        Thread.Sleep(150);
    }

    /// <summary>The game's exit code once it ended by itself within <paramref name="timeout"/>, else null (it is then stopped).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (game!.WaitForExit(timeout))
        {
            game.WaitForExit();
            return game.ExitCode;
        }
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        return null;
    }

    public void Dispose()
    {
        if (game is { HasExited: false })
            game.Kill(entireProcessTree: true);
        game?.Dispose();
        if (!server.HasExited)
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
