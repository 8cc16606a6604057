using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.PhysicsProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// The driving scene's physics for the physics figures: one rickshaw on three wheels, 60 loose
/// dynamic bodies, a 20,000-triangle terrain and 200 static boxes. The rickshaw drives down its
/// lane on full throttle through the crates and is put back at the start every eight seconds,
/// so its wheels and some crates stay busy.
/// </summary>
internal sealed class DrivingPhysics
{
    public const int TerrainCells = 100;
    public const int StaticBoxes = 200;
    public const int LooseBodies = 60;

    public DrivingPhysics(bool driving = true)
    {
        Driving = driving;
        Runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        World = new DrivingWorld(Runtime, TerrainCells, StaticBoxes, LooseBodies, gates: 0);
        World.Rickshaw.Throttle(driving);
    }

    /// <summary>False: the rickshaw stands on its wheels at the start (no throttle).</summary>
    public bool Driving { get; }

    public Runtime Runtime { get; }

    public DrivingWorld World { get; }

    public const int StepsPerLap = 400;

    /// <summary>The rickshaw's velocity and spin as each step began, by step index.</summary>
    public (Vector3 Velocity, Vector3 Spin)[] CarMotion { get; } = new (Vector3, Vector3)[Steps];

    /// <summary>Steps a comparison runs: the warm-up and the timed blocks.</summary>
    public const int Steps = 400 + 30 * 100;

    /// <summary>One frame of exactly one physics step, the controller included.</summary>
    public void Frame(int index)
    {
        StartLapEvery(index);
        RecordMotion(index);
        Runtime.Tick(GameClock.FixedStep);
    }

    void RecordMotion(int index)
    {
        if (index < CarMotion.Length)
            CarMotion[index] = (World.Rickshaw.Body.Velocity, World.Rickshaw.Body.AngularVelocity);
    }

    void StartLapEvery(int index)
    {
        if (index % StepsPerLap != 0)
            return;
        var t = World.Rickshaw.Root.Transform;
        t.Position = Start;
        t.Rotation = Quaternion.Identity;
    }

    public static Vector3 Start => new(0.3f, DrivingWorld.Height(0.3f, -70f) + 0.1f, -70f);

    /// <summary>Milliseconds of one physics step alone (the controller's torques stay as they were).</summary>
    public double TimedStep(int index)
    {
        StartLapEvery(index);
        RecordMotion(index);
        var start = Stopwatch.GetTimestamp();
        Runtime.Physics.Step(GameClock.FixedStep);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }
}

/// <summary>
/// The same bodies in a bare Jitter2 world, copied from a <see cref="DrivingPhysics"/> as it was
/// built: the same shapes, poses and masses, the same solver settings, and the rickshaw held up by
/// three rays with the same springs and pushed by a plain drive force, as its wheels would. A
/// plain tyre would take the rickshaw elsewhere than the layer's does, into other crates: so
/// each step begins with the velocity and spin the layer's rickshaw had as that step began, and
/// both worlds push the same crates about.
/// </summary>
internal sealed class BareJitterWorld
{
    readonly World world = new() { SolveMode = SolveMode.Deterministic };
    readonly RigidBody car;
    readonly Vector3[] mounts;
    readonly BareWheel[] wheels;
    readonly float[] lastCompression;
    readonly float massShare;
    readonly DynamicTree.RayCastFilterPre skipCar;
    readonly Vector3 centreOfMass;
    readonly bool driving;
    readonly (Vector3 Velocity, Vector3 Spin)[] carMotion;

    public BareJitterWorld(DrivingPhysics source)
    {
        skipCar = proxy => proxy is RigidBodyShape shape && shape.RigidBody != car;
        driving = source.Driving;
        carMotion = source.CarMotion;
        RigidBody? made = null;
        foreach (var root in source.Runtime.Roots)
        {
            var body = root.GetComponent<Rigidbody>();
            if (body != null)
            {
                var copy = CopyBody(body);
                if (root == source.World.Rickshaw.Root)
                    made = copy;
                continue;
            }
            var collider = root.GetComponent<Collider>();
            if (collider != null)
                CopyStatic(collider);
        }
        car = made ?? throw new InvalidOperationException("no rickshaw");
        car.DeactivationTime = TimeSpan.MaxValue;
        var rig = source.World.Rickshaw;
        WheelCollider[] wheelsOf = [rig.Front, rig.RearLeft, rig.RearRight];
        // Each mount as seen from the body's centre of mass, wherever the rig keeps it in its tree.
        var rootTransform = rig.Root.Transform;
        var toBody = Quaternion.Inverse(rootTransform.Rotation);
        mounts = [.. wheelsOf.Select(w => Vector3.Transform(w.Transform.Position - rootTransform.Position, toBody) - rig.Body.CenterOfMass)];
        // The rickshaw's own wheel sizes and springs, so that it rides and drives as it does in the layer.
        wheels = [.. wheelsOf.Select(w => new BareWheel(w.Radius, w.SuspensionDistance, w.SuspensionSpring, w.SuspensionDamper))];
        massShare = rig.Body.Mass / wheels.Length;
        centreOfMass = rig.Body.CenterOfMass;
        lastCompression = new float[mounts.Length];
    }

