using System.Diagnostics;
using System.Globalization;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Holes in the sound a player hears: the real game in a window (held to four cores) drives
/// with the autopilot for a minute and restarts its level half way, playing into a private
/// pulseaudio server with a null sink, whose monitor `parec` records. Every run of samples that
/// stays silent for more than 3 ms, from the first sound to the last, is a dropout (the drive
/// always has its engine, the town and the music bed, so nothing in it is ever silent on
/// purpose). Needs Debian's pulseaudio and pulseaudio-utils; without them the figure says so and
/// gives no number.
/// </summary>
public sealed class AudioDropoutsFigure : IFigure
{
    const int Rate = 44100;
    const float GapSeconds = 0.003f;

    /// <summary>Where the level is restarted: the pause key, then the pause card's Retry (1280x720 window).</summary>
    const int PauseFrame = 1800;
    const int RetryFrame = 1840;
    const string RetryAt = "745,500";

    public string Name => "audio-dropouts";

    public string Description => "silent gaps over 3 ms in 60 s of driving recorded from the window through pulseaudio, with a level restart (arg: seconds, default 60; target 0)";

    public FigureResult Measure(string[] args)
    {
        var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 60f;
        var missing = new[] { "pulseaudio", "parec" }.Where(tool => !OnPath(tool)).ToList();
        if (missing.Count > 0)
        {
            Console.WriteLine($"pulseaudio is missing ({string.Join(", ", missing)} not found): install pulseaudio and pulseaudio-utils; nothing was measured");
            return new FigureResult(double.NaN, "gaps (pulseaudio missing)");
        }
        var folder = Directory.CreateTempSubdirectory("rickshaw-pulse-");
        Process? server = null;
        Process? recorder = null;
        try
        {
            var socket = Path.Combine(folder.FullName, "pulse.sock");
            var environment = new Dictionary<string, string>
            {
                ["PULSE_SERVER"] = "unix:" + socket,
                ["XDG_RUNTIME_DIR"] = folder.FullName,
                ["HOME"] = folder.FullName,
            };
            server = Launch("pulseaudio", environment, "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1", "-L", $"module-null-sink sink_name=game rate={Rate} channels=2");
            WaitFor(() => File.Exists(socket), "the pulseaudio server");
            var recording = Path.Combine(folder.FullName, "heard.raw");
            recorder = Launch("sh", environment, "-c", $"exec parec --device=game.monitor --format=s16le --rate={Rate} --channels=2 --raw > '{recording}'");
            Thread.Sleep(500);
            var run = GameProcess.Start(
                ["--scene", "TruckGamePlay", "--autopilot", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                    "--test-key", $"{PauseFrame}:P", "--test-press", $"{RetryFrame}:{RetryAt}"],
                pinned: true, window: true, environment);
            Thread.Sleep(500);
            Stop(recorder);
            recorder = null;
            var restarted = run.Log.Count(l => l.Contains("Level Mode", StringComparison.Ordinal)) >= 2;
            Console.WriteLine($"game exit {run.ExitCode}, {run.WallSeconds:0.0} s; the level was {(restarted ? "restarted" : "NOT restarted")} half way");
            return new FigureResult(Count(File.ReadAllBytes(recording)), $"gaps in {seconds:0} s");
        }
        finally
        {
            if (recorder != null)
                Stop(recorder);
            if (server != null)
                Stop(server);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The silent runs over 3 ms between the first and the last sound of a 16-bit stereo recording.</summary>
    static int Count(byte[] raw)
    {
        var frames = raw.Length / 4;
        bool Silent(int frame) =>
            Math.Abs(BitConverter.ToInt16(raw, 4 * frame)) <= 1 && Math.Abs(BitConverter.ToInt16(raw, 4 * frame + 2)) <= 1;
        var first = 0;
        while (first < frames && Silent(first))
            first++;
        var last = frames - 1;
        while (last > first && Silent(last))
            last--;
        var gaps = new List<(double At, double Length)>();
        var run = 0;
        for (var f = first; f <= last; f++)
        {
            if (Silent(f))
            {
                run++;
                continue;
            }
            if (run > GapSeconds * Rate)
                gaps.Add(((f - run - first) / (double)Rate, run / (double)Rate));
            run = 0;
        }
        Console.WriteLine($"recorded {(last - first) / (double)Rate:0.0} s of sound");
        foreach (var (at, length) in gaps)
            Console.WriteLine($"  gap at {at:0.000} s: {length * 1000:0.0} ms");
        return gaps.Count;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    static Process Launch(string program, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
            info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    static void WaitFor(Func<bool> ready, string what)
    {
        var start = Stopwatch.GetTimestamp();
        while (!ready())
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > 10)
                throw new InvalidOperationException($"{what} did not start");
            Thread.Sleep(50);
        }
    }
}
