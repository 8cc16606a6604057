using System.Diagnostics;
using System.Globalization;
using Rickshaw.DriveProbe;
using Rickshaw.Tests.Shared;

namespace Rickshaw.Scenes.Tests.TestGround;

/// <summary>The scripted drive on the test ground ends in the same state, bit for bit, in this process and in two others.</summary>
public sealed class DrivingDeterminismTests
{
    const int Frames = 3600;

    [Fact]
    public async Task TheSameDriveGivesTheSameStateHereAndInTwoOtherProcesses()
    {
        var first = Task.Run(() => HashInChildProcess(Frames));
        var second = Task.Run(() => HashInChildProcess(Frames));
        var here = TestGroundDrive.Hash(Frames);
        Assert.Equal(here, TestGroundDrive.Hash(Frames));
        Assert.Equal($"hash {here:x16}", await first);
        Assert.Equal($"hash {here:x16}", await second);
    }

    [Fact]
    public void TheHashFollowsTheDrive()
    {
        // Frames without a physics step leave the bodies as they were; ten frames hold several.
        Assert.NotEqual(TestGroundDrive.Hash(600), TestGroundDrive.Hash(610));
    }

    static string HashInChildProcess(int frames)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(TestGroundDrive).Assembly.Location);
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var probe = Process.Start(start)!;
        var errors = probe.StandardError.ReadToEndAsync();
        var output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(TimeSpan.FromMinutes(2)), "the drive did not finish");
        Assert.True(probe.ExitCode == 0, $"the drive failed: {errors.GetAwaiter().GetResult()}");
        return output.Trim();
    }

}
