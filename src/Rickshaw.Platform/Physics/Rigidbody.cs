using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the object and on its children (down to
/// the next rigid body) are its shapes. The object's transform follows the body after every
/// step, and a transform moved by game code moves the body before the next one.
/// Forces added between steps act during the next step; impulses act at once.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    bool allowSleep = true;
    bool automaticCenterOfMass = true;
    Vector3 centerOfMass;
    float drag;
    float angularDrag = 0.05f;
    float friction = 0.5f;
    float restitution;
    Vector3 velocity;
    Vector3 angularVelocity;

    /// <summary>Kilograms; the shapes set only how it is spread.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                LogIgnored(nameof(Mass), value);
                return;
            }
            mass = value;
            MarkShapesChanged();
        }
    }

    /// <summary>A kinematic body is moved only by game code (its transform or its velocity) and pushes dynamic ones; switching it on stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
                Body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Physics no longer turns the body (game code still can).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body != null)
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>False keeps the body awake (the player's vehicle, bodies that must keep reporting triggers).</summary>
    public bool AllowSleep
    {
        get => allowSleep;
        set
        {
            allowSleep = value;
            if (Body != null)
                Body.DeactivationTime = DeactivationTime;
        }
    }

    /// <summary>
    /// The point the body turns about and gravity pulls at, in the object's own axes (metres,
    /// the object's scale not applied). Worked out from the shapes until set.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            automaticCenterOfMass = false;
            MarkShapesChanged();
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the shapes.</summary>
    public void ResetCenterOfMass()
    {
        automaticCenterOfMass = true;
        MarkShapesChanged();
    }

    /// <summary>Share of the speed lost per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>Share of the turning speed lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            ApplyDamping();
        }
    }

    /// <summary>Friction of the body's shapes against others (0..1 and more).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (Body != null)
                Body.Friction = friction;
        }
    }

    /// <summary>Bounciness of the body's shapes, 0..1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Body != null)
                Body.Restitution = restitution;
        }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : velocity;
        set
        {
            if (!IsFinite(value))
            {
                LogIgnored(nameof(Velocity), value);
                return;
            }
            velocity = value;
            if (Body != null)
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                LogIgnored(nameof(AngularVelocity), value);
                return;
            }
            angularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    public float Speed => Velocity.Length();

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position : Transform.TransformPoint(centerOfMass);

    /// <summary>True while the body rests and the library skips it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>A force in newtons at the centre of mass, acting during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (IsFinite(force))
            PendingForce += force;
    }

    /// <summary>A force in newtons at a world point, acting during the next step.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint))
            return;
        PendingForce += force;
        PendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
    }

    /// <summary>A torque in newton-metres about the centre of mass, acting during the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (IsFinite(torque))
            PendingTorque += torque;
    }

    /// <summary>An impulse in newton-seconds at the centre of mass, changing the velocity at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse) || isKinematic)
            return;
        if (Body != null)
            Body.ApplyImpulse(impulse);
        else
            velocity += impulse / mass;
    }

    /// <summary>An impulse at a world point, changing the velocity and the spin at once.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsFinite(impulse) || !IsFinite(worldPoint) || isKinematic)
            return;
        if (Body != null)
            Body.ApplyImpulse(impulse, worldPoint);
        else
            velocity += impulse / mass;
    }

    // ---- what the world keeps on the body ----

    internal JitterBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal List<WheelCollider> Wheels { get; } = [];

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Stopped by the physics world after falling far below the ground, until game code places it again.</summary>
    internal bool StoppedBelowGround { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal bool AutomaticCenterOfMass => automaticCenterOfMass;

    /// <summary>The centre of mass worked out from the shapes, when automatic.</summary>
    internal void SetComputedCenterOfMass(Vector3 value) => centerOfMass = value;

    internal TimeSpan DeactivationTime => allowSleep ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;

    /// <summary>Copies every setting onto a freshly made library body.</summary>
    internal void ConfigureBody(JitterBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.DeactivationTime = DeactivationTime;
        body.Friction = friction;
        body.Restitution = restitution;
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        body.Tag = this;
        ApplyDamping();
    }

    /// <summary>Keeps the velocities when the body leaves the world, so that it resumes with them.</summary>
    internal void KeepVelocities()
    {
        if (Body == null)
            return;
        velocity = Body.Velocity;
        angularVelocity = Body.AngularVelocity;
    }

    internal Collider? ColliderForShape(ulong shapeId)
    {
        if (Body == null)
            return null;
        foreach (var shape in Body.Shapes)
        {
            if (shape.ShapeId == shapeId)
                return (shape as ColliderShape)?.Collider;
        }
        return null;
    }

    void ApplyDamping()
    {
        if (Body == null)
            return;
        var dt = GameClock.FixedStep;
        Body.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    void MarkShapesChanged()
    {
        if (Body != null)
            Runtime.Physics.MarkShapesChanged(this);
    }

    void LogIgnored(string what, object value)
    {
        if (IsAttached)
            Runtime.Log.Warning($"physics: {what} {value} on '{Name}' is not a usable value; it is ignored");
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);
}
