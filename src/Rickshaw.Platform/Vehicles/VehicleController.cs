using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Drives a wheeled vehicle from the game's controls. Put it on the object with the vehicle's
/// rigid body; the wheels are wheel colliders on child objects (listed in <see cref="Wheels"/>,
/// or found when it starts: those ahead of the centre of mass steer, the others drive and take
/// the handbrake).
///
/// Every frame while <see cref="ControlsEnabled"/> and <see cref="OnScreenControl"/> are on:
/// the throttle comes from the drive demand of the vehicle's own object (race button and gear)
/// and the gas and brake pedals together (<see cref="PedalThrottle"/>); steering = right − left, unless
/// the own on-screen wheel (<see cref="SteeringWheelControl"/>) or <see cref="TiltSteering"/> is
/// on; the handbrake holds while its control is above 0.1; boost = 2 × its control, within
/// 1..1.5. Without on-screen control it reads the keyboard axes ("Vertical", "Horizontal",
/// space for the handbrake, left shift for boost). With its controls switched off it stands
/// parked on its handbrake.
///
/// Every physics step: a positive throttle drives forward; a negative one brakes and, once the
/// vehicle has nearly stopped, drives backwards; none at all lets the engine drag on the driven
/// wheels. The steering lock shrinks with speed.
/// </summary>
public sealed class VehicleController : Behaviour
{
    const float MsToKmh = 3.6f;

    IDriveDemand? demand;
    float steerAngle;
    bool wheelsFound;

    // ---- switches ----

    /// <summary>The control switch: off, the vehicle ignores its controls and stands on its handbrake.</summary>
    public bool ControlsEnabled { get; set; } = true;

    /// <summary>On-screen controls (on) or the keyboard axes (off).</summary>
    public bool OnScreenControl { get; set; } = true;

    /// <summary>Steering from the controller's own on-screen wheel instead of the arrows.</summary>
    public bool SteeringWheelControl { get; set; }

    /// <summary>Steering from <see cref="TiltInput"/> (the device's tilt, fed by the host) instead of the arrows.</summary>
    public bool TiltSteering { get; set; }

    /// <summary>Tilt of the device, −1..1 (right positive), written by the host.</summary>
    public float TiltInput { get; set; }

    // ---- controls (set by the scene) ----

    public IControlAmount? GasPedal { get; set; }

    public IControlAmount? BrakePedal { get; set; }

    public IControlAmount? LeftArrow { get; set; }

    public IControlAmount? RightArrow { get; set; }

    public IControlAmount? Handbrake { get; set; }

    public IControlAmount? Boost { get; set; }

    public OnScreenSteeringWheel SteeringWheel { get; } = new();

    /// <summary>An engine sound (a looping clip): every frame its pitch follows the revs and its volume the engine's load.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>
    /// The engine working hard (a looping clip that fires in step with <see cref="EngineSound"/>):
    /// laid over it at the same pitch, silent at idle and rising with the load, so the throttle
    /// changes how the engine sounds as well as how loud it is.
    /// </summary>
    public AudioSource? EngineLoadSound { get; set; }

    /// <summary>The engine sound's volume at full throttle; idle plays at 40 % of it.</summary>
    public float EngineVolume { get; set; } = 1f;

    // ---- the vehicle ----

    public List<VehicleWheel> Wheels { get; } = [];

    public VehicleEngine Engine { get; } = new();

    /// <summary>Brake torque per wheel at full brake, N·m.</summary>
    public float MaxBrakeTorque { get; set; } = 260f;

    /// <summary>Brake torque on the handbrake wheels, N·m.</summary>
    public float HandbrakeTorque { get; set; } = 700f;

    /// <summary>Share of their sideways grip the handbrake wheels keep (they slide out).</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Above this speed (m/s) the lock falls in proportion to the speed.</summary>
    public float FullLockSpeed { get; set; } = 2.5f;

    /// <summary>The lock never falls below this, degrees.</summary>
    public float MinSteerAngle { get; set; } = 4f;

    /// <summary>How fast the front wheel turns, degrees per second.</summary>
    public float SteerSpeed { get; set; } = 100f;

    /// <summary>
    /// The shortest time, seconds, from straight ahead to full lock (0: only <see cref="SteerSpeed"/>
    /// limits it). At speed the lock is small, so without it the wheel would snap to full lock at
    /// once and throw the vehicle into the turn.
    /// </summary>
    public float LockTime { get; set; }

    /// <summary>Below this forward speed (m/s) a negative throttle drives backwards instead of braking.</summary>
    public float NearlyStopped { get; set; } = 0.8f;

