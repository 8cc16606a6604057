using System.Numerics;
using Jitter2.Dynamics;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A wheel on a ray: put it on a child object of a vehicle's rigid body, at the top of the
/// suspension (the mount). Every step a ray looks down the body's up axis for the ground within
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/>; a spring and a damper push the body
/// up, and the tyre grips along and across its rolling direction up to its friction times the
/// load. Motor and brake torques turn into forces at the tyre; steering turns the rolling
/// direction about the body's up axis (positive to the right).
/// Without a dynamic rigid body above it the wheel does nothing.
/// </summary>
public sealed class WheelCollider : Component
{
    const float RadiansToRpm = 60f / (2f * MathF.PI);
    const float SlipTakenPerStep = 0.5f;

    bool enabled = true;
    Rigidbody? body;
    float lastCompression;
    float angularVelocity;
    float spinDegrees;
    WheelHit groundHit;
    Vector3 suspensionImpulse;
    Vector3 tyreImpulse;
    Vector3 tyrePoint;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsAttached)
                Runtime.OnComponentEnabledChanged(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>Metres.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Travel of the suspension in metres: the wheel hangs this far below the mount when unloaded.</summary>
    public float SuspensionDistance { get; set; } = 0.2f;

    /// <summary>Spring rate, N/m.</summary>
    public float SuspensionSpring { get; set; } = 20000f;

    /// <summary>Damping, N per m/s of compression speed.</summary>
    public float SuspensionDamper { get; set; } = 1500f;

    /// <summary>Grip along the rolling direction, as a share of the load.</summary>
    public float ForwardFriction { get; set; } = 1f;

    /// <summary>Grip across the rolling direction, as a share of the load.</summary>
    public float SidewaysFriction { get; set; } = 1f;

    /// <summary>Share of the load that holds back a rolling wheel.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>
    /// How much the tyre forces lean the body: 1 applies them at the ground, 0 at the height of
    /// the centre of mass (no roll at all). Below 1 a high vehicle stays on its wheels longer.
    /// </summary>
    public float RollInfluence { get; set; } = 1f;

    /// <summary>Kilograms; only the wheel's own spin in the air uses it.</summary>
    public float Mass { get; set; } = 15f;

    /// <summary>Drive torque at the wheel in N·m; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in N·m (not negative).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the body's up axis; positive steers right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>True while the wheel touches something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Turns per minute; negative while rolling backwards.</summary>
    public float Rpm => angularVelocity * RadiansToRpm;

    /// <summary>How far the suspension is pushed in, 0..<see cref="SuspensionDistance"/> metres.</summary>
    public float Compression { get; private set; }

    /// <summary>The rigid body the wheel carries, or null.</summary>
    public Rigidbody? AttachedRigidbody => body is { Body: not null } ? body : null;

    /// <summary>The contact of the last step; false while in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's model goes: its centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var objectRotation = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, objectRotation);
        position = t.Position - up * (SafeTravel - Compression);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * EulerMath.DegToRad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * EulerMath.DegToRad);
        rotation = Quaternion.Normalize(objectRotation * steer * spin);
    }

    float SafeTravel => float.IsFinite(SuspensionDistance) ? Math.Max(0f, SuspensionDistance) : 0f;

    float SafeRadius => float.IsFinite(Radius) ? Math.Max(0.01f, Radius) : 0.01f;

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable()
    {
        Runtime.Physics.Remove(this);
        Release();
        IsGrounded = false;
        Compression = 0f;
        lastCompression = 0f;
    }

    /// <summary>
    /// Casts the ray and works out the push on the body, before the library's step. Every wheel
    /// reads the body as the step found it; <see cref="ApplyForces"/> pushes afterwards, so the
    /// order of the wheels makes no difference (applied one by one, the first wheel's push would
    /// change what the next one sees, and a straight run would slowly curve).
    /// </summary>
    internal void Simulate(PhysicsWorld physics, float dt)
    {
        suspensionImpulse = Vector3.Zero;
        tyreImpulse = Vector3.Zero;
        var rb = ResolveBody();
        if (rb == null || rb.Body!.MotionType != MotionType.Dynamic)
        {
            IsGrounded = false;
            Compression = 0f;
            lastCompression = 0f;
            return;
        }
        var lib = rb.Body!;
        Quaternion bodyRotation = lib.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        var mount = Transform.Position;
        var travel = SafeTravel;
        var radius = SafeRadius;
        // The ray starts a wheel's radius above the mount, so that a body that bottomed out on a
        // hard landing (its mounts pressed to the ground) still finds the ground and pushes back up.
        var lift = radius;
        IsGrounded = physics.Raycast(mount + up * lift, -up, lift + travel + radius, out var hit, rb);
        Compression = IsGrounded ? travel - Math.Clamp(hit.Distance - lift - radius, 0f, travel) : 0f;
        var compressionSpeed = (Compression - lastCompression) / dt;
        lastCompression = Compression;
        if (!IsGrounded)
        {
            SpinInAir(dt, radius);
            return;
        }
        var load = Math.Max(0f, SuspensionSpring * Compression + SuspensionDamper * compressionSpeed);
        if (!float.IsFinite(load))
            load = 0f;
        var normal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : up;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * EulerMath.DegToRad);
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, steer), bodyRotation);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
        var sideways = Vector3.Cross(normal, forward);

        var velocity = rb.GetPointVelocity(hit.Point);
        var ground = hit.Rigidbody;
        if (ground != null && ground != rb)
            velocity -= ground.GetPointVelocity(hit.Point);
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var sidewaysSpeed = Vector3.Dot(velocity, sideways);

        // Each wheel holds back its share of the body: the forces that would stop the slip this step.
        // Sideways, the wheels' pushes also turn the body, so together they would overshoot and
        // the body would shiver from side to side every step (a parked vehicle crept and turned):
        // each takes away only part of its slip per step.
        var share = rb.Mass / Math.Max(1, rb.Wheels.Count);
        var sidewaysForce = -sidewaysSpeed * share / dt * SlipTakenPerStep + StandingGrip(physics, rb, up, normal, sideways, load);
        var stopForce = -forwardSpeed * share / dt;
        var holdBack = Math.Max(0f, BrakeTorque) / radius + RollingResistance * load;
        var forwardForce = MotorTorque / radius + Math.Clamp(stopForce, -holdBack, holdBack);

        // Grip is shared between the two directions (a friction ellipse).
        var maxForward = Math.Max(0f, ForwardFriction) * load;
        var maxSideways = Math.Max(0f, SidewaysFriction) * load;
        var x = maxForward > 0f ? forwardForce / maxForward : 0f;
        var y = maxSideways > 0f ? sidewaysForce / maxSideways : 0f;
        var usage = MathF.Sqrt(x * x + y * y);
        var sliding = usage > 1f;
        if (maxForward <= 0f || maxSideways <= 0f)
        {
            forwardForce = maxForward <= 0f ? 0f : Math.Clamp(forwardForce, -maxForward, maxForward);
            sidewaysForce = maxSideways <= 0f ? 0f : Math.Clamp(sidewaysForce, -maxSideways, maxSideways);
        }
        else if (sliding)
        {
            forwardForce /= usage;
            sidewaysForce /= usage;
        }

        var centre = (Vector3)lib.Position;
        var rise = Vector3.Dot(centre - hit.Point, up) * (1f - Math.Clamp(RollInfluence, 0f, 1f));
        suspensionImpulse = up * (load * dt);
        tyreImpulse = (forward * forwardForce + sideways * sidewaysForce) * dt;
        tyrePoint = hit.Point + up * rise;

        angularVelocity = RollingSpin(forwardSpeed, radius, sliding);
        groundHit = new WheelHit(hit.Point, normal, hit.Collider, load, forward, sideways,
            forwardSpeed - angularVelocity * radius, sidewaysSpeed);
    }

    /// <summary>
    /// The sideways force that holds this wheel's share of the body against what pushes it across
    /// the tyre besides the slip: its spring, which pushes along the body's up and not the ground's,
    /// and, on a slope, the pull down it of the weight the wheel carries. A standing tyre grips so;
    /// without it the body slid until the slip alone pushed back, and crept down across a slope.
    /// </summary>
    static float StandingGrip(PhysicsWorld physics, Rigidbody rb, Vector3 up, Vector3 normal, Vector3 sideways, float load)
    {
        var grip = -load * Vector3.Dot(up, sideways);
        if (!rb.UseGravity)
            return grip;
        var gravity = physics.Gravity;
        var pressing = -Vector3.Dot(gravity, normal);
        return pressing > 1e-3f ? grip - load * Vector3.Dot(gravity, sideways) / pressing : grip;
    }

    /// <summary>Pushes the body with what <see cref="Simulate"/> worked out.</summary>
    internal void ApplyForces()
    {
        var lib = body?.Body;
        if (lib == null || !IsGrounded)
            return;
        lib.ApplyImpulse(suspensionImpulse, groundHit.Point);
        lib.ApplyImpulse(tyreImpulse, tyrePoint);
    }

    float RollingSpin(float forwardSpeed, float radius, bool sliding)
    {
        var rolling = forwardSpeed / radius;
        if (!sliding)
            return rolling;
        // A tyre past its grip: a braked wheel locks, a driven one spins up.
        if (BrakeTorque > Math.Abs(MotorTorque))
            return 0f;
        return MotorTorque == 0f ? rolling : rolling + MathF.CopySign(10f, MotorTorque);
    }

    void SpinInAir(float dt, float radius)
    {
        var inertia = 0.5f * Math.Max(0.1f, Mass) * radius * radius;
        angularVelocity += MotorTorque / inertia * dt;
        var brake = Math.Max(0f, BrakeTorque) / inertia * dt;
        angularVelocity = Math.Abs(angularVelocity) <= brake ? 0f : angularVelocity - MathF.CopySign(brake, angularVelocity);
        angularVelocity = Math.Clamp(angularVelocity * 0.99f, -300f, 300f);
    }

    /// <summary>Turns the model's spin on after the step.</summary>
    internal void AfterStep(float dt) => spinDegrees = (spinDegrees + angularVelocity * dt / EulerMath.DegToRad) % 360f;

    /// <summary>The dynamic rigid body above the wheel; kept while it stays in the world.</summary>
    Rigidbody? ResolveBody()
    {
        if (body is { Body: not null })
            return body;
        Release();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<Rigidbody>();
            if (found is { Body: not null })
            {
                body = found;
                found.Wheels.Add(this);
                return found;
            }
        }
        return null;
    }

    void Release()
    {
        body?.Wheels.Remove(this);
        body = null;
    }
}
