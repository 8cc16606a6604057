using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// Shows the way to the beacon along the top of the screen: a pin that slides to the beacon's
/// bearing from the nose while it is roughly ahead, an arrow at the edge for the way to turn
/// once it is off to a side or behind.
/// </summary>
public sealed class BeaconPointer : Behaviour
{
    /// <summary>Bearing, degrees, past which the beacon is off the view and an arrow shows the turn.</summary>
    public const float AheadAngle = 25f;

    /// <summary>Reference pixels the pin slides from the centre at <see cref="AheadAngle"/>.</summary>
    public float Travel = 110f;

    public Transform? Aircraft;
    public Vector3 Beacon;
    public UiRect? Marker;
    public Image? Icon;

    static readonly Picture Pin = Picture.Of(PictureShape.MapPin);
    static readonly Picture TurnLeft = Picture.Of(PictureShape.ArrowLeft);
    static readonly Picture TurnRight = Picture.Of(PictureShape.ArrowRight);

    /// <summary>Degrees from the nose to the beacon over the ground, positive to the right, −180 to 180.</summary>
    static float Bearing(Transform aircraft, Vector3 beacon)
    {
        var to = beacon - aircraft.Position;
        var nose = aircraft.Forward;
        var angle = MathF.Atan2(to.X, to.Z) - MathF.Atan2(nose.X, nose.Z);
        return MathF.IEEERemainder(angle, 2f * MathF.PI) * (180f / MathF.PI);
    }

    protected override void Update()
    {
        if (Aircraft == null || Aircraft.SceneObject.IsDestroyed || Marker == null || Icon == null)
            return;
        var bearing = Bearing(Aircraft, Beacon);
        var side = Math.Clamp(bearing / AheadAngle, -1f, 1f);
        Marker.AnchoredPosition = new Vector2(side * Travel, Marker.AnchoredPosition.Y);
        var picture = bearing > AheadAngle ? TurnRight : bearing < -AheadAngle ? TurnLeft : Pin;
        if (Icon.Picture != picture)
            Icon.Picture = picture;
    }
}
