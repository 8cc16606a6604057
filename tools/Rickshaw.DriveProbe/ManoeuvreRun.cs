using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.DriveProbe;

/// <summary>
/// How a manoeuvre came out: the longest stretch in seconds that a wheel was off the road while
/// that counts (see <see cref="Manoeuvre.MustNotLift"/>) and at any speed, the most the body
/// leaned from upright in degrees, whether it ended on its side, and the speed it went into the
/// manoeuvre at.
/// </summary>
public readonly record struct ManoeuvreOutcome(float LongestLift, float LongestLiftAtAnySpeed, float MostRoll, bool OnItsSide, float EntryKmh)
{
    public bool Passed => LongestLift <= Manoeuvre.LongestLift && !OnItsSide;
}

/// <summary>
/// Drives one rickshaw on the test ground by the keys of its driving screen, as a player would:
/// the race key, the steering keys and the handbrake, through the buttons, the gear, the
/// vehicle controller and the physics. Each run starts afresh on open flat ground.
/// </summary>
public sealed class ManoeuvreRun
{
    const float Frame = 1f / 60f;

    /// <summary>Open flat ground, well away from the ramp, the hill, the pond and the edge, heading +z.</summary>
    public static readonly Vector3 OpenGround = new(-150f, 0.05f, -260f);

    readonly TestGroundDrive drive;
    readonly ScriptedInput keys;
    Manoeuvre? watched;
    float lift;
    float longestLift;
    float anyLift;
    float longestAnyLift;
    float mostRoll;

    public ManoeuvreRun(int rickshaw, int seed = 1)
    {
        drive = new TestGroundDrive(seed, rickshaw);
        keys = drive.Input;
        Vehicle.Transform.Position = OpenGround;
        Vehicle.Transform.Rotation = Quaternion.Identity;
        // The follow camera hands the steering to the arrows once it has settled.
        Run(1.5f);
    }

    public VehicleController Vehicle => drive.Vehicle;

    public Runtime Runtime => drive.Runtime;

    public float Kmh => Vehicle.SpeedKmh;

    /// <summary>How far the body leans from upright, degrees.</summary>
    public float Roll => MathF.Acos(Math.Clamp(Vector3.Dot(Vehicle.Transform.Up, Vector3.UnitY), -1f, 1f)) * EulerMath.RadToDeg;

    public static ManoeuvreOutcome Drive(int rickshaw, Manoeuvre manoeuvre) => new ManoeuvreRun(rickshaw).Drive(manoeuvre);

    public ManoeuvreOutcome Drive(Manoeuvre manoeuvre)
    {
        if (manoeuvre.IsAtTopSpeed)
            ReachTopSpeed();
        else
            Reach(manoeuvre.Kmh);
        var entry = Kmh;
        Watch(manoeuvre);
        switch (manoeuvre.Kind)
        {
            case ManoeuvreKind.LockHeld:
                keys.Press(Key.D);
                KeepSpeed(manoeuvre, manoeuvre.SteerSeconds);
                keys.Release(Key.D);
                break;
            case ManoeuvreKind.LockTap:
                Steer(Key.D, manoeuvre.SteerSeconds);
                Run(2f);
                break;
            case ManoeuvreKind.LaneChange:
                Steer(Key.A, manoeuvre.SteerSeconds);
                Steer(Key.D, manoeuvre.SteerSeconds);
                Run(3f);
                break;
        }
        keys.Release(Key.W);
        Run(3f);
        watched = null;
        return new ManoeuvreOutcome(longestLift, longestAnyLift, mostRoll, Roll > 60f, entry);
    }

    /// <summary>The race key held until the speed stops rising; the speed reached, km/h.</summary>
    public float ReachTopSpeed()
    {
        keys.Press(Key.W);
        var last = Kmh;
        for (var second = 0; second < 40; second++)
        {
            Run(1f);
            if (Kmh < last + 0.3f)
                break;
            last = Kmh;
        }
        return Kmh;
    }

    /// <summary>The race key held until <paramref name="kmh"/>; the seconds it took, NaN if it never got there.</summary>
    public float Reach(float kmh)
    {
        keys.Press(Key.W);
        return RunUntil(() => Kmh >= kmh, 30f);
    }

    /// <summary>Off the race key, or on the handbrake, until it stands; the metres it ran.</summary>
    public float StopDistance(bool handbrake)
    {
        keys.Release(Key.W);
        if (handbrake)
            keys.Press(Key.Space);
        var from = Vehicle.Transform.Position;
        var took = RunUntil(() => Vehicle.Speed < 0.1f, 60f);
        keys.Release(Key.Space);
        return float.IsNaN(took) ? float.PositiveInfinity : Vector3.Distance(from, Vehicle.Transform.Position);
    }

    void Steer(Key key, float seconds)
    {
        keys.Press(key);
        Run(seconds);
        keys.Release(key);
    }

    /// <summary>The race key on below the speed and off above it (held throughout at the top speed).</summary>
    void KeepSpeed(Manoeuvre manoeuvre, float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (manoeuvre.IsAtTopSpeed || Kmh < manoeuvre.Kmh)
                keys.Press(Key.W);
            else
                keys.Release(Key.W);
            Tick();
        }
    }

    void Watch(Manoeuvre manoeuvre)
    {
        watched = manoeuvre;
        lift = 0f;
        longestLift = 0f;
        anyLift = 0f;
        longestAnyLift = 0f;
        mostRoll = 0f;
    }

    void Tick()
    {
        drive.Runtime.Tick(Frame);
        if (watched == null)
            return;
        mostRoll = Math.Max(mostRoll, Roll);
        var lifted = AWheelIsOffTheRoad();
        var counts = watched.MustNotLift || Kmh <= Manoeuvre.LiftFreeKmh;
        lift = counts && lifted ? lift + Frame : 0f;
        longestLift = Math.Max(longestLift, lift);
        anyLift = lifted ? anyLift + Frame : 0f;
        longestAnyLift = Math.Max(longestAnyLift, anyLift);
    }

    bool AWheelIsOffTheRoad()
    {
        foreach (var wheel in Vehicle.Wheels)
        {
            if (!wheel.Collider.IsGrounded)
                return true;
        }
        return false;
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Tick();
    }

    float RunUntil(Func<bool> done, float limit)
    {
        for (var i = 1; i <= limit / Frame; i++)
        {
            Tick();
            if (done())
                return i * Frame;
        }
        return float.NaN;
    }
}
