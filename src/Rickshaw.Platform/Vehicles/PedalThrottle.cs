namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The throttle of the on-screen controls, −1..1: the race button's demand and the two pedals
/// together, whichever asks for more. The gas pedal drives in the selected gear, as the race
/// button does; the brake pedal always pulls back, so it brakes and, once the vehicle has
/// nearly stopped, backs it away. While a gear changes only the pull back counts.
/// </summary>
public static class PedalThrottle
{
    public static float Of(IDriveDemand? demand, float gas, float brake, bool changingGear)
    {
        var forwardGear = demand?.ForwardGear ?? true;
        var ahead = forwardGear ? gas : 0f;
        var back = forwardGear ? brake : Math.Max(gas, brake);
        if (demand != null)
        {
            ahead = Math.Max(ahead, demand.raceInputValue);
            back = Math.Max(back, demand.BrakeInputValue);
        }
        return Math.Clamp(changingGear ? -back : ahead - back, -1f, 1f);
    }
}
