using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// An objective the mini-map points to: listed with the runtime's map markers while its object is
/// active, shown until the objective is done.
/// </summary>
public abstract class ObjectiveMarker : Behaviour, IMapMarker
{
    /// <summary>Set when the player has reached this objective; the map stops pointing at it.</summary>
    protected bool ReachedByPlayer { get; set; }

    public bool ShowsOnMap => IsActiveAndEnabled && !ReachedByPlayer;

    public Vector3 MarkerPosition => Transform.Position;

    public abstract MapMarkerKind Kind { get; }

    protected override void OnEnable() => MapMarkers.Of(Runtime).Add(this);

    protected override void OnDisable() => MapMarkers.Of(Runtime).Remove(this);
}
