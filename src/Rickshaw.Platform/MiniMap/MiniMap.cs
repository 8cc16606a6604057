using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// The model of a top-down map: the world area it covers (world X and Z), the tracked vehicle's
/// position and heading, and the objective marker to point at. The gameplay controller hands it
/// the vehicle with the named message <c>initMap</c>, which may come while the map's object is
/// still inactive. A <see cref="MiniMapView"/> shows it in a rectangle of the user interface:
/// the whole area with north (+Z) up and east (+X) right, or, with a <see cref="FollowSpan"/>,
/// the ground round the vehicle, turned so that the vehicle heads up when the player's display
/// settings ask for it. The scene may hand it the objective to point at and the route there.
/// Nothing here allocates once the map runs, except a longer route than any before.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>Where the vehicle stands in a turning view, as a fraction of its height: below the middle, so more of the way ahead shows.</summary>
    public const float HeadingUpAnchor = 0.62f;

    Vector2 worldMin = new(-500f, -500f);
    Vector2 worldMax = new(500f, 500f);
    Vector3[] route = new Vector3[64];
    int routeCount;
    int routeNext;
    Vector3 routeAt;

    /// <summary>The tracked vehicle, or null before <see cref="initMap"/>.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while the tracked vehicle exists.</summary>
    public bool HasTarget => Target != null && !Target.SceneObject.IsDestroyed;

    /// <summary>South-west corner of the covered area: world X in x, world Z in y.</summary>
    public Vector2 WorldMin => worldMin;

    /// <summary>North-east corner of the covered area: world X in x, world Z in y.</summary>
    public Vector2 WorldMax => worldMax;

    /// <summary>The tracked vehicle's position in the world; zero without a target.</summary>
    public Vector3 TargetPosition => HasTarget ? Target!.Position : Vector3.Zero;

    /// <summary>
    /// The tracked vehicle's heading in degrees: 0 facing north (+Z), 90 facing east (+X), so a
    /// window turns the arrow clockwise by it. Zero without a target.
    /// </summary>
    public float Heading
    {
        get
        {
            if (!HasTarget)
                return 0f;
            var forward = Target!.Forward;
            if (MathF.Abs(forward.X) < 1e-6f && MathF.Abs(forward.Z) < 1e-6f)
                return 0f; // looking straight up or down: no heading on the ground
            var degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
            return degrees < 0f ? degrees + 360f : degrees;
        }
    }

    /// <summary>
    /// The objective the scene has chosen for the player (a level may run two chains at once,
    /// and only the scene knows their order); unset, or once it is done, the map points at the
    /// first active marker in chain order.
    /// </summary>
    public IMapMarker? Objective { get; set; }

    /// <summary>The objective the player is heading for, or null.</summary>
    public IMapMarker? ActiveMarker => Objective is { ShowsOnMap: true } chosen ? chosen : MapMarkers.Of(Runtime).FirstShowing();

    /// <summary>Metres the map shows across the shorter side of its view while it follows the vehicle; 0 shows the whole area.</summary>
    public float FollowSpan { get; set; }

    /// <summary>True while the map shows the ground round the vehicle rather than the whole area.</summary>
    public bool Follows => FollowSpan > 0f && HasTarget;

    /// <summary>Degrees the following map is turned anticlockwise so that the vehicle heads up; 0 while north stays up.</summary>
    public float Turn => TurnsWithVehicle ? Heading : 0f;

    /// <summary>True while the map follows the vehicle and the player asked for its heading up.</summary>
    public bool TurnsWithVehicle => Follows && DisplaySettings.Of(Runtime).MapHeadingUp;

    /// <summary>Where the vehicle stands in a following view, as fractions of the view's width and height from its top left.</summary>
    public Vector2 FollowAnchor => new(0.5f, TurnsWithVehicle ? HeadingUpAnchor : 0.5f);

    /// <summary>Points of the route shown: where the vehicle has reached on it, then the points still ahead; 0 without a route.</summary>
    public int RouteCount => routeCount < 2 ? 0 : routeCount - routeNext + 1;

    /// <summary>Point <paramref name="index"/> of the route still ahead (0 is where the vehicle has reached).</summary>
    public Vector3 RoutePoint(int index) => index == 0 ? routeAt : route[routeNext + index - 1];

    /// <summary>Starts tracking <paramref name="target"/>; reached by the named message.</summary>
    public void initMap(Transform target)
    {
        Target = target;
    }

    /// <summary>Shows the route to the objective through these points; the drawn part starts at the first.</summary>
    public void SetRoute(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count > route.Length)
            route = new Vector3[Math.Max(points.Count, route.Length * 2)];
        for (var i = 0; i < points.Count; i++)
            route[i] = points[i];
        routeCount = points.Count;
        routeNext = 1;
        routeAt = routeCount > 0 ? route[0] : Vector3.Zero;
    }

    public void ClearRoute()
    {
        routeCount = 0;
        routeNext = 0;
    }

    /// <summary>The vehicle has come to <paramref name="at"/> on the route, before its point <paramref name="next"/>: the part behind is no longer drawn.</summary>
    public void SetRouteProgress(int next, Vector3 at)
    {
        if (routeCount < 2)
            return;
        routeNext = Math.Clamp(next, 1, routeCount - 1);
        routeAt = at;
    }

    /// <summary>
    /// How a following view of <see cref="FollowSpan"/> metres lays the ground out in
    /// <paramref name="view"/>: the vehicle at <see cref="FollowAnchor"/>, the ground turned by
    /// <see cref="Turn"/>. Points beyond the map's reach fall outside the view.
    /// </summary>
    public MapFrame FollowFrame(Rect view)
    {
        var anchor = FollowAnchor;
        var centre = TargetPosition;
        var scale = FollowSpan > 0f ? MathF.Min(view.Width, view.Height) / FollowSpan : 0f;
        return new MapFrame(new Vector2(view.X + view.Width * anchor.X, view.Y + view.Height * anchor.Y), new Vector2(centre.X, centre.Z), scale, Turn);
    }

    /// <summary>How the whole area, drawn into <paramref name="area"/> (of the area's shape), lays the ground out: north up.</summary>
    public MapFrame AreaFrame(Rect area) =>
        new(new Vector2(area.X, area.Y), new Vector2(worldMin.X, worldMax.Y), area.Width / (worldMax.X - worldMin.X), 0f);

    /// <summary>Sets the covered area; a box without area or with a non-finite corner is refused with a log line.</summary>
    public void SetWorldBounds(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)
            || min.X >= max.X || min.Y >= max.Y)
        {
            Log.Warning($"mini-map on '{Name}': world bounds {min} to {max} cover no area; keeping {worldMin} to {worldMax}");
            return;
        }
        worldMin = min;
        worldMax = max;
    }

    /// <summary>
    /// Where a world point lies on the map, as fractions of the map's width and height from its
    /// top-left corner (x east, y south). Points outside the area stick to its edge, so a far
    /// objective still shows in which direction it lies.
    /// </summary>
    public Vector2 ToNormalized(Vector3 world)
    {
        var u = (world.X - worldMin.X) / (worldMax.X - worldMin.X);
        var v = 1f - (world.Z - worldMin.Y) / (worldMax.Y - worldMin.Y);
        return new Vector2(Clamp01(u), Clamp01(v));
    }

    /// <summary>Where a world point lies inside <paramref name="view"/> (screen or reference pixels).</summary>
    public Vector2 ToViewPoint(Vector3 world, Rect view)
    {
        var n = ToNormalized(world);
        return new Vector2(view.X + n.X * view.Width, view.Y + n.Y * view.Height);
    }

    static float Clamp01(float value) => float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
}
