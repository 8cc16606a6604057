using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Tests.Input;

public sealed class PadStickTests
{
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

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-1f, 0f)]
    public void ATriggerPullsFromZeroPastTheDeadZone(float pull, float amount) =>
        Assert.Equal(amount, PadStick.Trigger(pull, 0.2f), 4);

    [Fact]
    public void TwoActionsOfOneSceneKindSharingAKeyOrButtonClashButNotAcrossKinds()
    {
        var bindings = new ControlBindings();
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
            Assert.Null(bindings.ConflictOf(action));

        bindings.SetKey(ControlAction.Gear, 1, Key.A);
        Assert.Equal(ControlAction.SteerLeft, bindings.ConflictOf(ControlAction.Gear));
        Assert.Equal(ControlAction.Gear, bindings.ConflictOf(ControlAction.SteerLeft));
        bindings.SetKey(ControlAction.Gear, 1, Key.None);
        bindings.SetPad(ControlAction.Map, PadButton.Start);
        Assert.Equal(ControlAction.Pause, bindings.ConflictOf(ControlAction.Map));

        bindings.ResetToDefaults();
        Assert.Null(bindings.ConflictOf(ControlAction.Map));
        // W drives and walks and opens the throttle: different scenes, no clash.
        Assert.Null(bindings.ConflictOf(ControlAction.WalkForward));
    }
}
