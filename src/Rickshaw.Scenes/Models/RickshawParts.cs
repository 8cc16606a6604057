using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Models;

/// <summary>
/// The moving and useful parts of a built rickshaw. Positions are in the root's space: the
/// rickshaw faces +Z with its origin on the ground between the front and the rear wheels.
/// Wheels spin about their own X axis; the front wheel steers about its Y axis (Euler angles
/// (spin, steer, 0) do both), and the handlebar turns about its own Y axis.
/// </summary>
public sealed record RickshawParts(
    SceneObject Root,
    SceneObject Body,
    SceneObject FrontWheel,
    SceneObject RearLeftWheel,
    SceneObject RearRightWheel,
    SceneObject Handlebar,
    Vector3 CockpitViewpoint,
    Vector3 DriverSeat,
    IReadOnlyList<Vector3> SeatPositions,
    SceneObject? CargoBedAnchor)
{
    /// <summary>Radius of every wheel, in metres.</summary>
    public const float WheelRadius = 0.22f;

    public const float Length = 2.6f;
    public const float Width = 1.3f;
    public const float Height = 1.8f;

    /// <summary>Passenger rickshaws carry people on the bench; the others have an open cargo bed.</summary>
    public bool IsCargo => CargoBedAnchor != null;

    /// <summary>The three wheels, front first.</summary>
    public IEnumerable<SceneObject> Wheels => [FrontWheel, RearLeftWheel, RearRightWheel];
}
