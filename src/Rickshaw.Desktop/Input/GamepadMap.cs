using Raylib_cs;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// A gamepad as the game reads it. Everywhere the d-pad is the arrows, A confirms (Enter) and B
/// goes back (Escape), so every menu and pause card works with a pad. In a scene with actions
/// each action's pad button (from the player's bindings) presses that action's first key. While
/// driving the stick steers in proportion and the triggers are the gas and brake pedals (the
/// host's analogue axes, past the dead zone, never a full press); walking, the stick walks; in
/// menus and flying a firm push of the stick presses the arrows.
/// </summary>
public static class GamepadMap
{
    const float StickPressesArrow = 0.5f;
    const float TriggerPresses = 0.3f;

    /// <summary>The window's buttons for each of the game's pad buttons.</summary>
    public static readonly (PadButton Pad, GamepadButton Button)[] Buttons =
    [
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown), (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    static readonly (PadButton Pad, Key Key)[] MenuKeys =
    [
        (PadButton.DPadLeft, Key.LeftArrow), (PadButton.DPadRight, Key.RightArrow),
        (PadButton.DPadUp, Key.UpArrow), (PadButton.DPadDown, Key.DownArrow),
        (PadButton.FaceDown, Key.Enter), (PadButton.FaceRight, Key.Escape),
    ];

    /// <summary>What one pad reports, already read from the window: buttons held, stick and triggers.</summary>
    public readonly record struct PadState(Func<GamepadButton, bool> IsDown, float StickX, float StickY, float LeftTrigger, float RightTrigger);

    /// <summary>The player's pad tuning: the dead zone (0..1 of the travel) and the steering's sensitivity (1 = in proportion).</summary>
    public readonly record struct PadTuning(float DeadZone, float Steering)
    {
        public static readonly PadTuning Default = new(0.2f, 1f);
    }

    /// <summary>Adds the pad's buttons, keys and axes to <paramref name="frame"/>; triggers read 0 released to 1 pressed.</summary>
    public static void Apply(in PadState pad, InputFrame frame, ControlBindings bindings, PadTuning tuning)
    {
        ReadButtons(pad, frame);
        foreach (var (button, key) in MenuKeys)
            Press(frame, key, frame.PadButtonsHeld[(int)button]);
        var scene = bindings.Scene;
        PressActionKeys(frame, bindings, scene);
        var steering = PadStick.Steering(pad.StickX, tuning.DeadZone, tuning.Steering);
        switch (scene)
        {
            case ControlScene.Driving:
                frame.HorizontalOverride = steering;
                var pedals = PadStick.Trigger(pad.RightTrigger, tuning.DeadZone) - PadStick.Trigger(pad.LeftTrigger, tuning.DeadZone);
                if (pedals != 0f)
                    frame.VerticalOverride = pedals;
                break;
            case ControlScene.Walking:
                frame.HorizontalOverride = steering;
                // Stick up reads negative.
                frame.VerticalOverride = -PadStick.Steering(pad.StickY, tuning.DeadZone, 1f);
                break;
            default:
                Press(frame, Key.LeftArrow, pad.StickX < -StickPressesArrow);
                Press(frame, Key.RightArrow, pad.StickX > StickPressesArrow);
                Press(frame, Key.UpArrow, pad.StickY < -StickPressesArrow);
                Press(frame, Key.DownArrow, pad.StickY > StickPressesArrow);
                break;
        }
    }

    static void ReadButtons(in PadState pad, InputFrame frame)
    {
        Array.Clear(frame.PadButtonsHeld);
        foreach (var (button, raylib) in Buttons)
            frame.PadButtonsHeld[(int)button] = pad.IsDown(raylib);
        frame.PadButtonsHeld[(int)PadButton.LeftTrigger] = pad.LeftTrigger > TriggerPresses;
        frame.PadButtonsHeld[(int)PadButton.RightTrigger] = pad.RightTrigger > TriggerPresses;
    }

    static void PressActionKeys(InputFrame frame, ControlBindings bindings, ControlScene scene)
    {
        if (scene == ControlScene.Menu)
            return;
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
        {
            var button = bindings.PadOf(action);
            if (ControlBindings.SceneOf(action) != scene || button == PadButton.None || !frame.PadButtonsHeld[(int)button])
                continue;
            // While driving the triggers are pedals in proportion, not a full press of the gas or brake key.
            if (scene == ControlScene.Driving && button is PadButton.LeftTrigger or PadButton.RightTrigger
                && action is ControlAction.Drive or ControlAction.BrakeReverse)
            {
                continue;
            }
            Press(frame, bindings.FirstKeyOf(action), true);
        }
    }

    static void Press(InputFrame frame, Key key, bool pressed)
    {
        if (pressed && key != Key.None)
            frame.KeysHeld[(int)key] = true;
    }
}
