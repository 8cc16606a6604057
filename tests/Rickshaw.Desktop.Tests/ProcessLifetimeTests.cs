/*
 * Starts the game as child processes and judges it by exit code, console and log file.
 * ProcessLifetimeTests uses RunningGame for a game that has to be caught in mid-run: Start
 * launches it, WaitFor blocks until a text appears, then the test sends a signal, kills it or
 * starts a rival. RepeatableRunTests needs no such hold, since its runs end by themselves after a
 * set time. Folders get random names, so tests do not meet on the same lock.
 */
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
        // The first copy must be up before the second starts, or the second could get the folder.
        first.WaitFor("scene: loaded");

        // The time limit ends this copy even if it is let in.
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
        // Only the overload without a timeout waits for the last lines of the console too.
        game.Process.WaitForExit();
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
            // Kill gives the game no chance to tidy up, and the wait makes sure it is gone before
            // the next copy starts.
            game.Process.Kill();
            game.Process.WaitForExit();
        }
        Assert.Equal(0, ChildProcess.RunWithoutDisplay(["--headless", "--seconds", "1", "--data-dir", dir]).ExitCode);
    }

    /// <summary>
    /// Gives a path only; the folder is not created here.
    /// </summary>
    static string Folder() => Path.Combine(Path.GetTempPath(), "rickshaw-lifetime-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The game running headless with no end of its own, its console read as it goes.</summary>
    sealed class RunningGame : IDisposable
    {
        /// <summary>
        /// Filled by the reader callbacks on other threads while the test reads it, so both sides
        /// lock it.
        /// </summary>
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
            // Both streams go into one buffer, so their lines may interleave.
            game.Process.OutputDataReceived += (_, e) => game.Add(e.Data);
            game.Process.ErrorDataReceived += (_, e) => game.Add(e.Data);
            game.Process.Start();
            game.Process.BeginOutputReadLine();
            game.Process.BeginErrorReadLine();
            return game;
        }

        void Add(string? line)
        {
            // Null marks the end of a stream.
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
                // Fails at once with the console text if the game has died, instead of waiting out
                // the minute.
                Assert.False(Process.HasExited, "the game ended early: " + Output);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"no \"{text}\" within a minute: {Output}");
                Thread.Sleep(20);
            }
        }

        public void Signal(string name)
        {
            // Uses the system's kill command and waits for that command, not for the game.
            using var kill = Process.Start("kill", ["-" + name, Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>
        /// The game has no time limit, so without this a failed assertion would leave it running.
        /// </summary>
        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}

/// <summary>The same game played twice from the same store and seed, in two processes, writes the same log.</summary>
public sealed class RepeatableRunTests
{
    [Theory]
    // A cargo level, where the rickshaw's many parts reach the pickup triggers in one step.
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void TwoRunsInTwoProcessesWriteIdenticalLogs(int level, int rickshaw)
    {
        // ToList runs both games here, one after the other.
        var logs = Enumerable.Range(0, 2).Select(_ => Run(level, rickshaw)).ToList();
        // Two empty logs would be equal too.
        Assert.True(logs[0].Count > 50, "the run logged almost nothing");
        Assert.Equal(logs[0], logs[1]);
    }

    static List<string> Run(int level, int rickshaw)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rickshaw-repeat-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The doubled dollar sign makes single braces plain JSON and doubled ones the inserted
        // values.
        File.WriteAllText(Path.Combine(dir, "settings.json"), $$"""{ "SelectedTask": {{level}}, "SelectedBus": {{rickshaw}} }""");
        var log = Path.Combine(dir, "log.txt");
        var run = ChildProcess.RunWithoutDisplay(["--headless", "--scene", "TruckGamePlay", "--autopilot", "--seconds", "150", "--data-dir", dir, "--log", log]);
        Assert.Equal(0, run.ExitCode);
        // The folder's name is the one thing that differs between the runs.
        return [.. File.ReadAllLines(log).Select(line => line.Replace(dir, "DIR", StringComparison.Ordinal))];
    }
}
