using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A passenger's ride: the pickup zone on the road and where the passenger waits beside it
/// (on the left, where traffic keeps), where the rickshaw is held and the fixed camera during
/// the pickup scene, and the same for the drop-off.
/// </summary>
public sealed record PassengerTrip(
    Pose Pickup, Vector3 PassengerStand, Pose PickPosition, Vector3 PickCamera,
    Pose Destination, Vector3 DropStand, Vector3 DestinationCamera);
