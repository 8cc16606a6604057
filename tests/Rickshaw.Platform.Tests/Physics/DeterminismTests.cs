/*
 * Compares hashes of a seeded physics replay, which must agree between this process and two child
 * processes and must differ between seeds.
 */
using Rickshaw.PhysicsProbe;
using Rickshaw.Tools.Shared;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    const int Frames = 3000;

    [Fact]
    public async Task TheSameScriptGivesTheSameStateInThisProcessAndInTwoOthers()
    {
        // The children get the frame count and seed as arguments, matching the local call.
        var lines = await CrossProcessHash.HereAndInOtherProcesses(() => ReplayRun.Hash(Frames, seed: 5),
            typeof(ReplayRun).Assembly.Location, children: 2, Frames, 5);
        Assert.All(lines, line => Assert.Equal(lines[0], line));
    }

    [Fact]
    public void AnotherSeedDrivesAnotherWay()
    {
        Assert.NotEqual(ReplayRun.Hash(600, seed: 5), ReplayRun.Hash(600, seed: 6));
    }
}
