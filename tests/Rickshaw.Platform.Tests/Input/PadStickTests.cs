/*
 * Pins the numbers PadStick gives for a stick and a trigger: what lies past the dead zone is
 * stretched to the full range and capped at 1.
 */
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Tests.Input;

public sealed class PadStickTests
{
    /// <summary>
    /// (0.6 - 0.2) / (1 - 0.2) = 0.5, or 0.75 at sensitivity 1.5. A stick right on the zone's edge
    /// still counts as inside.
    /// </summary>
    [Theory]
    // stick, dead zone, sensitivity, steering (NaN: the keys steer)
    [InlineData(0.1f, 0.2f, 1f, float.NaN)]
    [InlineData(0.2f, 0.2f, 1f, float.NaN)]
    [InlineData(0.6f, 0.2f, 1f, 0.5f)]
    [InlineData(-0.6f, 0.2f, 1f, -0.5f)]
    [InlineData(1f, 0.2f, 1f, 1f)]
    [InlineData(0.6f, 0.2f, 1.5f, 0.75f)]
    [InlineData(0.9f, 0.2f, 2f, 1f)]
    [InlineData(0.55f, 0.5f, 1f, 0.1f)]
    [InlineData(float.NaN, 0.2f, 1f, float.NaN)]
    public void TheStickSteersInProportionPastItsDeadZone(float stick, float deadZone, float sensitivity, float steering) =>
        Assert.Equal(steering, PadStick.Steering(stick, deadZone, sensitivity), 4);

    /// <summary>
    /// Inside the zone a trigger gives 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-1f, 0f)]
    public void ATriggerPullsFromZeroPastTheDeadZone(float pull, float amount) =>
        Assert.Equal(amount, PadStick.Trigger(pull, 0.2f), 4);
}
