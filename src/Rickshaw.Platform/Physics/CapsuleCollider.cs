using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A capsule along the object's own Y axis: <see cref="Height"/> from tip to tip, caps of
/// <see cref="Radius"/>. A height below twice the radius makes a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var length = height * MathF.Abs(scale.Y) - 2f * r;
        if (!ShapeSizes.Usable(r))
            return null;
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
