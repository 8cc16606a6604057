namespace Rickshaw.Platform.Physics;

/// <summary>The runtime's physics world.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Advances the simulation by one fixed step and delivers its contact callbacks.</summary>
    internal void Step(float dt)
    {
    }
}
