using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// The convex hull of a cloud of points in the object's own axes (a few hundred at most):
/// for moving shapes that a box, ball or capsule fits badly.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    Vector3[] points = [];

    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (points.Length < 4)
        {
            Runtime.Log.Warning($"physics: the convex hull on '{Name}' needs at least 4 points, has {points.Length}; it is left out");
            return null;
        }
        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++)
            scaled[i] = points[i] * scale;
        return ShapeSizes.HasVolume(scaled) ? new PointCloudShape(scaled) : null;
    }
}
