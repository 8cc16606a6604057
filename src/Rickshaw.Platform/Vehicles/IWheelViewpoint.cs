namespace Rickshaw.Platform.Vehicles;

/// <summary>Marks the object on a vehicle that the camera switcher's wheel view looks from.</summary>
public interface IWheelViewpoint;
