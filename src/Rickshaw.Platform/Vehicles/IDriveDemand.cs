namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The throttle and brake demand (0 or 1 each) of a vehicle, set by its race button and gear:
/// the vehicle controller takes the one on its own object when it starts.
/// </summary>
public interface IDriveDemand
{
    int raceInputValue { get; }

    int BrakeInputValue { get; }

    /// <summary>The gear the race button and the gas pedal drive in: forward, or reverse when false.</summary>
    bool ForwardGear => true;
}
