using Rickshaw.Game.Objectives;
using Rickshaw.Platform.MiniMap;

namespace Rickshaw.Scenes.TestScenes;

/// <summary>An objective of a chosen kind that the window test's mini-map points to.</summary>
public sealed class WindowTestMarker : ObjectiveMarker
{
    public MapMarkerKind MarkerKind { get; set; } = MapMarkerKind.DropOff;

    public override MapMarkerKind Kind => MarkerKind;
}
