namespace Rickshaw.Platform.Input;

/// <summary>What a player can bind a key or a pad button to, grouped by the kind of scene that reads it.</summary>
public enum ControlAction
{
    Drive,
    BrakeReverse,
    SteerLeft,
    SteerRight,
    Handbrake,
    Gear,
    Camera,
    Reset,
    Pause,
    Map,
    Horn,
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    GetInOut,
    FlyPitchUp,
    FlyPitchDown,
    FlyRollLeft,
    FlyRollRight,
    FlyYawLeft,
    FlyYawRight,
    FlyThrottleUp,
    FlyThrottleDown,
    Count,
}
