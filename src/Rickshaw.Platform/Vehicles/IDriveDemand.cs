namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The throttle and brake demand (0 or 1 each) of a vehicle, set by its race button and gear:
/// the vehicle controller takes the one on its own object when it starts.
/// </summary>
public interface IDriveDemand
{
    int raceInputValue { get; }

    int BrakeInputValue { get; }
}
