using System.Numerics;

namespace Rickshaw.Platform.Input;

/// <summary>One touch or pointer contact in screen pixels (origin top left).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// What an input source reports for one frame: the keys and buttons held now, the pointer, the
/// wheel, the typed characters and the touches. The runtime turns it into down/up edges.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] MouseButtonsHeld = new bool[3];
    /// <summary>The pad's buttons as they are, for a rebinding to hear; the game reads the keys they press.</summary>
    public readonly bool[] PadButtonsHeld = new bool[(int)PadButton.Count];
    public Vector2 PointerPosition;
    public float ScrollDelta;
    public readonly List<char> TypedCharacters = [];
    public readonly List<TouchPoint> Touches = [];
    /// <summary>Gamepad or keyboard axes already mapped by the host, -1..1; NaN when the host leaves the axis to the keys.</summary>
    public float HorizontalOverride = float.NaN;
    public float VerticalOverride = float.NaN;

    /// <summary>
    /// The player's keyboard steering and return speeds, as factors on the on-screen arrows' own
    /// (1 as designed); NaN leaves the arrows as they are. They travel with the input, so a
    /// recording replays the steering the player felt.
    /// </summary>
    public float KeySteerSpeed = float.NaN;
    public float KeyReturnSpeed = float.NaN;

    public void ClearTransient()
    {
        ScrollDelta = 0f;
        TypedCharacters.Clear();
    }
}

/// <summary>Feeds the input model once per frame: the window's keyboard and mouse, or a script.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);

    /// <summary>Whether a mouse stands behind the source, so the pointer hovers over widgets.</summary>
    bool HasPointer => true;
}

/// <summary>Hears each frame's input as its source delivered it, before the runtime reads it.</summary>
public interface IInputTap
{
    void Sampled(InputFrame frame, float unscaledDelta);
}
