namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// How hard the autopilot drives: its top speed, the sideways acceleration it allows in a bend
/// and the deceleration it plans with before one, all in metres and seconds. A cargo rickshaw
/// is driven more gently, so its loose load stays on board.
/// </summary>
public sealed record DrivingStyle(float TopSpeed, float CorneringGrip, float Braking)
{
    /// <summary>A passenger rickshaw: brisk, about 45 km/h on the straight.</summary>
    public static readonly DrivingStyle Passenger = new(12.5f, 3.2f, 2.6f);

    /// <summary>A cargo rickshaw: slower in the bends and on the brakes.</summary>
    public static readonly DrivingStyle Cargo = new(11f, 1.8f, 1.6f);
}
