/*
 * Checks how ControlBindings reports two actions that share a key or a pad button. The test starts
 * from the defaults, makes one clash at a time and asks ConflictOf for the other action.
 */
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Tests.Input;

public sealed class ControlBindingsTests
{
    [Fact]
    public void TwoActionsOfOneSceneKindSharingAKeyOrButtonClashButNotAcrossKinds()
    {
        var bindings = new ControlBindings();
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
            Assert.Null(bindings.ConflictOf(action));

        bindings.SetKey(ControlAction.Gear, 1, Key.A);
        // SteerLeft holds A by default, and the clash is reported from both sides.
        Assert.Equal(ControlAction.SteerLeft, bindings.ConflictOf(ControlAction.Gear));
        Assert.Equal(ControlAction.Gear, bindings.ConflictOf(ControlAction.SteerLeft));
        // Emptying the slot ends the key clash before the pad is tried.
        bindings.SetKey(ControlAction.Gear, 1, Key.None);
        bindings.SetPad(ControlAction.Map, PadButton.Start);
        Assert.Equal(ControlAction.Pause, bindings.ConflictOf(ControlAction.Map));

        bindings.ResetToDefaults();
        Assert.Null(bindings.ConflictOf(ControlAction.Map));
        // W drives and walks and opens the throttle: different scenes, no clash.
        Assert.Null(bindings.ConflictOf(ControlAction.WalkForward));
    }
}
