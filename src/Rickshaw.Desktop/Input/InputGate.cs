namespace Rickshaw.Desktop.Input;

/// <summary>
/// Shuts the game's input while something of the host covers the game (the simulated advert),
/// and keeps it shut after the cover goes until every key and button is let go, so a press
/// begun on the cover never lands on the game as a fresh press.
/// </summary>
public sealed class InputGate
{
    bool shut;

    /// <summary>Set by the window before each frame while the cover shows.</summary>
    public bool Covered { get; set; }

    /// <summary>Whether this frame's input may reach the game, given whether any key or button is held.</summary>
    public bool Pass(bool anythingHeld)
    {
        if (Covered)
            shut = true;
        else if (shut && !anythingHeld)
            shut = false;
        return !shut;
    }
}
