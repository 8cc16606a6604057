using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// Shows a <see cref="MiniMap"/> in its rectangle: it takes its place in the canvas's drawing
/// order like any picture (moved, clipped and faded with its panel), and the window draws the
/// map's area, vehicle arrow and objective marker into the rectangle it is drawn at.
/// It lets touches through to the panel below.
/// </summary>
public sealed class MiniMapView : Graphic
{
    public MiniMapView() => RaycastTarget = false;

    /// <summary>The map shown; nothing is drawn while it is null.</summary>
    public MiniMap? Map { get; set; }
}
