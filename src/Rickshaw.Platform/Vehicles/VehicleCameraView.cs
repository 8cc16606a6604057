namespace Rickshaw.Platform.Vehicles;

/// <summary>The views a <see cref="VehicleCameraSwitcher"/> cycles through, in this order.</summary>
public enum VehicleCameraView
{
    /// <summary>The game's own follow camera does the work.</summary>
    Follow,

    /// <summary>Round the vehicle, turned by dragging the pointer, zoomed by the wheel.</summary>
    Orbit,

    /// <summary>From the vehicle's cockpit viewpoint.</summary>
    Cockpit,

    /// <summary>From the vehicle's wheel viewpoint.</summary>
    Wheel,
}
