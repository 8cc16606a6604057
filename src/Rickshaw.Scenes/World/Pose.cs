using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>A place to put something: a position and a heading (yaw in degrees, 0 faces +z, 90 faces +x).</summary>
public readonly record struct Pose(Vector3 Position, float YawDegrees)
{
    public Quaternion Rotation => EulerMath.FromEuler(0f, YawDegrees, 0f);

    public Vector2 Forward => WorldLayout.DirectionOf(YawDegrees);
}
