using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// Turns a wheel model about its own vertical axis with its physics wheel's steering, after the
/// wheel's spin has been applied for the frame; the spin stays inside the steering.
/// </summary>
public sealed class SteeredWheelModel : Behaviour
{
    public WheelCollider? Wheel;

    float shownSteer;

    protected override void LateUpdate()
    {
        if (Wheel == null || Wheel.IsDestroyed)
            return;
        var steer = Wheel.SteerAngle;
        if (steer == shownSteer)
            return;
        var change = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (steer - shownSteer) * EulerMath.DegToRad);
        Transform.LocalRotation = Quaternion.Normalize(change * Transform.LocalRotation);
        shownSteer = steer;
    }
}
