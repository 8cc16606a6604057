/*
 * Checks the texts that BindingHint and ControlsHelp build from one ControlBindings object, before
 * and after its keys and pad kind are changed.
 */
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Menus.Settings;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class BindingHintTests
{
    [Fact]
    public void HintsAndTheHelpPageNameThePlayersKeysAndThePadsMarks()
    {
        var bindings = new ControlBindings();
        Assert.Equal("On its side? Tap here or press R", BindingHint.Words(bindings, ControlAction.Reset, "On its side? Tap here or press"));

        bindings.SetKey(ControlAction.Reset, 0, Key.T);
        bindings.PadKind = PadKind.Shapes;
        // The mark in brackets is expected only now that a pad kind is set; the call above, made
        // before that, gives the key alone.
        Assert.Equal("On its side? Tap here or press T (Share)", BindingHint.Words(bindings, ControlAction.Reset, "On its side? Tap here or press"));

        bindings.SetKey(ControlAction.SteerLeft, 0, Key.J);
        var help = ControlsHelp.Lines(bindings, ControlScene.Driving).Split('\n');
        // Only slot 0 became J, so the other key, Left, stays.
        Assert.Contains("Steer left: J / Left | D-pad left", help);
        Assert.Contains("Handbrake: Space | Cross", help);
        Assert.Contains("Get in / out: E / C | Triangle", ControlsHelp.Lines(bindings, ControlScene.Walking).Split('\n'));
    }
}
