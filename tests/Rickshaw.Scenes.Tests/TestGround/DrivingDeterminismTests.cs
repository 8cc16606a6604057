using Rickshaw.DriveProbe;
using Rickshaw.Tools.Shared;

namespace Rickshaw.Scenes.Tests.TestGround;

/// <summary>The scripted drive on the test ground ends in the same state, bit for bit, in this process and in two others.</summary>
public sealed class DrivingDeterminismTests
{
    const int Frames = 3600;

    [Fact]
    public async Task TheSameDriveGivesTheSameStateHereAndInTwoOtherProcesses()
    {
        var lines = await CrossProcessHash.HereAndInOtherProcesses(() => TestGroundDrive.Hash(Frames),
            typeof(TestGroundDrive).Assembly.Location, children: 2, Frames);
        Assert.All(lines, line => Assert.Equal(lines[0], line));
    }

    [Fact]
    public void TheHashFollowsTheDrive()
    {
        // Frames without a physics step leave the bodies as they were; ten frames hold several.
        Assert.NotEqual(TestGroundDrive.Hash(600), TestGroundDrive.Hash(610));
    }
}
