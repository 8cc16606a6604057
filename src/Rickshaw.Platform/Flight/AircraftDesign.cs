namespace Rickshaw.Platform.Flight;

/// <summary>How one kind of aircraft flies: its mass, engine, wing and the rates its controls ask for.</summary>
public sealed record AircraftDesign
{
    /// <summary>Kilograms.</summary>
    public float Mass { get; init; } = 800f;

    /// <summary>Newtons at full throttle.</summary>
    public float MaxThrust { get; init; } = 5200f;

    /// <summary>
    /// Airspeed, m/s, at which the propeller's thrust has faded to nothing: thrust falls as the
    /// aircraft speeds up, so each throttle setting settles on its own speed within seconds.
    /// </summary>
    public float ThrustFadeSpeed { get; init; } = 80f;

    /// <summary>Wing area, m².</summary>
    public float WingArea { get; init; } = 14f;

    /// <summary>Lift coefficient per radian of angle of attack, below the stall.</summary>
    public float LiftSlope { get; init; } = 5f;

    /// <summary>Degrees the wing is set nose-up on the body, so that level flight needs no pull on the stick.</summary>
    public float WingIncidence { get; init; } = 4.5f;

    /// <summary>Angle of attack of the wing, degrees, past which it stalls.</summary>
    public float StallAngle { get; init; } = 15f;

    /// <summary>Drag coefficient with no lift.</summary>
    public float ZeroLiftDrag { get; init; } = 0.07f;

    /// <summary>Drag coefficient per lift coefficient squared.</summary>
    public float InducedDrag { get; init; } = 0.05f;

    /// <summary>Side area of fuselage and fin, m², that turns the flight path toward the nose.</summary>
    public float SideArea { get; init; } = 12f;

    /// <summary>Turn rates at full deflection, degrees per second.</summary>
    public float PitchRate { get; init; } = 45f;

    public float RollRate { get; init; } = 70f;

    public float YawRate { get; init; } = 30f;

    /// <summary>
    /// Roll back toward wings level, per second per unit of bank (the sine of the bank angle),
    /// while the roll stick is released; fades out as the stick is moved. Zero leaves a bank where it is.
    /// </summary>
    public float AutoLevel { get; init; }

    /// <summary>Degrees per second of roll per radian of sideslip: a yawed aircraft banks into the yaw.</summary>
    public float Dihedral { get; init; } = 40f;

    /// <summary>Airspeed, m/s, from which the controls have their full effect.</summary>
    public float ControlSpeed { get; init; } = 25f;

    /// <summary>How fast the turn rates follow the controls, per second.</summary>
    public float Response { get; init; } = 6f;

    /// <summary>Degrees per second by which a stalled wing drops the nose.</summary>
    public float StallNoseDrop { get; init; } = 25f;

    /// <summary>Degrees per second of yaw per radian of sideslip: the fin turns the nose into the wind.</summary>
    public float Weathervane { get; init; } = 40f;

    /// <summary>Throttle change per second while a throttle control is held.</summary>
    public float ThrottleRate { get; init; } = 0.5f;

    /// <summary>A touch faster than this (m/s) is a crash; a gentle touch at any speed up to it, on level ground, is a landing.</summary>
    public float CrashSpeed { get; init; } = 55f;

    /// <summary>A touch sinking faster than this (m/s) is a crash.</summary>
    public float CrashSinkRate { get; init; } = 4f;

    /// <summary>Airspeed along the nose when the flight starts, m/s.</summary>
    public float StartSpeed { get; init; } = 44f;

    /// <summary>Throttle when the flight starts, 0..1.</summary>
    public float StartThrottle { get; init; } = 0.6f;
}
