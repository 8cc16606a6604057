namespace Rickshaw.Platform.Physics;

/// <summary>What a collision-enter callback receives about the other side.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public string Tag => Collider.Tag;
}
