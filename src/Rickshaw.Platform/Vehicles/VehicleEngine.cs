namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// A small engine with an automatic gearbox: torque flat up to three quarters of the top revs,
/// then falling to nothing at the governed revs; it shifts up near the top and down when the
/// revs sag, with a short break in drive while it changes gear. Reverse uses first gear's ratio.
/// Off the throttle the engine, still turned by the wheels, drags on them (<see cref="EngineBraking"/>).
/// </summary>
public sealed class VehicleEngine
{
    const float RadiansToRpm = 60f / (2f * MathF.PI);

    float shiftTimer;
    int targetGear = 1;

    /// <summary>Engine torque in N·m at the crank.</summary>
    public float MaxTorque { get; set; } = 17f;

    public float IdleRpm { get; set; } = 1100f;

    /// <summary>Governed revs: no more torque above them (boost raises them a little).</summary>
    public float MaxRpm { get; set; } = 6800f;

    /// <summary>Ratios of the forward gears, first to top.</summary>
    public float[] GearRatios { get; set; } = [3.2f, 2.0f, 1.4f, 1.05f];

    public float FinalDrive { get; set; } = 11f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>Share of <see cref="MaxRpm"/> at which it shifts up, and down.</summary>
    public float UpshiftAt { get; set; } = 0.9f;

    public float DownshiftAt { get; set; } = 0.45f;

    /// <summary>
    /// Drag of the engine on the driven wheels together while they turn it off the throttle, N·m.
    /// It lets go as the wheels slow the engine below idle (the clutch opens), so it slows the
    /// vehicle but never holds it still.
    /// </summary>
    public float EngineBraking { get; set; }

    /// <summary>1..N forward, −1 reverse.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsChangingGear => shiftTimer > 0f;

    /// <summary>Revs per minute, following the wheels (never below idle).</summary>
    public float Rpm { get; private set; }

    /// <summary>Revs the wheels turn the engine at through the gear, below idle too.</summary>
    float TurnedRpm { get; set; }

    /// <summary>Revs as a share of the range from idle to the governed revs, 0..1.</summary>
    public float Revs => Math.Clamp((Rpm - IdleRpm) / Math.Max(1f, MaxRpm - IdleRpm), 0f, 1f);

    float Ratio => (Gear < 0 ? GearRatio(1) : GearRatio(Gear)) * FinalDrive;

    float GearRatio(int gear) => GearRatios.Length == 0 ? 1f : GearRatios[Math.Clamp(gear, 1, GearRatios.Length) - 1];

    /// <summary>
    /// Advances the gearbox by one physics step and returns the drive torque for all the driven
    /// wheels together (negative backwards). <paramref name="drive"/> is −1..1 (negative for
    /// reverse); <paramref name="wheelSpeed"/> the rolling speed in m/s at <paramref name="wheelRadius"/>.
    /// </summary>
    public float Step(float dt, float drive, float wheelSpeed, float wheelRadius, float boost)
    {
        SelectDirection(drive);
        var wheelRpm = Math.Abs(wheelSpeed) / Math.Max(0.01f, wheelRadius) * RadiansToRpm;
        TurnedRpm = wheelRpm * Ratio;
        Rpm = Math.Max(IdleRpm, TurnedRpm);
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            if (shiftTimer <= 0f)
                Gear = targetGear;
            return 0f;
        }
        if (Gear > 0 && drive > 0f)
            ChooseForwardGear();
        else if (Gear > 1 && Rpm < DownshiftAt * MaxRpm)
            Gear--; // coasting: nothing to interrupt, so the gear drops at once
        if (drive == 0f || IsChangingGear)
            return 0f;
        var limit = MaxRpm * (1f + 0.2f * (boost - 1f));
        var fade = Math.Clamp((limit - Rpm) / (0.25f * MaxRpm), 0f, 1f);
        return MaxTorque * fade * Ratio * boost * drive;
    }

    /// <summary>The engine's drag on the driven wheels together, N·m, as of the last <see cref="Step"/>; use it off the throttle.</summary>
    public float CoastTorque() =>
        IsChangingGear ? 0f : EngineBraking * Math.Clamp(TurnedRpm / Math.Max(1f, IdleRpm), 0f, 1f);

    void SelectDirection(float drive)
    {
        if (drive < 0f && Gear > 0)
        {
            Gear = -1;
            shiftTimer = 0f;
        }
        else if (drive > 0f && Gear < 0)
        {
            Gear = 1;
            shiftTimer = 0f;
        }
    }

    void ChooseForwardGear()
    {
        if (Rpm > UpshiftAt * MaxRpm && Gear < GearRatios.Length)
            Shift(Gear + 1);
        else if (Rpm < DownshiftAt * MaxRpm && Gear > 1)
            Shift(Gear - 1);
    }

    void Shift(int gear)
    {
        targetGear = gear;
        shiftTimer = ShiftTime;
        if (ShiftTime <= 0f)
            Gear = gear;
    }
}
