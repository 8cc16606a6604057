using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Flight;

/// <summary>
/// Flies its object's rigid body by <see cref="Design"/>: every physics step the air's forces
/// from <see cref="FlightModel"/> are added and the body's turn rate follows what the controls
/// ask for. Controls: <see cref="Throttle"/> 0..1 and <see cref="Pitch"/>, <see cref="Roll"/>,
/// <see cref="Yaw"/> −1..1, written by <see cref="AircraftInput"/> or by code. A touch that is too
/// fast, sinks too fast, is not on the wheels or is not on level ground is a crash: <see cref="Crashed"/> is raised once.
/// </summary>
public sealed class Aircraft : Behaviour
{
    Rigidbody? body;
    float speedBeforeTouch;
    float sinkBeforeTouch;

    public AircraftDesign Design { get; set; } = new();

    public float Throttle { get; set; }

    public float Pitch { get; set; }

    public float Roll { get; set; }

    public float Yaw { get; set; }

    /// <summary>Airspeed, m/s (still air).</summary>
    public float Airspeed => body?.Speed ?? 0f;

    /// <summary>Angle of attack at the last step, degrees.</summary>
    public float AngleOfAttack { get; private set; }

    /// <summary>True while the wing is stalled.</summary>
    public bool IsStalled { get; private set; }

    public bool HasCrashed { get; private set; }

    /// <summary>True once the aircraft has touched the ground gently, on its wheels.</summary>
    public bool HasTouchedDown { get; private set; }

    /// <summary>Metres below the body's middle within which the ground counts as under the wheels.</summary>
    const float WheelReach = 3f;

    /// <summary>
    /// Whether level ground lies right under the wheels: a touch on a steep slope (the flank of a
    /// hill flown into) is a crash however slow.
    /// </summary>
    bool LevelGroundUnder()
    {
        var middle = body?.WorldCenterOfMass ?? Transform.Position;
        return Runtime.Physics.Raycast(middle, -Vector3.UnitY, WheelReach, out var hit, body) && hit.Normal.Y > 0.9f;
    }

    /// <summary>Raised once, on the first crash.</summary>
    public event Action<Aircraft>? Crashed;

    public Rigidbody? Body => body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body == null)
        {
            Log.Warning($"aircraft: '{Name}' has no rigid body; it cannot fly");
            return;
        }
        body.Mass = Design.Mass;
        body.AllowSleep = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        Throttle = Design.StartThrottle;
        body.Velocity = Transform.Forward * Design.StartSpeed;
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsDestroyed || HasCrashed)
            return;
        var t = Transform;
        var velocity = body.Velocity;
        speedBeforeTouch = velocity.Length();
        sinkBeforeTouch = -velocity.Y;
        var forces = FlightModel.Compute(Design, velocity, t.Right, t.Up, t.Forward, Throttle, Pitch, Roll, Yaw);
        AngleOfAttack = forces.AngleOfAttack * (180f / MathF.PI);
        IsStalled = forces.Stalled;
        body.AddForce(forces.Force);
        var turning = t.InverseTransformDirection(body.AngularVelocity);
        var blend = Math.Clamp(Design.Response * Time.FixedDeltaTime, 0f, 1f);
        body.AngularVelocity = t.TransformDirection(Vector3.Lerp(turning, forces.TargetLocalTurnRate, blend));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (HasCrashed)
            return;
        var why = speedBeforeTouch > Design.CrashSpeed ? "too fast"
            : sinkBeforeTouch > Design.CrashSinkRate ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sinking {sinkBeforeTouch:0.0} m/s")
            : Vector3.Dot(Transform.Up, Vector3.UnitY) <= 0.8f ? "not on its wheels"
            : !LevelGroundUnder() ? "not on level ground"
            : null;
        if (why == null)
        {
            HasTouchedDown = true;
            return;
        }
        HasCrashed = true;
        Throttle = 0f;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"aircraft: '{Name}' crashed into '{collision.SceneObject.Name}' at {speedBeforeTouch:0.0} m/s, {why}"));
        Crashed?.Invoke(this);
    }
}