    /// <summary>Fastest backwards, m/s.</summary>
    public float ReverseTopSpeed { get; set; } = 4.5f;

    /// <summary>Air drag: newtons per (m/s)².</summary>
    public float AirDrag { get; set; } = 0.5f;

    // ---- what it reads out ----

    public Rigidbody? Body { get; private set; }

    /// <summary>−1..1: forward positive, braking or reverse negative.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>−1..1, right positive.</summary>
    public float SteeringInput { get; private set; }

    public bool HandbrakeOn { get; private set; }

    /// <summary>1..1.5: a factor on the engine's torque (and a little on its governed revs).</summary>
    public float BoostInput { get; private set; } = 1f;

    /// <summary>Speed of the body, m/s.</summary>
    public float Speed => Body?.Speed ?? 0f;

    /// <summary>Three times the body's speed in m/s, the game's speed figure.</summary>
    public float SpeedFigure => 3f * Speed;

    public float SpeedKmh => Speed * MsToKmh;

    /// <summary>Speed along the vehicle's heading, m/s (negative backwards).</summary>
    public float ForwardSpeed => Body == null ? 0f : Vector3.Dot(Body.Velocity, Transform.Forward);

    public int Gear => Engine.Gear;

    public bool IsChangingGear => Engine.IsChangingGear;

    /// <summary>Engine revs 0..1.</summary>
    public float EngineRevs => Engine.Revs;

    /// <summary>A pitch for an engine sound that follows the revs: 0.8 at idle to 2 at the top.</summary>
    public float EnginePitch => 0.8f + 1.2f * Engine.Revs;

    /// <summary>The current steering angle of the steered wheels, degrees.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>
    /// Stands a slow vehicle upright and lifts it clear: below a speed figure of 5 and unless the
    /// body is kinematic, the rotation becomes the identity (facing the world's forward axis) and
    /// the position rises by 3 along the world's up axis. Otherwise nothing happens.
    /// </summary>
    public void ResetVehicle()
    {
        if (SpeedFigure >= 5f)
            return;
        var body = Body ?? GetComponent<Rigidbody>();
        if (body is { IsKinematic: true })
            return;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position += new Vector3(0f, 3f, 0f);
    }

    protected override void Start()
    {
        demand = GetComponent<IDriveDemand>();
        Body = GetComponent<Rigidbody>();
        if (Body == null)
            Log.Warning($"vehicle: '{Name}' has no rigid body; it cannot drive");
        else
            Body.AllowSleep = false;
        FindWheels();
    }

    void FindWheels()
    {
        if (wheelsFound)
            return;
        wheelsFound = true;
        if (Wheels.Count == 0)
        {
            var centre = Body?.CenterOfMass.Z ?? 0f;
            foreach (var wheel in SceneObject.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                var ahead = Transform.InverseTransformPoint(wheel.Transform.Position).Z > centre;
                Wheels.Add(new VehicleWheel(wheel, steer: ahead, drive: !ahead, handbrake: !ahead));
            }
        }
        if (Wheels.Count == 0)
            Log.Warning($"vehicle: '{Name}' has no wheels");
    }

    protected override void Update()
    {
        if (SteeringWheelControl && ControlsEnabled && OnScreenControl)
            SteeringWheel.FollowTouches(Runtime.Input.Touches);
        else
            SteeringWheel.Release();
        SteeringWheel.Update(Time.DeltaTime);
        if (!ControlsEnabled)
        {
            ThrottleInput = 0f;
            SteeringInput = 0f;
            HandbrakeOn = true;
            BoostInput = 1f;
        }
        else if (OnScreenControl)
        {
            ReadOnScreenControls();
        }
        else
        {
            ReadKeyboard();
        }
        FollowEngineSound();
    }

    void FollowEngineSound()
    {
        var sound = EngineSound;
        if (sound == null || sound.IsDestroyed)
            return;
        sound.Pitch = EnginePitch;
        sound.Volume = EngineVolume * (0.4f + 0.6f * EngineLoad);
        var load = EngineLoadSound;
        if (load == null || load.IsDestroyed)
            return;
        load.Pitch = EnginePitch;
        load.Volume = EngineVolume * 0.5f * EngineLoad;
    }

    /// <summary>
    /// How hard the engine works, 0..1: the throttle forwards, and backwards when reversing. A
    /// backward pedal while rolling forwards is the brake, and under braking the engine idles.
    /// </summary>
    public float EngineLoad => ThrottleInput >= 0f || ForwardSpeed < 0.5f ? Math.Abs(ThrottleInput) : 0f;

