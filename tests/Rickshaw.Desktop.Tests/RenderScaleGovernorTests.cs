using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Tests;

public sealed class RenderScaleGovernorTests
{
    const double Budget = 1.0 / 60;

    /// <summary>Runs whole seconds of frames of the given work, each taking at least the budget (the cap), and gives the factor after them.</summary>
    static float Run(RenderScaleGovernor governor, int seconds, double workMs, RenderScale choice = RenderScale.Auto) =>
        Run(governor, seconds, _ => workMs, choice);

    /// <summary>As above with work that depends on the factor in force (a scene that costs by its pixels).</summary>
    static float Run(RenderScaleGovernor governor, int seconds, Func<float, double> workMs, RenderScale choice = RenderScale.Auto)
    {
        var factor = governor.Factor;
        for (var s = 0; s < seconds; s++)
        {
            var work = workMs(factor) / 1000;
            var frame = Math.Max(work, Budget);
            for (var i = 0; i < FramesInASecond(frame); i++)
                factor = governor.Next(choice, work, frame, Budget);
        }
        return factor;
    }

    /// <summary>A frame whose scene costs 40 ms at full size, by its pixels, beside 2 ms of the rest.</summary>
    static double ByPixels(float factor) => 2 + 40 * factor * factor;

    /// <summary>Frames until their lengths add up to a second, added as the governor adds them.</summary>
    static int FramesInASecond(double frame)
    {
        var sum = 0.0;
        var count = 0;
        while (sum < 1.0)
        {
            sum += frame;
            count++;
        }
        return count;
    }

    [Fact]
    public void SlowFramesLowerTheScaleStepByStepAndFastOnesRaiseItAgainAfterAWait()
    {
        var governor = new RenderScaleGovernor();
        Assert.Equal(1f, governor.Factor);

        Assert.Equal(0.75f, Run(governor, 1, ByPixels));
        Assert.Equal(0.5f, Run(governor, 1, ByPixels));
        Assert.Equal(0.5f, Run(governor, 1, ByPixels));
        // Nothing lower to go to.
        Assert.Equal(0.5f, Run(governor, 1, workMs: 25));

        // Room to spare, but too soon after the last change: the scale holds.
        Assert.Equal(0.5f, Run(governor, 1, workMs: 5));
        Assert.Equal(0.75f, Run(governor, 2, workMs: 5));
        // Frames about the budget (a swap that waits for the display) neither lower it nor leave room to raise it.
        Assert.Equal(0.75f, Run(governor, 10, workMs: 15));
        Assert.Equal(0.75f, Run(governor, 10, workMs: 17.5));
        // Well under it (a scene that costs by its triangles, not its pixels) the larger step is tried.
        Assert.Equal(1f, Run(governor, 1, workMs: 11));
    }

    [Fact]
    public void AStepDownThatDoesNotPayIsTakenBackAndTriedAgainLessOften()
    {
        // Frames as slow at every scale: the stretched picture costs what the smaller one saved.
        var governor = new RenderScaleGovernor();
        Assert.Equal(0.75f, Run(governor, 1, workMs: 25));
        Assert.Equal(1f, Run(governor, 1, workMs: 25));
        // Held at full size for the first wait, then tried again and taken back again...
        Assert.Equal(1f, Run(governor, 3, workMs: 25));
        Assert.Equal(0.75f, Run(governor, 1, workMs: 25));
        Assert.Equal(1f, Run(governor, 1, workMs: 25));
        // ...and the next try waits twice as long.
        Assert.Equal(1f, Run(governor, 7, workMs: 25));
        Assert.Equal(0.75f, Run(governor, 1, workMs: 25));
        // A step that pays stays.
        var paying = new RenderScaleGovernor();
        Assert.Equal(0.75f, Run(paying, 1, ByPixels));
        Assert.Equal(0.5f, Run(paying, 1, ByPixels));
        Assert.Equal(0.5f, Run(paying, 3, ByPixels));
    }

    [Fact]
    public void OneSlowFrameInASecondOfFastOnesChangesNothing()
    {
        var governor = new RenderScaleGovernor();
        governor.Next(RenderScale.Auto, 0.2, 0.2, Budget);
        Assert.Equal(1f, Run(governor, 5, workMs: 10));
    }

    [Fact]
    public void ARaiseTakenBackSoonAfterMakesTheNextTryWaitLonger()
    {
        var governor = new RenderScaleGovernor();
        Run(governor, 1, workMs: 25);
        Assert.Equal(1f, Run(governor, 5, workMs: 5));
        // At full size this machine is too slow again: down at once...
        Assert.Equal(0.75f, Run(governor, 1, workMs: 25));
        // ...and the next raise waits twice the first wait.
        Assert.Equal(0.75f, Run(governor, 6, workMs: 5));
        Assert.Equal(1f, Run(governor, 3, workMs: 5));
    }

    [Theory]
    [InlineData(RenderScale.Full, 1f)]
    [InlineData(RenderScale.ThreeQuarters, 0.75f)]
    [InlineData(RenderScale.Half, 0.5f)]
    public void AFixedChoiceIsKeptHoweverTheFramesRun(RenderScale choice, float factor)
    {
        var governor = new RenderScaleGovernor();
        Assert.Equal(factor, Run(governor, 3, workMs: 40, choice));
        Assert.Equal(factor, Run(governor, 6, workMs: 1, choice));
    }
}
