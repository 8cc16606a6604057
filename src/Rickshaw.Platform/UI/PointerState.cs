namespace Rickshaw.Platform.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerState(int id, bool isVirtual)
{
    public int Id { get; } = id;

    public bool IsVirtual { get; } = isVirtual;

    public bool Held;
    public bool Seen;

    /// <summary>The object that got the down; it gets the up.</summary>
    public SceneObject? PressTarget;

    /// <summary>The object that clicks if the pointer comes up over it again.</summary>
    public SceneObject? ClickTarget;

    public SceneObject? DragTarget;

    public SceneObject? Hover;

    public readonly PointerEventData Data = new() { PointerId = id, IsVirtual = isVirtual };
}
