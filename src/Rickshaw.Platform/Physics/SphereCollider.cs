using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> about <see cref="Collider.Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var r = radius * ShapeSizes.LargestAxis(scale);
        return ShapeSizes.Usable(r) ? new SphereShape(r) : null;
    }
}
