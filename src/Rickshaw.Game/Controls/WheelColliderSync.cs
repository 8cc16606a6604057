using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Makes a wheel model follow a physics wheel: it spins at the wheel's rate and hangs at the
/// end of the suspension travel below the wheel's mount.
/// </summary>
public sealed class WheelColliderSync : Behaviour
{
    public WheelCollider? TyreWheelCollider;
    public SceneObject? TyreWheelColliderObject;

    protected override void Start()
    {
        TyreWheelCollider = TyreWheelColliderObject?.GetComponent<WheelCollider>();
        if (TyreWheelCollider == null)
            Log.Warning($"wheel sync: '{Name}' has no physics wheel to follow");
    }

    protected override void Update()
    {
        var wheel = TyreWheelCollider;
        if (wheel == null || TyreWheelColliderObject == null)
            return;
        var d = Time.DeltaTime;
        Transform.Rotate(new System.Numerics.Vector3(d * (wheel.Rpm / 60f * 360f), 0f, 0f));
        var mount = TyreWheelColliderObject.Transform;
        Transform.Position = mount.Position - mount.Up * wheel.SuspensionDistance;
    }
}
