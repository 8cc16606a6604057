using System.Diagnostics;
using System.Globalization;

namespace Rickshaw.Tools.Shared;

/// <summary>
/// The determinism check across processes, written once for every probe: a probe prints the
/// state hash of its run as one line ("hash" and 16 hex digits), and the same run must give the
/// same line here, again here (nothing kept between runs), and in child processes started on
/// this dotnet host, which share no static state, no JIT decisions and no thread timing with us.
/// </summary>
internal static class CrossProcessHash
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static string Line(ulong hash) => $"hash {hash:x16}";

    /// <summary>
    /// The lines of <paramref name="run"/> twice in this process and of the probe
    /// <paramref name="probeAssembly"/> with <paramref name="args"/> in <paramref name="children"/>
    /// other processes at once: all of them alike when the run is deterministic.
    /// </summary>
    public static async Task<string[]> HereAndInOtherProcesses(Func<ulong> run, string probeAssembly, int children, params int[] args)
    {
        var others = Enumerable.Range(0, children).Select(_ => Task.Run(() => InChildProcess(probeAssembly, args))).ToArray();
        string[] here = [Line(run()), Line(run())];
        return [.. here, .. await Task.WhenAll(others)];
    }

    /// <summary>What the probe printed; a probe that fails or hangs throws, saying what it wrote to its error stream.</summary>
    public static string InChildProcess(string probeAssembly, params int[] args)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeAssembly);
        foreach (var arg in args)
            start.ArgumentList.Add(arg.ToString(CultureInfo.InvariantCulture));
        using var probe = Process.Start(start)!;
        var errors = probe.StandardError.ReadToEndAsync();
        var output = probe.StandardOutput.ReadToEnd();
        if (!probe.WaitForExit(Patience))
        {
            probe.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(probeAssembly)} did not finish in {Patience.TotalMinutes} minutes");
        }
        if (probe.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(probeAssembly)} failed ({probe.ExitCode}): {errors.GetAwaiter().GetResult()}");
        return output.Trim();
    }
}
