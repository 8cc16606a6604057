/*
 * Keeps a box's full size and builds the library shape from it on request; changing the size
 * queues a live collider for rebuilding.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) about <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // Abs keeps a mirrored object's extents positive: size (1, 2, 1) at scale (-2, 1, 1) gives
        // (2, 2, 1).
        var extents = Vector3.Abs(size * scale);
        return ShapeSizes.Usable(extents.X) && ShapeSizes.Usable(extents.Y) && ShapeSizes.Usable(extents.Z)
            ? new BoxShape(extents.X, extents.Y, extents.Z)
            : null;
    }
}
