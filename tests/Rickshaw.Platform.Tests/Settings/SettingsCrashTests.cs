using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rickshaw.Platform.Settings;
using Rickshaw.SettingsCrashProbe;
using Xunit.Abstractions;

namespace Rickshaw.Platform.Tests.Settings;

/// <summary>
/// Kills a process that is busy writing settings, again and again, and opens the folder after
/// each kill: the file must read, and every write the process had acknowledged must be there.
/// </summary>
public sealed class SettingsCrashTests(ITestOutputHelper output)
{
    const int Kills = 20;
    const int IndexesPerRound = 10_000_000;

    [Fact]
    public void KillingTheWriterAtAnyMomentLosesNoAcknowledgedWriteAndLeavesAReadableFile()
    {
        using var folder = new TempFolder();
        var random = new Random(20_240_611);
        var acknowledged = new MemorySettingsStore();
        var writes = 0;
        for (var round = 0; round < Kills; round++)
        {
            var first = round * IndexesPerRound;
            var last = ProbeRun.WriteUntilKilled(folder.Path, first, killAfterMs: random.Next(0, 250));
            for (var i = first; i <= last; i++)
                CrashProbeWrites.Apply(acknowledged, i);
            writes += last - first + 1;

            var log = new GameLog();
            var reopened = new FileSettingsStore(folder.Path, log);
            var problems = TempFolder.Problems(log);
            Assert.True(problems.Count == 0, $"after the kill in round {round}: {string.Join(" / ", problems)}");
            if (Difference(reopened, acknowledged) != null)
            {
                // The write in flight at the kill may have landed without its acknowledgement.
                CrashProbeWrites.Apply(acknowledged, last + 1);
                var difference = Difference(reopened, acknowledged);
                Assert.True(difference == null, $"after the kill in round {round} (last acknowledged write {last}): {difference}");
            }
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        output.WriteLine($"{writes} acknowledged writes over {Kills} kills");
    }

    static string? Difference(ISettingsStore actual, ISettingsStore expected)
    {
        foreach (var key in CrashProbeWrites.IntegerKeys)
        {
            if (actual.GetInt(key) != expected.GetInt(key))
                return $"\"{key}\" reads {actual.GetInt(key)}, expected {expected.GetInt(key)}";
        }
        foreach (var key in CrashProbeWrites.StringKeys)
        {
            if (actual.GetString(key) != expected.GetString(key))
                return $"\"{key}\" reads \"{actual.GetString(key)}\", expected \"{expected.GetString(key)}\"";
        }
        return null;
    }

    /// <summary>One run of the probe process, from its start to the SIGKILL.</summary>
    sealed class ProbeRun
    {
        static readonly string ProbeDll = typeof(CrashProbeWrites).Assembly.Location;

        readonly ManualResetEventSlim firstAcknowledged = new();
        readonly StringBuilder errors = new();
        int lastAcknowledged;

        /// <summary>Returns the index of the last write the probe acknowledged.</summary>
        public static int WriteUntilKilled(string folder, int first, int killAfterMs)
        {
            var run = new ProbeRun { lastAcknowledged = first - 1 };
            return run.Run(folder, first, killAfterMs);
        }

        int Run(string folder, int first, int killAfterMs)
        {
            using var probe = new Process { StartInfo = StartInfo(folder, first) };
            probe.OutputDataReceived += (_, e) => OnOutput(e.Data);
            probe.ErrorDataReceived += (_, e) =>
            {
                lock (errors)
                    errors.AppendLine(e.Data);
            };
            probe.Start();
            probe.BeginOutputReadLine();
            probe.BeginErrorReadLine();
            try
            {
                Assert.True(firstAcknowledged.Wait(TimeSpan.FromSeconds(60)), "the probe acknowledged no write: " + Errors());
                Thread.Sleep(killAfterMs);
                Assert.False(probe.HasExited, "the probe stopped before it was killed: " + Errors());
            }
            finally
            {
                // Process.Kill sends SIGKILL on Unix: no handler, no flush, no clean-up runs.
                probe.Kill();
                // Also waits until the pipe is drained, so every acknowledgement has been seen.
                probe.WaitForExit();
            }
            return Volatile.Read(ref lastAcknowledged);
        }

        static ProcessStartInfo StartInfo(string folder, int first)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ProbeDll);
            start.ArgumentList.Add(folder);
            start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(IndexesPerRound.ToString(CultureInfo.InvariantCulture));
            return start;
        }

        /// <summary>The host that runs these tests, so the probe runs on the same runtime.</summary>
        static string DotnetHost()
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host))
                return host;
            var current = Environment.ProcessPath;
            if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
                return current;
            return "dotnet";
        }

        void OnOutput(string? line)
        {
            if (line == null || !line.StartsWith("ack ", StringComparison.Ordinal))
                return;
            Volatile.Write(ref lastAcknowledged, int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture));
            firstAcknowledged.Set();
        }

        string Errors()
        {
            lock (errors)
                return errors.ToString();
        }
    }
}
