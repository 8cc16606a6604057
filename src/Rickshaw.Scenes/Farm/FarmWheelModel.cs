using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// Shows a farm vehicle's physics wheel: the tyre rolls at the wheel's rate, turns with its
/// steering and rides up and down with its suspension. Sits on the tyre's model, a child of the
/// vehicle beside the wheel's mount.
/// </summary>
public sealed class FarmWheelModel : Behaviour
{
    public WheelCollider? Wheel;

    /// <summary>The mount of the physics wheel, in the vehicle's frame.</summary>
    public Vector3 Mount;

    float rolled;

    protected override void LateUpdate()
    {
        var wheel = Wheel;
        if (wheel == null || wheel.IsDestroyed)
            return;
        rolled = EulerMath.Wrap360(rolled + wheel.Rpm / 60f * 360f * Time.DeltaTime);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * EulerMath.DegToRad);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rolled * EulerMath.DegToRad);
        Transform.LocalRotation = steer * roll;
        Transform.LocalPosition = Mount - new Vector3(0f, wheel.SuspensionDistance - wheel.Compression, 0f);
    }
}
