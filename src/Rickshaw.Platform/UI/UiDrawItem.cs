namespace Rickshaw.Platform.UI;

/// <summary>
/// One widget to draw this frame, in drawing order (later items on top): its rectangle on
/// screen, its final colour (own colour × control tint × group alpha), its turn in degrees about
/// the rectangle's centre (clockwise on screen), and the mask rectangle it is cut to, if any.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, Color Color, float Rotation, bool Clipped, Rect ClipRect, int SortOrder)
{
    /// <summary>Whether the pointer can hit it (a raycast target not faded out or let through by a group).</summary>
    public bool Hittable { get; init; }
}
