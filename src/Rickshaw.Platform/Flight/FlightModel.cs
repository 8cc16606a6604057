using System.Numerics;

namespace Rickshaw.Platform.Flight;

/// <summary>The air's forces on an aircraft and the turn rates its controls ask for; the angles are the body's, in radians.</summary>
public readonly record struct FlightForces(Vector3 Force, Vector3 TargetLocalTurnRate, float AngleOfAttack, float Sideslip, bool Stalled);

/// <summary>
/// The aerodynamics of the flight model, apart from the body that carries them: lift across the
/// flight path from the angle of attack (falling away past the stall), drag against it, a side
/// force that turns the path toward the nose, thrust along the nose. Turns are rate-commanded:
/// the controls ask for a turn rate about each axis (full from the control speed up), the fin
/// yaws the nose into the wind, and a stalled wing drops the nose.
/// </summary>
public static class FlightModel
{
    public const float AirDensity = 1.225f;

    /// <summary>Lift coefficient at <paramref name="alpha"/> radians: linear to the stall, then falling to 30 % of its peak.</summary>
    public static float LiftCoefficient(AircraftDesign design, float alpha)
    {
        var stall = design.StallAngle * (MathF.PI / 180f);
        var a = MathF.Abs(alpha);
        if (a <= stall)
            return design.LiftSlope * alpha;
        var peak = design.LiftSlope * stall;
        var fall = Math.Max(0.3f, 1f - (a - stall) / stall);
        // Past a right angle the wing flies backwards: lift fades toward zero.
        if (a > MathF.PI / 2f)
            fall *= MathF.Max(0f, (MathF.PI - a) / (MathF.PI / 2f));
        return MathF.CopySign(peak * fall, alpha);
    }

    /// <summary>
    /// The forces in world axes for a body moving at <paramref name="velocity"/> with the given
    /// axes, and the turn rate (radians per second about its own right, up and forward axes) that
    /// the controls ask for. <paramref name="pitch"/> +1 pulls the nose up, <paramref name="roll"/>
    /// +1 lowers the right wing, <paramref name="yaw"/> +1 turns the nose right.
    /// </summary>
    public static FlightForces Compute(AircraftDesign design, Vector3 velocity, Vector3 right, Vector3 up, Vector3 forward,
        float throttle, float pitch, float roll, float yaw)
    {
        var speed = velocity.Length();
        var fade = Math.Clamp(1f - speed / MathF.Max(1f, design.ThrustFadeSpeed), 0f, 1f);
        var force = forward * (Math.Clamp(throttle, 0f, 1f) * design.MaxThrust * fade);
        var alpha = 0f;
        var beta = 0f;
        var stalled = false;
        if (speed > 0.5f)
        {
            var along = velocity / speed;
            var localUp = Vector3.Dot(velocity, up);
            var localForward = Vector3.Dot(velocity, forward);
            var localRight = Vector3.Dot(velocity, right);
            alpha = MathF.Atan2(-localUp, localForward);
            beta = MathF.Atan2(localRight, MathF.Sqrt(localForward * localForward + localUp * localUp));
            var wingAlpha = alpha + design.WingIncidence * (MathF.PI / 180f);
            stalled = MathF.Abs(wingAlpha) > design.StallAngle * (MathF.PI / 180f) && speed > 2f;
            var q = 0.5f * AirDensity * speed * speed;
            var cl = LiftCoefficient(design, wingAlpha);
            force += Across(up, along) * (q * design.WingArea * cl);
            force -= along * (q * design.WingArea * (design.ZeroLiftDrag + design.InducedDrag * cl * cl));
            force -= Across(right, along) * (q * design.SideArea * beta);
        }
        var authority = Math.Clamp(speed / MathF.Max(1f, design.ControlSpeed), 0.15f, 1f);
        const float toRadians = MathF.PI / 180f;
        // Own axes: a positive turn about +X lowers the nose, about +Y turns right, about +Z raises the right wing.
        roll = Math.Clamp(roll, -1f, 1f);
        // The sine of the bank, positive with the right wing low; the level-keeping fades as the stick moves.
        var bank = -right.Y;
        var levelling = design.AutoLevel * bank * (1f - MathF.Abs(roll)) / toRadians;
        var rate = new Vector3(
            -Math.Clamp(pitch, -1f, 1f) * design.PitchRate * authority,
            Math.Clamp(yaw, -1f, 1f) * design.YawRate * authority + design.Weathervane * beta * authority,
            (-roll * design.RollRate + design.Dihedral * beta) * authority + levelling) * toRadians;
        if (stalled)
            rate.X = MathF.Max(rate.X * 0.3f, design.StallNoseDrop * toRadians);
        return new FlightForces(force, rate, alpha, beta, stalled);
    }

    /// <summary>The part of <paramref name="axis"/> at right angles to the flight path, as a unit vector (zero when along it).</summary>
    static Vector3 Across(Vector3 axis, Vector3 along)
    {
        var across = axis - along * Vector3.Dot(axis, along);
        var length = across.Length();
        return length > 1e-5f ? across / length : Vector3.Zero;
    }
}
