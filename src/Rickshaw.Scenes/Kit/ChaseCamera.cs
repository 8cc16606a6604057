using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Kit;

/// <summary>
/// Follows a vehicle or an aircraft from behind and a little above, easing after it, and looks
/// ahead of its nose. Walls and trees between it and the vehicle draw it in (<see cref="Occlusion"/>)
/// toward a point <see cref="BoomLift"/> above the vehicle, so a camera drawn in stays over its roof.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 16f;
    public float Height = 5f;
    public float FollowRate = 4f;
    public float BoomLift = 2.5f;

    // Where the camera eases along with nothing in the way; it stands there or nearer.
    Vector3 boom;
    Transform? followed;

    public CameraOcclusion Occlusion { get; } = new();

    protected override void Start() => JumpBehind();

    /// <summary>Puts the camera behind its target at once, without easing there.</summary>
    public void JumpBehind()
    {
        if (Target == null)
            return;
        boom = Wanted(Target);
        Occlusion.Release();
        Place(Target, 0f);
    }

    protected override void LateUpdate()
    {
        if (Target == null || Target.SceneObject.IsDestroyed)
            return;
        var blend = Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f);
        boom = Vector3.Lerp(boom, Wanted(Target), blend);
        Place(Target, Time.DeltaTime);
    }

    void Place(Transform target, float dt)
    {
        if (target != followed)
        {
            followed = target;
            Occlusion.Followed = CameraOcclusion.OwnerOf(target);
        }
        Transform.Position = Occlusion.Place(Runtime.Physics, target.Position + Vector3.UnitY * BoomLift, boom, dt);
        Transform.LookAt(target.Position + target.Forward * 12f);
    }

    Vector3 Wanted(Transform target) => target.Position - target.Forward * Distance + Vector3.UnitY * Height;
}
