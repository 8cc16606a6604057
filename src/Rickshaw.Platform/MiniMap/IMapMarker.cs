using System.Numerics;

namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// A place the mini-map can point the player to. Objective behaviours implement it and add
/// themselves to <see cref="MapMarkers"/> while they are active.
/// </summary>
public interface IMapMarker
{
    /// <summary>False once the objective is done (a passed checkpoint waiting to be destroyed, say).</summary>
    bool ShowsOnMap { get; }

    /// <summary>Where the marker stands in the world.</summary>
    Vector3 MarkerPosition { get; }

    MapMarkerKind Kind { get; }
}
