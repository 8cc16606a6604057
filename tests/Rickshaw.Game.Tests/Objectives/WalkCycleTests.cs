/*
 * Drives WalkCycle with fixed steps of a sixtieth of a second and checks the pose values it
 * exposes. Walk lets a cycle settle at a speed and then measures its widest swings and its
 * strides, which the speed and stopping tests compare. The other tests call Advance themselves to
 * look at lean, weight shift and single steps. A cycle keeps its state between calls, so passing
 * the same one to Walk again continues the motion, as the stopping test needs.
 */
using Rickshaw.Game.Objectives;

namespace Rickshaw.Game.Tests.Objectives;

public sealed class WalkCycleTests
{
    const float Frame = 1f / 60f;

    /// <summary>The widest leg swing and the number of strides seen over <paramref name="seconds"/> after settling at <paramref name="speed"/>.</summary>
    static (float Swing, int Strides, float ArmSwing) Walk(WalkCycle cycle, float speed, float seconds = 6f)
    {
        // Two seconds pass unmeasured, so that the change from the previous speed does not count
        // towards the peaks. Walk(cycle, 4f, 1.3f) therefore advances the cycle by about 3.3 s in
        // total.
        for (var t = 0f; t < 2f; t += Frame)
            cycle.Advance(speed, 0f, Frame);
        var swing = 0f;
        var arms = 0f;
        var strides = 0;
        var wasForward = cycle.LeftLeg > 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            cycle.Advance(speed, 0f, Frame);
            swing = MathF.Max(swing, MathF.Abs(cycle.LeftLeg));
            arms = MathF.Max(arms, MathF.Abs(cycle.LeftArm));
            var forward = cycle.LeftLeg > 0f;
            // A stride is one change of the left leg from not forward to forward. A leg already
            // forward when measuring starts adds nothing until it has gone back and come forward
            // again.
            if (forward && !wasForward)
                strides++;
            wasForward = forward;
        }
        return (swing, strides, arms);
    }

    [Theory]
    [InlineData(0.6f, 1.5f)]
    [InlineData(1.5f, 2.5f)]
    [InlineData(2.5f, 4f)]
    public void AFasterWalkSwingsTheLimbsWiderAndQuicker(float slower, float faster)
    {
        var slow = Walk(new WalkCycle(), slower);
        var fast = Walk(new WalkCycle(), faster);
        // The legs must differ by more than 5 degrees, while arms and strides need only be
        // greater. The pairs of speeds overlap, so together they cover the range from 0.6 to 4
        // m/s.
        Assert.True(fast.Swing > slow.Swing + 5f, $"legs swing {slow.Swing:F1} at {slower} m/s and {fast.Swing:F1} at {faster} m/s");
        Assert.True(fast.ArmSwing > slow.ArmSwing, $"arms swing {slow.ArmSwing:F1} at {slower} m/s and {fast.ArmSwing:F1} at {faster} m/s");
        Assert.True(fast.Strides > slow.Strides, $"{slow.Strides} strides at {slower} m/s and {fast.Strides} at {faster} m/s in 6 s");
    }

    [Fact]
    public void TheArmsSwingAgainstTheLegs()
    {
        var cycle = new WalkCycle();
        for (var t = 0f; t < 3f; t += Frame)
        {
            cycle.Advance(3f, 0f, Frame);
            // Skips the moments near the crossing, where the leg's sign is about to flip and a
            // small offset in the arm could give both the same sign.
            if (MathF.Abs(cycle.LeftLeg) > 10f)
                Assert.True(MathF.Sign(cycle.LeftArm) == -MathF.Sign(cycle.LeftLeg), $"leg {cycle.LeftLeg:F1} and arm {cycle.LeftArm:F1} swing together");
        }
    }

    [Fact]
    public void StoppingBringsTheLegsTogetherAndLeavesOnlyABreathingSway()
    {
        var cycle = new WalkCycle();
        Walk(cycle, 4f, 1.3f);
        // Confirms a wide swing before the stop; without it, the checks at rest could pass on a
        // cycle that had never moved.
        Assert.True(cycle.Amplitude > 30f);
        var (legs, strides, arms) = Walk(cycle, 0f, 8f);
        Assert.True(legs < 0.5f, $"the legs still swing {legs:F2} degrees at rest");
        Assert.Equal(0, strides);
        Assert.InRange(arms, 1f, 6f);
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        // Both extremes start from zero, so a figure that shifts to one side only leaves the other
        // at 0 and fails the 0.5 minimum.
        var (left, right) = (0f, 0f);
        for (var t = 0f; t < 8f; t += Frame)
        {
            cycle.Advance(0f, 0f, Frame);
            (lowest, highest) = (MathF.Min(lowest, cycle.Rise), MathF.Max(highest, cycle.Rise));
            (left, right) = (MathF.Min(left, cycle.Shift), MathF.Max(right, cycle.Shift));
        }
        // The lower bound demands that breathing is present and the upper bound that it stays
        // slight.
        Assert.InRange(highest - lowest, 0.005f, 0.03f);
        Assert.InRange(-left, 0.5f, 3f);
        Assert.InRange(right, 0.5f, 3f);
    }

    [Fact]
    public void AWalkingFigureDoesNotShiftItsWeightAsAStandingOneDoes()
    {
        var cycle = new WalkCycle();
        var widest = 0f;
        for (var t = 0f; t < 8f; t += Frame)
        {
            cycle.Advance(2f, 0f, Frame);
            // The first second is left out because the cycle starts from rest and needs time to
            // reach its walking state.
            if (t > 1f)
                widest = MathF.Max(widest, MathF.Abs(cycle.Shift));
        }
        Assert.True(widest < 0.05f, $"a walking figure rocks {widest:F2} degrees");
    }

    /// <summary>
    /// The last value is the expected sign of the lean, with 0 for upright. Multiplying by it folds
    /// both directions into one range: a lean of -5 with side -1 is tested as 5.
    /// </summary>
    [Theory]
    [InlineData(3f, 120f, 1)]
    [InlineData(3f, -120f, -1)]
    [InlineData(3f, 0f, 0)]
    [InlineData(0f, 120f, 0)]
    public void TheFigureLeansIntoATurnOnlyWhileWalking(float speed, float turnRate, int side)
    {
        var cycle = new WalkCycle();
        for (var t = 0f; t < 1f; t += Frame)
            cycle.Advance(speed, turnRate, Frame);
        if (side == 0)
            Assert.InRange(cycle.Lean, -0.01f, 0.01f);
        else
            Assert.InRange(cycle.Lean * side, 3f, cycle.MaxLean);
    }

    [Fact]
    public void ASharpTurnLeansNoFurtherThanTheLimit()
    {
        var cycle = new WalkCycle();
        for (var t = 0f; t < 1f; t += Frame)
            cycle.Advance(4f, 2000f, Frame);
        // The lower bound matters as much as the upper one: the lean has to come within half a
        // degree of the limit, not merely stay under it.
        Assert.InRange(cycle.Lean, cycle.MaxLean - 0.5f, cycle.MaxLean);
    }

    [Fact]
    public void NoTimePassingChangesNothing()
    {
        var cycle = new WalkCycle();
        Walk(cycle, 2f, 0.4f);
        var (leg, arm, rise) = (cycle.LeftLeg, cycle.LeftArm, cycle.Rise);
        cycle.Advance(2f, 0f, 0f);
        // Exact equality is intended, since a step of zero length must not move the pose even by
        // rounding.
        Assert.Equal((leg, arm, rise), (cycle.LeftLeg, cycle.LeftArm, cycle.Rise));
    }
}
