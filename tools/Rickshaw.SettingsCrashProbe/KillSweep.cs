using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rickshaw.Platform;
using Rickshaw.Platform.Settings;
using Rickshaw.Tools.Shared;

namespace Rickshaw.SettingsCrashProbe;

/// <summary>
/// Kills the probe while it writes settings, again and again, and opens the folder after each
/// kill as the next start of the game would. Shared by the crash test and the kill-sweep figure.
/// </summary>
public sealed class KillSweep(string folder, int seed)
{
    // Far more writes than a round makes, and room for 2,000 rounds in the probe's 32-bit numbering.
    const int IndexesPerRound = 1_000_000;

    readonly Random random = new(seed);
    readonly MemorySettingsStore acknowledged = new();

    public int Kills { get; private set; }

    public int AcknowledgedWrites { get; private set; }

    public int LostWrites { get; private set; }

    public int UnreadableFiles { get; private set; }

    public int MissingBackups { get; private set; }

    /// <summary>What went wrong, one line each, with the round it happened in.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>One start of the probe, killed after up to <paramref name="maxKillAfterMs"/> ms of writing, and the check of the folder it left.</summary>
    public void Round(int maxKillAfterMs = 250)
    {
        var round = Kills++;
        var first = round * IndexesPerRound;
        var last = ProbeRun.WriteUntilKilled(folder, first, IndexesPerRound, killAfterMs: random.Next(0, maxKillAfterMs));
        for (var i = first; i <= last; i++)
            CrashProbeWrites.Apply(acknowledged, i);
        AcknowledgedWrites += last - first + 1;

        // The second completed save made the first backup; from then on one is always there.
        if (AcknowledgedWrites >= 2 && !File.Exists(Path.Combine(folder, "settings.json.bak")))
        {
            MissingBackups++;
            Problems.Add($"round {round}: no settings.json.bak after the kill");
        }
        var log = new GameLog();
        var reopened = new FileSettingsStore(folder, log);
        var warnings = log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        if (warnings.Count > 0)
        {
            UnreadableFiles++;
            Problems.Add($"round {round}: {string.Join(" / ", warnings)}");
        }
        if (Difference(reopened, acknowledged) == null)
            return;
        // The write in flight at the kill may have landed without its acknowledgement.
        CrashProbeWrites.Apply(acknowledged, last + 1);
        if (Difference(reopened, acknowledged) is { } difference)
        {
            LostWrites++;
            Problems.Add($"round {round} (last acknowledged write {last}): {difference}");
        }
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
        public static int WriteUntilKilled(string folder, int first, int count, int killAfterMs)
        {
            var run = new ProbeRun { lastAcknowledged = first - 1 };
            return run.Run(folder, first, count, killAfterMs);
        }

        int Run(string folder, int first, int count, int killAfterMs)
        {
            using var probe = new Process { StartInfo = StartInfo(folder, first, count) };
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
                if (!firstAcknowledged.Wait(TimeSpan.FromSeconds(120)))
                {
                    var state = probe.HasExited ? $"it ended with code {probe.ExitCode}" : "it is still running";
                    throw new InvalidOperationException($"the probe acknowledged no write within two minutes ({state}): " + Errors());
                }
                Thread.Sleep(killAfterMs);
                if (probe.HasExited)
                    throw new InvalidOperationException("the probe stopped before it was killed: " + Errors());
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

        static ProcessStartInfo StartInfo(string folder, int first, int count)
        {
            var start = new ProcessStartInfo(DotnetHost.Path())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ProbeDll);
            start.ArgumentList.Add(folder);
            start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
            return start;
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
