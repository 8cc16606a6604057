using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Kit;

/// <summary>Follows a vehicle or an aircraft from behind and a little above, easing after it, and looks ahead of its nose.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 16f;
    public float Height = 5f;
    public float FollowRate = 4f;

    protected override void Start() => JumpBehind();

    /// <summary>Puts the camera behind its target at once, without easing there.</summary>
    public void JumpBehind()
    {
        if (Target == null)
            return;
        Transform.Position = Wanted(Target);
        Transform.LookAt(Target.Position + Target.Forward * 12f);
    }

    protected override void LateUpdate()
    {
        if (Target == null || Target.SceneObject.IsDestroyed)
            return;
        var blend = Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(Target), blend);
        Transform.LookAt(Target.Position + Target.Forward * 12f);
    }

    Vector3 Wanted(Transform target) => target.Position - target.Forward * Distance + Vector3.UnitY * Height;
}
