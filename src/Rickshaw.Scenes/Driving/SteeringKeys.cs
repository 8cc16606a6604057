using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The player's steering keys (and a pad's stick) press the arrow buttons, and a hidden button cannot be pressed: a level
/// starts with no steering layout shown, and the wheel layout hides the arrows. A steering key
/// held while the drive controls are up brings the arrows back through the layout switch, so
/// the keys steer from the first moment; the arrow's own key shortcut then presses it.
/// </summary>
public sealed class SteeringKeys : Behaviour
{
    public TruckGamePlay? Game;

    /// <summary>The layout button: pressed like a finger would, it also puts the rickshaw's controller in the matching mode.</summary>
    public Button? LayoutSwitch;

    protected override void Update()
    {
        var arrows = Game?.Arrow;
        if (arrows == null || arrows.IsDestroyed || arrows.ActiveSelf || LayoutSwitch == null || !Held())
            return;
        var controls = arrows.Transform.Parent?.SceneObject;
        if (controls is not { ActiveInHierarchy: true } || Time.TimeScale <= 0f)
            return;
        // From no layout the switch brings up the wheel first, so it may take two turns.
        for (var turn = 0; turn < 2 && !arrows.ActiveSelf; turn++)
            LayoutSwitch.OnClick.Invoke();
    }

    bool Held()
    {
        if (Runtime.Ui.FocusedInput != null)
            return false;
        var bindings = ControlBindings.Of(Runtime);
        return bindings.Held(Runtime.Input, ControlAction.SteerLeft) || bindings.Held(Runtime.Input, ControlAction.SteerRight)
            || float.IsFinite(Runtime.Input.AnalogHorizontal);
    }
}
