namespace Rickshaw.Platform.Vehicles;

/// <summary>Marks the object inside a vehicle that the camera switcher's cockpit view looks from.</summary>
public interface ICockpitViewpoint;
