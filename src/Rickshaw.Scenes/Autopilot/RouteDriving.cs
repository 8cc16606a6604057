using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// The driving core: given a vehicle and a route, the steering amount (pure pursuit from the
/// rear axle, over the lock the vehicle allows at its speed) and the speed to keep (the bends
/// ahead and the stop at the end, by the style). It decides; it moves nothing.
/// </summary>
public sealed class RouteDriving
{
    Vector3 rearAxleLocal;
    float wheelbase = 2f;

    public RouteTracker Tracker { get; } = new();

    public DrivingStyle Style { get; set; } = DrivingStyle.Passenger;

    /// <summary>The speed wanted where the route ends, m/s (0 stops there).</summary>
    public float EndSpeed { get; set; }

    public float Wheelbase => wheelbase;

    /// <summary>Measures the vehicle: its rear axle (the wheels that do not steer) and wheelbase.</summary>
    public void Fit(VehicleController vehicle)
    {
        Vector3 front = Vector3.Zero, rear = Vector3.Zero;
        int fronts = 0, rears = 0;
        foreach (var wheel in vehicle.Wheels)
        {
            var local = vehicle.Transform.InverseTransformPoint(wheel.Collider.Transform.Position);
            if (wheel.Steer)
            {
                front += local;
                fronts++;
            }
            else
            {
                rear += local;
                rears++;
            }
        }
        if (fronts == 0 || rears == 0)
            return;
        rearAxleLocal = rear / rears;
        wheelbase = MathF.Max(0.5f, front.Z / fronts - rearAxleLocal.Z);
    }

    /// <summary>The steering amount −1..1 (right positive) that keeps the vehicle on the route.</summary>
    public float Steering(Transform vehicle, VehicleController controller)
    {
        var speed = controller.ForwardSpeed;
        var point = Tracker.PointAhead(PurePursuit.LookAhead(speed));
        var rearAxle = vehicle.TransformPoint(rearAxleLocal);
        var angle = PurePursuit.WheelAngle(rearAxle, vehicle.Forward, point, wheelbase);
        return PurePursuit.SteeringAmount(angle, LockAt(controller, speed));
    }

    /// <summary>The speed to keep now, m/s.</summary>
    public float Speed() => SpeedPlanner.TargetSpeed(Tracker, Style, EndSpeed);

    /// <summary>The steering lock the vehicle allows at a speed, degrees: full at walking pace, less when faster.</summary>
    public static float LockAt(VehicleController controller, float speed)
    {
        var s = MathF.Abs(speed);
        var scale = s <= controller.FullLockSpeed ? 1f : controller.FullLockSpeed / s;
        return MathF.Max(controller.MinSteerAngle, controller.MaxSteerAngle * scale);
    }
}
