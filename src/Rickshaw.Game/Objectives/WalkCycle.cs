namespace Rickshaw.Game.Objectives;

/// <summary>
/// The swing of a walking figure's limbs, worked out from how fast it goes: the faster, the wider
/// and quicker the stride. Standing still the stride dies away and a slow breathing sway is left,
/// so a figure at rest still lives. Angles in degrees; a leg or arm forward of the body is positive.
/// </summary>
public sealed class WalkCycle
{
    /// <summary>Strides (one leg forward and back) per second when only just moving, and the gain per m/s.</summary>
    public float BaseCadence = 0.9f;
    public float CadencePerSpeed = 0.35f;

    /// <summary>Leg swing in degrees per m/s, up to <see cref="MaxLegSwing"/>.</summary>
    public float LegSwingPerSpeed = 14f;
    public float MaxLegSwing = 42f;

    /// <summary>Arms swing this share of the legs' swing, against them.</summary>
    public float ArmShare = 0.8f;

    /// <summary>Below this speed (m/s) the figure counts as standing.</summary>
    public float StandingSpeed = 0.15f;

    /// <summary>How fast the stride widens or dies away, per second: a step is not begun or ended in an instant.</summary>
    public float Settle = 8f;

    /// <summary>The breathing sway at rest: degrees of arm sway, metres of rise, breaths per second.</summary>
    public float IdleSway = 3f;
    public float IdleRise = 0.008f;
    public float IdleRate = 0.3f;

    /// <summary>Degrees the body shifts its weight from foot to foot at rest, over two breaths.</summary>
    public float IdleShift = 1.5f;

    /// <summary>Degrees of lean into a turn per degree a second of turning, and the most lean.</summary>
    public float LeanPerTurnRate = 0.06f;
    public float MaxLean = 12f;

    float stridePhase;
    float idlePhase;
    float shiftPhase;
    float amplitude;
    float lean;

    /// <summary>The leg swing of the left leg now; the right swings opposite.</summary>
    public float LeftLeg { get; private set; }

    /// <summary>The arm swing of the left arm now (against the left leg); the right swings opposite.</summary>
    public float LeftArm { get; private set; }

    /// <summary>How far the body is raised above its standing height now, metres.</summary>
    public float Rise { get; private set; }

    /// <summary>Degrees the standing body rocks to the right now as it shifts its weight; none while walking.</summary>
    public float Shift { get; private set; }

    /// <summary>Degrees the body leans into the turn now; positive leans to the right.</summary>
    public float Lean => lean;

    /// <summary>The present stride width: the leg swing's peak in degrees.</summary>
    public float Amplitude => amplitude;

    /// <summary>Strides per second at <paramref name="speed"/> m/s; none when standing.</summary>
    public float CadenceAt(float speed) => speed < StandingSpeed ? 0f : BaseCadence + CadencePerSpeed * speed;

    /// <summary>The leg swing's peak in degrees that <paramref name="speed"/> m/s settles to.</summary>
    public float AmplitudeAt(float speed) => speed < StandingSpeed ? 0f : MathF.Min(MaxLegSwing, LegSwingPerSpeed * speed);

    /// <summary>
    /// Moves the cycle on by <paramref name="dt"/> seconds of going at <paramref name="speed"/> m/s
    /// while turning at <paramref name="turnRate"/> degrees a second (positive to the right).
    /// </summary>
    public void Advance(float speed, float turnRate, float dt)
    {
        if (dt <= 0f)
            return;
        speed = MathF.Max(0f, speed);
        var blend = 1f - MathF.Exp(-Settle * dt);
        amplitude += (AmplitudeAt(speed) - amplitude) * blend;
        // A figure that stops mid-stride brings its legs together rather than freezing them apart.
        stridePhase = (stridePhase + CadenceAt(speed) * dt) % 1f;
        idlePhase = (idlePhase + IdleRate * dt) % 1f;
        shiftPhase = (shiftPhase + IdleRate * 0.5f * dt) % 1f;
        var wantedLean = speed < StandingSpeed ? 0f : Math.Clamp(turnRate * LeanPerTurnRate * MathF.Min(1f, speed), -MaxLean, MaxLean);
        lean += (wantedLean - lean) * blend;

        var swing = MathF.Sin(stridePhase * MathF.Tau);
        var rest = 1f - MathF.Min(1f, amplitude / (LegSwingPerSpeed * 0.5f));
        var breath = MathF.Sin(idlePhase * MathF.Tau);
        LeftLeg = amplitude * swing;
        LeftArm = -ArmShare * amplitude * swing + rest * IdleSway * breath;
        // Two rises a stride, one on each foot's push; a breath lifts the chest at rest.
        Shift = rest * IdleShift * MathF.Sin(shiftPhase * MathF.Tau);
        Rise = amplitude / MaxLegSwing * 0.04f * MathF.Abs(MathF.Cos(stridePhase * MathF.Tau)) + rest * IdleRise * breath;
    }
}
