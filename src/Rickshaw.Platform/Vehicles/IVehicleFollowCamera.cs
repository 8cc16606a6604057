namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Marks the game's follow-camera behaviour beside a camera switcher: the switcher enables it
/// for the follow view and disables it for the others.
/// </summary>
public interface IVehicleFollowCamera;
