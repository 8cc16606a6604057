namespace Rickshaw.Platform.Input;

/// <summary>A gamepad's buttons by their place, as every pad kind has them (the glyph differs by kind).</summary>
public enum PadButton
{
    None = 0,
    DPadUp,
    DPadRight,
    DPadDown,
    DPadLeft,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    LeftTrigger,
    RightShoulder,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
    Count,
}