    RigidBody CopyBody(Rigidbody source)
    {
        var t = source.Transform;
        var body = world.CreateRigidBody();
        var com = source.CenterOfMass;
        body.Position = t.Position + Vector3.Transform(com, t.Rotation);
        body.Orientation = t.Rotation;
        var inverse = Quaternion.Inverse(t.Rotation);
        foreach (var collider in source.SceneObject.GetComponentsInChildren<Collider>())
        {
            // Trigger volumes never push anything in the layer; a bare world has no such shapes.
            if (collider.IsTrigger)
                continue;
            var ct = collider.Transform;
            var offset = Vector3.Transform(ct.TransformPoint(collider.Center) - t.Position, inverse) - com;
            var turn = JMatrix.CreateFromQuaternion(Quaternion.Normalize(inverse * ct.Rotation));
            body.AddShape(new TransformedShape(ShapeOf(collider), offset, turn), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia();
        body.SetMassInertia(source.Mass);
        // The settings the layer gives its bodies, so both worlds settle and sleep alike.
        source.Runtime.Physics.Flush();
        var settings = source.Body!;
        body.Damping = settings.Damping;
        body.Friction = settings.Friction;
        body.Restitution = settings.Restitution;
        body.DeactivationTime = SleepTime(settings);
        return body;
    }

    /// <summary>
    /// How long the body must stay still before it may sleep. Jitter2 keeps that time in seconds;
    /// a body that never sleeps holds TimeSpan.MaxValue, which its getter cannot turn back.
    /// </summary>
    static TimeSpan SleepTime(RigidBody body)
    {
        try
        {
            return body.DeactivationTime;
        }
        catch (OverflowException)
        {
            return TimeSpan.MaxValue;
        }
    }

    void CopyStatic(Collider collider)
    {
        var t = collider.Transform;
        var body = world.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        if (collider is MeshCollider mesh)
            body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(mesh.Vertices.Select(v => (JVector)v).ToArray(), mesh.Indices)), MassInertiaUpdateMode.Preserve);
        else
            body.AddShape(ShapeOf(collider), MassInertiaUpdateMode.Preserve);
    }

    static RigidBodyShape ShapeOf(Collider collider) => collider switch
    {
        BoxCollider box => new BoxShape(box.Size.X, box.Size.Y, box.Size.Z),
        SphereCollider sphere => new SphereShape(sphere.Radius),
        _ => throw new NotSupportedException(collider.GetType().Name),
    };

    public int ActiveBodies => world.RigidBodies.Count(b => b.IsActive);

    /// <summary>Milliseconds of one step: the three wheel rays and their pushes, then the library's step.</summary>
    public double TimedStep(int index)
    {
        if (index % DrivingPhysics.StepsPerLap == 0)
        {
            car.Position = DrivingPhysics.Start + centreOfMass;
            car.Orientation = JQuaternion.Identity;
        }
        var (velocity, spin) = carMotion[index];
        var start = Stopwatch.GetTimestamp();
        car.Velocity = velocity;
        car.AngularVelocity = spin;
        Wheels(GameClock.FixedStep);
        world.Step(GameClock.FixedStep, multiThread: false);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void Wheels(float dt)
    {
        Quaternion rotation = car.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var com = (Vector3)car.Position;
        for (var i = 0; i < mounts.Length; i++)
        {
            var mount = com + Vector3.Transform(mounts[i], rotation);
            var (radius, travel, spring, damper) = wheels[i];
            var origin = mount + up * radius;
            if (!world.DynamicTree.RayCast(origin, -up, 2f * radius + travel, skipCar, null, out _, out _, out var lambda))
            {
                lastCompression[i] = 0f;
                continue;
            }
            var compression = travel - Math.Clamp(lambda - 2f * radius, 0f, travel);
            var load = Math.Max(0f, spring * compression + damper * (compression - lastCompression[i]) / dt);
            lastCompression[i] = compression;
            var point = origin - up * lambda;
            var velocity = (Vector3)car.Velocity + Vector3.Cross(car.AngularVelocity, point - com);
            var side = Vector3.Cross(up, forward);
            var lateral = -Vector3.Dot(velocity, side) * massShare / dt;
            lateral = Math.Clamp(lateral, -load, load);
            var drive = i == 0 || !driving ? 0f : 0.35f * load;
            car.ApplyImpulse((up * load + side * lateral + forward * drive) * dt, point);
        }
    }

    readonly record struct BareWheel(float Radius, float Travel, float Spring, float Damper);
}