    void ReadOnScreenControls()
    {
        ThrottleInput = PedalThrottle.Of(demand, GasPedal?.input ?? 0f, BrakePedal?.input ?? 0f, IsChangingGear);
        SteeringInput = ChooseSteering((RightArrow?.input ?? 0f) - (LeftArrow?.input ?? 0f));
        HandbrakeOn = (Handbrake?.input ?? 0f) > 0.1f;
        BoostInput = Boost == null ? 1f : Math.Clamp(2f * Boost.input, 1f, 1.5f);
    }

    void ReadKeyboard()
    {
        var input = Runtime.Input;
        ThrottleInput = Math.Clamp(input.GetAxis("Vertical"), -1f, 1f);
        if (IsChangingGear && ThrottleInput > 0f)
            ThrottleInput = 0f;
        SteeringInput = ChooseSteering(input.GetAxis("Horizontal"));
        HandbrakeOn = input.GetKey(Key.Space);
        BoostInput = input.GetKey(Key.LeftShift) ? 1.5f : 1f;
    }

    float ChooseSteering(float arrows)
    {
        var steering = SteeringWheelControl ? SteeringWheel.Input : TiltSteering ? TiltInput : arrows;
        return float.IsFinite(steering) ? Math.Clamp(steering, -1f, 1f) : 0f;
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (body == null || body.IsDestroyed || Wheels.Count == 0)
            return;
        var dt = Time.FixedDeltaTime;
        var forwardSpeed = ForwardSpeed;
        var (drive, brake) = SplitThrottle(forwardSpeed);
        var torque = Engine.Step(dt, drive, forwardSpeed, DrivenRadius(), BoostInput);
        var coast = ThrottleInput == 0f ? Engine.CoastTorque() : 0f;
        var driven = CountDriven();
        var lockAngle = SteeringLock();
        steerAngle = MoveTowards(steerAngle, SteeringInput * lockAngle, SteerRate(lockAngle) * dt);
        foreach (var wheel in Wheels)
        {
            var collider = wheel.Collider;
            var share = wheel.Drive && driven > 0 ? 1f / driven : 0f;
            collider.MotorTorque = torque * share;
            collider.BrakeTorque = brake * MaxBrakeTorque + coast * share;
            collider.SidewaysFriction = wheel.SidewaysFriction;
            if (wheel.Handbrake && HandbrakeOn)
            {
                collider.MotorTorque = 0f;
                collider.BrakeTorque = Math.Max(collider.BrakeTorque, HandbrakeTorque);
                collider.SidewaysFriction = wheel.SidewaysFriction * HandbrakeGrip;
            }
            if (wheel.Steer)
                collider.SteerAngle = steerAngle;
        }
        var velocity = body.Velocity;
        body.AddForce(-velocity * velocity.Length() * AirDrag);
    }

    /// <summary>The engine's share of the throttle (−1..1) and the brake (0..1).</summary>
    (float Drive, float Brake) SplitThrottle(float forwardSpeed)
    {
        var throttle = ThrottleInput;
        if (throttle > 0f)
            return forwardSpeed < -NearlyStopped ? (0f, throttle) : (throttle, 0f);
        if (throttle < 0f)
        {
            if (forwardSpeed > NearlyStopped)
                return (0f, -throttle);
            return forwardSpeed < -ReverseTopSpeed ? (0f, 0f) : (throttle, 0f);
        }
        return (0f, 0f);
    }

    /// <summary>Full lock at walking pace, falling with speed so that a turn at speed asks the tyres for less.</summary>
    float SteeringLock()
    {
        var speed = Math.Abs(ForwardSpeed);
        var scale = speed <= FullLockSpeed ? 1f : FullLockSpeed / speed;
        return Math.Max(MinSteerAngle, MaxSteerAngle * scale);
    }

    float SteerRate(float lockAngle) => LockTime > 0f ? Math.Min(SteerSpeed, lockAngle / LockTime) : SteerSpeed;

    float DrivenRadius()
    {
        foreach (var wheel in Wheels)
        {
            if (wheel.Drive)
                return wheel.Collider.Radius;
        }
        return Wheels[0].Collider.Radius;
    }

    int CountDriven()
    {
        var count = 0;
        foreach (var wheel in Wheels)
        {
            if (wheel.Drive)
                count++;
        }
        return count;
    }

    static float MoveTowards(float value, float target, float step) =>
        Math.Abs(target - value) <= step ? target : value + MathF.CopySign(step, target - value);
}
