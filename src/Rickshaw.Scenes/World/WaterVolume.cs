using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A box of water for a trigger collider: centre, full size along its own axes and a yaw about
/// the vertical. The top sits a little above the surface so a wheel dipping in is caught.
/// </summary>
public readonly record struct WaterVolume(Vector3 Center, Vector3 Size, float YawDegrees);
