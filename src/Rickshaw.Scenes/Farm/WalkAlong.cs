using Rickshaw.Platform;

namespace Rickshaw.Scenes.Farm;

/// <summary>Walks its object straight ahead at a steady pace, every frame of game time.</summary>
public sealed class WalkAlong : Behaviour
{
    public float Speed = 1.4f;

    protected override void Update() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}
