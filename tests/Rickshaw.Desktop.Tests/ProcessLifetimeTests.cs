using System.Diagnostics;

namespace Rickshaw.Desktop.Tests;

/// <summary>The game as a process: one copy per data folder, and a clean stop on a signal.</summary>
public sealed class ProcessLifetimeTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheFirstPlaying()
    {
        var dir = Folder();
        using var first = RunningGame.Start(dir);
        first.WaitFor("scene: loaded");

        var second = ChildProcess.RunWithoutDisplay(["--headless", "--seconds", "1", "--data-dir", dir]);

        Assert.Equal(Program.DataFolderInUse, second.ExitCode);
        Assert.Contains("another copy of the game is already running on the data folder", second.Errors, StringComparison.Ordinal);
        Assert.False(first.Process.HasExited);
        // Another folder is another game.
        Assert.Equal(0, ChildProcess.RunWithoutDisplay(["--headless", "--seconds", "1", "--data-dir", Folder()]).ExitCode);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalEndsTheGameAfterItsFrameWithExitCodeZero(string signal)
    {
        var dir = Folder();
        using var game = RunningGame.Start(dir);
        game.WaitFor("scene: loaded");

        game.Signal(signal);

        Assert.True(game.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains($"stop: SIG{signal} received; ending after this frame", game.Output, StringComparison.Ordinal);
        Assert.Contains("headless:", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AKilledGameLeavesNoStaleLock()
    {
        var dir = Folder();
        using (var game = RunningGame.Start(dir))
        {
            game.WaitFor("scene: loaded");
            game.Process.Kill();
            game.Process.WaitForExit();
        }
        Assert.Equal(0, ChildProcess.RunWithoutDisplay(["--headless", "--seconds", "1", "--data-dir", dir]).ExitCode);
    }

    static string Folder() => Path.Combine(Path.GetTempPath(), "rickshaw-lifetime-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The game running headless with no end of its own, its console read as it goes.</summary>
    sealed class RunningGame : IDisposable
    {
        readonly System.Text.StringBuilder output = new();

        RunningGame(Process process) => Process = process;

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (output)
                    return output.ToString();
            }
        }

        public static RunningGame Start(string dir)
        {
            var info = ChildProcess.GameStartInfo(["--headless", "--data-dir", dir]);
            var game = new RunningGame(new Process { StartInfo = info });
            game.Process.OutputDataReceived += (_, e) => game.Add(e.Data);
            game.Process.ErrorDataReceived += (_, e) => game.Add(e.Data);
            game.Process.Start();
            game.Process.BeginOutputReadLine();
            game.Process.BeginErrorReadLine();
            return game;
        }

        void Add(string? line)
        {
            if (line == null)
                return;
            lock (output)
                output.AppendLine(line);
        }

        public void WaitFor(string text)
        {
            var waited = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                Assert.False(Process.HasExited, "the game ended early: " + Output);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"no \"{text}\" within a minute: {Output}");
                Thread.Sleep(20);
            }
        }

        public void Signal(string name)
        {
            using var kill = Process.Start("kill", ["-" + name, Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
