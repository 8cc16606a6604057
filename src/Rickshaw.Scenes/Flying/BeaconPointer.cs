using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// Shows the way through the rings to the beacon along the top of the view: a pin that slides to
/// the bearing of the next ring (the beacon after the last) while it is roughly ahead, an arrow at
/// the edge for the way to turn once it is off to a side or behind; the pin rises above its
/// resting place while the target is higher than the aircraft and sinks while it is lower. A ring
/// counts as flown once the aircraft has crossed its face or come close; it then turns green.
/// </summary>
public sealed class BeaconPointer : Behaviour
{
    /// <summary>Bearing, degrees, past which the target is off the view and an arrow shows the turn.</summary>
    public const float AheadAngle = 25f;

    /// <summary>Degrees of climb or descent to the target at which the pin stands at the end of its rise or fall.</summary>
    public const float ClimbAngle = 10f;

    /// <summary>Metres from a ring at which it counts as reached.</summary>
    public const float ReachedDistance = 70f;

    /// <summary>Reference pixels the pin slides from the centre at <see cref="AheadAngle"/>.</summary>
    public float Travel = 110f;

    /// <summary>Reference pixels the pin rises or sinks at <see cref="ClimbAngle"/>.</summary>
    public float Rise = 40f;

    public Transform? Aircraft;
    public Vector3 Beacon;
    public UiRect? Marker;
    public Image? Icon;

    /// <summary>The rings in the order they are flown, with where each is flown into from.</summary>
    public Vector3[] Rings = [];
    public Vector3 RouteStart;
    public MeshRenderer?[] RingModels = [];

    static readonly Picture Pin = Picture.Of(PictureShape.MapPin);
    static readonly Picture TurnLeft = Picture.Of(PictureShape.ArrowLeft);
    static readonly Picture TurnRight = Picture.Of(PictureShape.ArrowRight);
    public static readonly Rgba ToFly = new(250, 110, 40);
    public static readonly Rgba Flown = new(90, 230, 90);

    float restingY = float.NaN;

    /// <summary>How far the pin stands above its resting place, −1 (the target well below) to 1 (well above).</summary>
    public float Climb => Marker == null || float.IsNaN(restingY) ? 0f : (restingY - Marker.AnchoredPosition.Y) / Rise;

    /// <summary>How many rings have been flown; the pointer leads to the next.</summary>
    public int RingsFlown { get; private set; }

    public Vector3 Target => RingsFlown < Rings.Length ? Rings[RingsFlown] : Beacon;

    /// <summary>Degrees from the nose to <paramref name="target"/> over the ground, positive to the right, −180 to 180.</summary>
    static float Bearing(Transform aircraft, Vector3 target)
    {
        var to = target - aircraft.Position;
        var nose = aircraft.Forward;
        var angle = MathF.Atan2(to.X, to.Z) - MathF.Atan2(nose.X, nose.Z);
        return MathF.IEEERemainder(angle, 2f * MathF.PI) * (180f / MathF.PI);
    }

    /// <summary>Degrees above the horizon at which <paramref name="target"/> stands from <paramref name="from"/>.</summary>
    static float Elevation(Vector3 from, Vector3 target)
    {
        var to = target - from;
        return MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * (180f / MathF.PI);
    }

    protected override void Update()
    {
        if (Aircraft == null || Aircraft.SceneObject.IsDestroyed || Marker == null || Icon == null)
            return;
        CountFlownRings(Aircraft.Position);
        if (float.IsNaN(restingY))
            restingY = Marker.AnchoredPosition.Y;
        var target = Target;
        var bearing = Bearing(Aircraft, target);
        var side = Math.Clamp(bearing / AheadAngle, -1f, 1f);
        var rise = Math.Clamp(Elevation(Aircraft.Position, target) / ClimbAngle, -1f, 1f);
        Marker.AnchoredPosition = new Vector2(side * Travel, restingY - rise * Rise);
        var picture = bearing > AheadAngle ? TurnRight : bearing < -AheadAngle ? TurnLeft : Pin;
        if (Icon.Picture != picture)
            Icon.Picture = picture;
    }

    void CountFlownRings(Vector3 aircraft)
    {
        while (RingsFlown < Rings.Length)
        {
            var ring = Rings[RingsFlown];
            var from = RingsFlown == 0 ? RouteStart : Rings[RingsFlown - 1];
            var arriving = new Vector3(ring.X - from.X, 0f, ring.Z - from.Z);
            // Close to the ring the pointer already shows the next: the turn onto it starts in time.
            if (Vector3.Dot(aircraft - ring, arriving) < 0f && Vector3.Distance(aircraft, ring) > ReachedDistance)
                return;
            if (RingsFlown < RingModels.Length && RingModels[RingsFlown] is { } model)
                model.Tint = Flown;
            RingsFlown++;
        }
    }
}
