using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>What a pointer event tells its handler. One object per pointer, reused from event to event.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse is pointer 0; touches keep the ids the host gives them; virtual presses have their own ids.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels, origin top left; for a virtual press, the centre of its target.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True for a press that a host raised for a key or a gamepad button.</summary>
    public bool IsVirtual { get; internal set; }
}
