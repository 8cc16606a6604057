using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>One wheel of a vehicle and what the controller does with it.</summary>
public sealed class VehicleWheel(WheelCollider collider, bool steer, bool drive, bool handbrake)
{
    public WheelCollider Collider { get; } = collider;

    public bool Steer { get; } = steer;

    public bool Drive { get; } = drive;

    /// <summary>Locked and loosened sideways by the handbrake.</summary>
    public bool Handbrake { get; } = handbrake;

    /// <summary>The wheel's own sideways grip, to go back to when the handbrake is let off.</summary>
    internal float SidewaysFriction { get; set; } = collider.SidewaysFriction;
}
