using Raylib_cs;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// A gamepad pressing the keys the keyboard would: the left stick and the d-pad are the arrows,
/// A the handbrake (Space), the right trigger gas (W), the left trigger brake (S), Y the camera
/// (C), Start pause (P), B back (Escape: a panel's back, or pause while driving). The sticks and
/// triggers also set the analogue axes.
/// </summary>
public static class GamepadMap
{
    public const float StickDeadZone = 0.2f;
    const float StickPressesArrow = 0.5f;
    const float TriggerPresses = 0.3f;

    static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, Key.LeftArrow), (GamepadButton.LeftFaceRight, Key.RightArrow),
        (GamepadButton.LeftFaceUp, Key.UpArrow), (GamepadButton.LeftFaceDown, Key.DownArrow),
        (GamepadButton.RightFaceDown, Key.Space), (GamepadButton.RightFaceUp, Key.C),
        (GamepadButton.MiddleRight, Key.P), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceLeft, Key.H),
    ];

    /// <summary>What one pad reports, already read from the window: buttons held, stick and triggers.</summary>
    public readonly record struct PadState(Func<GamepadButton, bool> IsDown, float StickX, float StickY, float LeftTrigger, float RightTrigger);

    /// <summary>Adds the pad's keys and axes to <paramref name="frame"/>; triggers read 0 released to 1 pressed.</summary>
    public static void Apply(in PadState pad, InputFrame frame)
    {
        foreach (var (button, key) in Buttons)
        {
            if (pad.IsDown(button))
                frame.KeysHeld[(int)key] = true;
        }
        Press(frame, Key.LeftArrow, pad.StickX < -StickPressesArrow);
        Press(frame, Key.RightArrow, pad.StickX > StickPressesArrow);
        // Stick up reads negative.
        Press(frame, Key.UpArrow, pad.StickY < -StickPressesArrow);
        Press(frame, Key.DownArrow, pad.StickY > StickPressesArrow);
        Press(frame, Key.W, pad.RightTrigger > TriggerPresses);
        Press(frame, Key.S, pad.LeftTrigger > TriggerPresses);

        if (MathF.Abs(pad.StickX) > StickDeadZone)
            frame.HorizontalOverride = Math.Clamp(pad.StickX, -1f, 1f);
        var triggers = pad.RightTrigger - pad.LeftTrigger;
        if (MathF.Abs(triggers) > StickDeadZone)
            frame.VerticalOverride = Math.Clamp(triggers, -1f, 1f);
        else if (MathF.Abs(pad.StickY) > StickDeadZone)
            frame.VerticalOverride = Math.Clamp(-pad.StickY, -1f, 1f);
    }

    static void Press(InputFrame frame, Key key, bool pressed)
    {
        if (pressed)
            frame.KeysHeld[(int)key] = true;
    }
}
