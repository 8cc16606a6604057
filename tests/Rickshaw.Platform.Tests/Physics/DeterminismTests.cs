using System.Diagnostics;
using Rickshaw.PhysicsProbe;
using Rickshaw.Tests.Shared;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    const int Frames = 3000;

    [Fact]
    public async Task TheSameScriptGivesTheSameStateInThisProcessAndInTwoOthers()
    {
        var here = ReplayRun.Hash(Frames, seed: 5);
        Assert.Equal(here, ReplayRun.Hash(Frames, seed: 5));
        var first = Task.Run(() => HashInChildProcess(Frames, 5));
        var second = Task.Run(() => HashInChildProcess(Frames, 5));
        Assert.Equal($"hash {here:x16}", await first);
        Assert.Equal($"hash {here:x16}", await second);
    }

    [Fact]
    public void AnotherSeedDrivesAnotherWay()
    {
        Assert.NotEqual(ReplayRun.Hash(600, seed: 5), ReplayRun.Hash(600, seed: 6));
    }

    static string HashInChildProcess(int frames, int seed)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ReplayRun).Assembly.Location);
        start.ArgumentList.Add(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var probe = Process.Start(start)!;
        var errors = probe.StandardError.ReadToEndAsync();
        var output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(TimeSpan.FromMinutes(2)), "the replay did not finish");
        Assert.True(probe.ExitCode == 0, $"the replay failed: {errors.GetAwaiter().GetResult()}");
        return output.Trim();
    }

}
