using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Platform.Physics;

/// <summary>A collider's shape placed in its body, carrying the collider so that contacts, triggers and rays find it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public readonly Collider Collider = collider;

    public readonly bool IsTrigger = collider.IsTrigger;

    /// <summary>Kept for the cameras: it meets nothing (a changed collider gets new shapes).</summary>
    public readonly bool CameraOnly = collider.CameraOnly;
}
