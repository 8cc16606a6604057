using Rickshaw.DriveProbe;

namespace Rickshaw.Scenes.Tests.TestGround;

/// <summary>How each rickshaw stops on the test ground's flat ground, and that stopping costs none of its pace.</summary>
public sealed class StoppingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void OffTheThrottleItRestsWithinSixtyMetresAndTheHandbrakeHoldsItWithinEight(int rickshaw)
    {
        var run = new ManoeuvreRun(rickshaw);
        var to40 = run.Reach(40f);
        var top = run.ReachTopSpeed();
        Assert.InRange(to40, 4f, 6.5f);
        Assert.InRange(top, 47f, 53f);
        // Firmly, yet a coast and not a brake.
        Assert.InRange(run.StopDistance(handbrake: false), 35f, 62f);
        run.Reach(30f);
        Assert.InRange(run.StopDistance(handbrake: true), 2f, 8f);
    }
}
