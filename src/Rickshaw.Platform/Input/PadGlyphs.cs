/*
 * Turns the pad name the system reports into a pad kind, and a button with that kind into the
 * short text a player reads. KindOf feeds NameOf through the caller, which holds the kind between
 * them; neither method keeps state. Face buttons are named by position, so one button can read
 * differently on each kind.
 */
namespace Rickshaw.Platform.Input;

/// <summary>What a pad button is called on the player's kind of pad, for hints and the controls page.</summary>
public static class PadGlyphs
{
    /// <summary>The kind of pad a name from the system stands for; an unknown name reads as lettered, the commonest kind.</summary>
    public static PadKind KindOf(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return PadKind.Lettered;
        // Invariant casing keeps the match independent of the system language: under Turkish rules
        // "SWITCH" would lower to a dotless i and miss. The words searched for must stay lower
        // case.
        var lower = name.ToLowerInvariant();
        // Tested first, so a name holding words from both lists reads as Shapes.
        if (lower.Contains("playstation") || lower.Contains("dualshock") || lower.Contains("dualsense") || lower.Contains("ps3")
            || lower.Contains("ps4") || lower.Contains("ps5") || lower.Contains("sony"))
        {
            return PadKind.Shapes;
        }
        if (lower.Contains("nintendo") || lower.Contains("switch") || lower.Contains("joy-con") || lower.Contains("8bitdo"))
            return PadKind.SwappedLetters;
        return PadKind.Lettered;
    }

    /// <summary>
    /// FaceDown gives "A", "Cross" or "B" by kind. A button without an arm shows its enum name.
    /// </summary>
    public static string NameOf(PadButton button, PadKind kind) => button switch
    {
        PadButton.None => "-",
        PadButton.FaceDown => Face(kind, "A", "Cross", "B"),
        PadButton.FaceRight => Face(kind, "B", "Circle", "A"),
        PadButton.FaceLeft => Face(kind, "X", "Square", "Y"),
        PadButton.FaceUp => Face(kind, "Y", "Triangle", "X"),
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftShoulder => kind == PadKind.Shapes ? "L1" : "LB",
        PadButton.RightShoulder => kind == PadKind.Shapes ? "R1" : "RB",
        PadButton.LeftTrigger => kind == PadKind.Shapes ? "L2" : "LT",
        PadButton.RightTrigger => kind == PadKind.Shapes ? "R2" : "RT",
        PadButton.Select => kind == PadKind.Shapes ? "Share" : kind == PadKind.SwappedLetters ? "Minus" : "Back",
        PadButton.Start => kind == PadKind.Shapes ? "Options" : kind == PadKind.SwappedLetters ? "Plus" : "Start",
        PadButton.LeftStick => kind == PadKind.Shapes ? "L3" : "Left stick",
        PadButton.RightStick => kind == PadKind.Shapes ? "R3" : "Right stick",
        _ => button.ToString(),
    };

    /// <summary>
    /// PadKind.None falls to the lettered mark.
    /// </summary>
    static string Face(PadKind kind, string lettered, string shapes, string swapped) => kind switch
    {
        PadKind.Shapes => shapes,
        PadKind.SwappedLetters => swapped,
        _ => lettered,
    };
}
