using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// The runtime's physics world on Jitter2. One fixed step (see <see cref="Step"/>):
///  1. colliders and bodies switched on or changed since the last step get their shapes;
///  2. transforms moved by game code move their bodies (a teleport);
///  3. forces added since the last step and the wheels' suspension and tyre forces act;
///  4. the library steps, single-threaded and in its deterministic solver mode, so the same
///     inputs give the same run in any process;
///  5. the transforms of moving bodies follow them;
///  6. trigger enter/leave and collision-enter callbacks run, on the main thread.
/// The library's world is made on first use, so runtimes without physics cost nothing.
/// </summary>
public sealed class PhysicsWorld
{
    const float GridLineNudge = 0.001f;

    /// <summary>Metres below the lowest static body at which a falling body is taken as lost.</summary>
    const float FallDepth = 100f;

    readonly List<Rigidbody> bodies = [];
    readonly List<Collider> staticColliders = [];
    int staticMoves;
    int staticMovesSeen;
    readonly List<WheelCollider> wheels = [];
    readonly List<Collider> pendingColliders = [];
    readonly List<Rigidbody> pendingBodies = [];
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly DynamicTree.FindNearestFilterPre nearFilter;
    World? world;
    ContactTracker? contacts;
    PairSetSizer? pairSet;
    Vector3 gravity = new(0f, -9.81f, 0f);
    JitterBody? rayIgnore;
    bool rayMetShape;
    float fallFloor = float.NegativeInfinity;
    Predicate<Collider>? queryAccept;
    bool queryCameraOnly;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        rayFilter = AcceptsRayTarget;
        sweepFilter = AcceptsQueryTarget;
        nearFilter = AcceptsQueryTarget;
    }

    ~PhysicsWorld() => world?.Dispose();

    internal Runtime Runtime { get; }

    /// <summary>m/s² applied to every body with gravity on.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null)
                world.Gravity = value;
        }
    }

    /// <summary>Steps run since the runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the world (for diagnostics and tests).</summary>
    public int BodyCount => bodies.Count;

    internal World Jitter => world ??= CreateWorld();

    internal ContactTracker Contacts => contacts ??= new ContactTracker(this);

    World CreateWorld()
    {
        var created = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity,
        };
        created.DynamicTree.Filter = MayMeet;
        pairSet = new PairSetSizer(created);
        return created;
    }

    // Static pieces never move against each other, so a pair of them can neither collide nor
    // enter or leave a trigger. Kept out of the broad phase, water resting in the terrain costs
    // nothing per step instead of a test against each triangle it touches.
    // Shapes kept for the cameras meet nothing at all. The library asks about every pair it
    // holds every step, so the answer is kept cheap: a camera's shape is always a placed one.
    static bool MayMeet(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
            return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB)
            return false;
        if (bodyA is { MotionType: MotionType.Static } && bodyB is { MotionType: MotionType.Static })
            return false;
        return shapeA is not ColliderShape { CameraOnly: true } && shapeB is not ColliderShape { CameraOnly: true };
    }

    /// <summary>Advances the simulation by one fixed step and delivers its contact callbacks.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        Flush();
        if (world == null)
            return;
        PlaceMovedBodies();
        ApplyForces(dt);
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].Simulate(this, dt);
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].ApplyForces();
        Contacts.BeginStep();
        world.Step(dt, multiThread: false);
        pairSet!.AfterStep();
        FollowBodies();
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].AfterStep(dt);
        Contacts.EndStep();
    }

    // ---- rays ----

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, trigger volumes
    /// left out, and the shapes of <paramref name="ignore"/> too (a vehicle looking past itself).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
            return false;
        Flush();
        if (world == null)
            return false;
        var dir = direction / length;
        rayIgnore = ignore?.Body;
        rayMetShape = false;
        try
        {
            // A ray that passed through no shape's box at all (a wheel in the air) cannot have
            // slipped between triangles: its nudged copies are left out.
            return Cast(origin, dir, maxDistance, out hit) || (rayMetShape && CastBesideGridLines(origin, dir, maxDistance, out hit));
        }
        finally
        {
            rayIgnore = null;
        }
    }

    /// <summary>
    /// A ray exactly along the edges of a triangle grid can slip between its triangles; a
    /// millimetre to the side it cannot. Four sides, so that the outer edges and corners of a
    /// terrain are found as well.
    /// </summary>
    bool CastBesideGridLines(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        var across = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        across = Vector3.Normalize(across) * GridLineNudge;
        // Unequal sides keep the nudged ray off the diagonals of square cells too.
        var other = Vector3.Cross(dir, across) * 0.6f;
        return Cast(origin + across + other, dir, maxDistance, out hit)
            || Cast(origin - across - other, dir, maxDistance, out hit)
            || Cast(origin + across - other, dir, maxDistance, out hit)
            || Cast(origin - across + other, dir, maxDistance, out hit);
    }

    bool Cast(JVector origin, JVector dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!world!.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out var proxy, out var normal, out var lambda))
            return false;
        var collider = proxy is RigidBodyShape shape ? ColliderOf(shape) : null;
        if (collider == null)
            return false;
        hit = new RaycastHit(origin + lambda * dir, normal, lambda, collider);
        return true;
    }

    bool AcceptsRayTarget(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
            return false;
        if (ContactTracker.IsTrigger(shape) || ColliderOf(shape) is { CameraOnly: true })
            return false;
        if (rayIgnore != null && shape.RigidBody == rayIgnore)
            return false;
        rayMetShape = true;
        return true;
    }

    // ---- sweeps and overlaps ----

    /// <summary>
    /// The first collider that a ball of <paramref name="radius"/> meets moving from
    /// <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="maxDistance"/>; the hit's distance is how far the ball's centre got. A ball
    /// that starts touching something hits at distance 0. Trigger volumes are left out, and so
    /// is every collider <paramref name="accept"/> turns down; shapes kept for the cameras count
    /// only with <paramref name="withCameraOnly"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        Predicate<Collider>? accept = null, bool withCameraOnly = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length) || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(origin))
            return false;
        Flush();
        if (world == null)
            return false;
        var dir = direction / length;
        JVector start = origin;
        JVector along = dir;
        BeginQuery(accept, withCameraOnly);
        try
        {
            if (!world.DynamicTree.SweepCastSphere(radius, start, along, maxDistance, sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var lambda))
                return false;
            if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
                return false;
            hit = new RaycastHit(pointB, normal, lambda, collider);
            return true;
        }
        finally
        {
            EndQuery();
        }
    }

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="centre"/> touches any collider, with the same choices as <see cref="SphereCast"/>.</summary>
    public bool CheckSphere(Vector3 centre, float radius, Predicate<Collider>? accept = null, bool withCameraOnly = false)
    {
        if (!(radius > 0f) || !IsFinite(centre))
            return false;
        Flush();
        if (world == null)
            return false;
        JVector at = centre;
        BeginQuery(accept, withCameraOnly);
        try
        {
            return world.DynamicTree.FindNearestSphere(radius, at, 0f, nearFilter, null, out var proxy, out _, out _, out _, out _) && proxy != null;
        }
        finally
        {
            EndQuery();
        }
    }

    void BeginQuery(Predicate<Collider>? accept, bool withCameraOnly)
    {
        queryAccept = accept;
        queryCameraOnly = withCameraOnly;
    }

    void EndQuery()
    {
        queryAccept = null;
        queryCameraOnly = false;
    }

    bool AcceptsQueryTarget(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ContactTracker.IsTrigger(shape))
            return false;
        var collider = ColliderOf(shape);
        if (collider == null || (collider.CameraOnly && !queryCameraOnly))
            return false;
        return queryAccept == null || queryAccept(collider);
    }

    internal static Collider? ColliderOf(RigidBodyShape shape) =>
        shape as ColliderShape is { } placed ? placed.Collider : shape.RigidBody?.Tag as Collider;

    // ---- registration (main thread, outside the library's step) ----

    internal void MarkPending(Collider collider)
    {
        if (collider.Pending)
            return;
        collider.Pending = true;
        pendingColliders.Add(collider);
    }

    internal void MarkShapesChanged(Rigidbody body)
    {
        if (!pendingBodies.Contains(body))
            pendingBodies.Add(body);
    }

    internal void Remove(Collider collider)
    {
        Detach(collider);
        if (collider.Pending)
        {
            collider.Pending = false;
            pendingColliders.Remove(collider);
        }
    }

    internal void Add(Rigidbody rb)
    {
        var body = Jitter.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Body = body;
        rb.ConfigureBody(body);
        body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * rb.Mass), rb.Mass);
        Contacts.Watch(body);
        bodies.Add(rb);
        // Colliders below it now belong to it (they may have been static or on a body further up).
        foreach (var collider in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Live)
                MarkPending(collider);
        }
        MarkShapesChanged(rb);
    }

    internal void Remove(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
            return;
        rb.KeepVelocities();
        for (var i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = rb.Colliders[i];
            Detach(collider);
            // Its colliders fall back to being static or join a body further up.
            if (collider.Live)
                MarkPending(collider);
        }
        Contacts.Forget(body);
        world!.Remove(body);
        rb.Body = null;
        rb.SyncedVersion = -1;
        bodies.Remove(rb);
        pendingBodies.Remove(rb);
    }

    internal void Add(WheelCollider wheel)
    {
        if (!wheels.Contains(wheel))
            wheels.Add(wheel);
    }

    internal void Remove(WheelCollider wheel) => wheels.Remove(wheel);

    /// <summary>Gives pending colliders their shapes and rebuilds bodies whose shapes changed.</summary>
    internal void Flush()
    {
        if (pendingColliders.Count == 0 && pendingBodies.Count == 0)
            return;
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var collider = pendingColliders[i];
            collider.Pending = false;
            Detach(collider);
            if (collider.Live && !collider.IsDestroyed)
                Attach(collider);
        }
        pendingColliders.Clear();
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            if (pendingBodies[i].Body != null)
                RebuildShapes(pendingBodies[i]);
        }
        pendingBodies.Clear();
    }

    void Attach(Collider collider)
    {
        // Trigger pairs are sorted out in the broad phase; a world without triggers skips that.
        if (collider.IsTrigger && Jitter.BroadPhaseFilter == null)
            Jitter.BroadPhaseFilter = Contacts;
        var rb = collider.StaticOnly ? null : FindBody(collider);
        if (collider.StaticOnly && FindBody(collider) != null)
            Runtime.Log.Warning($"physics: the mesh on '{collider.Name}' is under a rigid body but stays static; use a convex hull for moving shapes");
        if (rb != null)
        {
            collider.AttachedRigidbody = rb;
            rb.Colliders.Add(collider);
            MarkShapesChanged(rb);
            return;
        }
        AttachStatic(collider);
    }

    static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null })
                return rb;
        }
        return null;
    }

    void AttachStatic(Collider collider)
    {
        var t = collider.Transform;
        var body = Jitter.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.Tag = collider;
        body.Friction = 0.6f;
        body.MotionType = MotionType.Static;
        if (collider is MeshCollider mesh)
        {
            var triangles = mesh.CreateTriangleShapes(t.LossyScale);
            if (collider.CameraOnly)
            {
                // Placed, so that the broad phase sees at once that they meet nothing.
                var placedTriangles = triangles.ConvertAll(RigidBodyShape (tri) => new ColliderShape(collider, tri, JVector.Zero, JMatrix.Identity));
                body.AddShapes(placedTriangles, MassInertiaUpdateMode.Preserve);
                collider.Shapes.AddRange(placedTriangles);
            }
            else
            {
                body.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
                collider.Shapes.AddRange(triangles);
            }
        }
        else
        {
            var shape = collider.CreateShape(t.LossyScale);
            if (shape != null)
            {
                // The static body itself says which collider it is; a centred shape needs no
                // wrapper (a plain shape is cheaper to collide with), unless it is the cameras'.
                var placed = collider.Center == Vector3.Zero && !collider.CameraOnly
                    ? shape
                    : new ColliderShape(collider, shape, collider.Center * t.LossyScale, JMatrix.Identity);
                body.AddShape(placed, MassInertiaUpdateMode.Preserve);
                collider.Shapes.Add(placed);
            }
        }
        collider.StaticBody = body;
        NoteGround(body);
        collider.SyncedVersion = t.Version;
        t.StaticBodies++;
        staticColliders.Add(collider);
    }

    void Detach(Collider collider)
    {
        Contacts.Forget(collider);
        if (collider.StaticBody != null)
        {
            Contacts.Forget(collider.StaticBody);
            world!.Remove(collider.StaticBody);
            collider.StaticBody = null;
            collider.Transform.StaticBodies--;
            staticColliders.Remove(collider);
        }
        var rb = collider.AttachedRigidbody;
        if (rb != null)
        {
            rb.Colliders.Remove(collider);
            collider.AttachedRigidbody = null;
            if (rb.Body != null)
                MarkShapesChanged(rb);
        }
        collider.Shapes.Clear();
    }

    /// <summary>
    /// Places every collider's shape in its body, around the centre of mass (the library turns a
    /// body about its origin), and spreads the body's mass over the solid shapes.
    /// </summary>
    void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        Contacts.Forget(body);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        var offsets = new List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)>();
        foreach (var collider in rb.Colliders)
        {
            collider.Shapes.Clear();
            var ct = collider.Transform;
            var shape = collider.CreateShape(ct.LossyScale);
            if (shape == null)
                continue;
            var position = Vector3.Transform(ct.TransformPoint(collider.Center) - t.Position, inverse);
            var rotation = Quaternion.Normalize(inverse * ct.Rotation);
            offsets.Add((collider, shape, position, rotation));
        }
        var com = rb.CenterOfMass;
        if (rb.AutomaticCenterOfMass)
        {
            com = SolidCentroid(offsets);
            rb.SetComputedCenterOfMass(com);
        }
        var inertia = JSymmetricMatrix.Zero;
        var solidMass = 0f;
        foreach (var (collider, shape, position, rotation) in offsets)
        {
            var placed = new ColliderShape(collider, shape, position - com, JMatrix.CreateFromQuaternion(rotation));
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(placed);
            if (collider.IsTrigger)
                continue;
            placed.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            solidMass += shapeMass;
        }
        // A body without solid shapes still needs a turning inertia: that of a 1 m ball.
        var scaled = solidMass > 0f ? inertia * (rb.Mass / solidMass) : JSymmetricMatrix.Identity * (0.1f * rb.Mass);
        body.SetMassInertia(scaled, rb.Mass);
        body.Position = t.Position + Vector3.Transform(com, t.Rotation);
        body.Orientation = t.Rotation;
        rb.SyncedVersion = t.Version;
    }

    static Vector3 SolidCentroid(List<(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation)> offsets)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var (collider, shape, position, rotation) in offsets)
        {
            if (collider.IsTrigger)
                continue;
            shape.CalculateMassInertia(out _, out var centre, out var m);
            sum += (position + Vector3.Transform(centre, rotation)) * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    // ---- the step ----

    /// <summary>A transform that places a static body (or one of its ancestors) changed.</summary>
    internal void NoteStaticMoved() => staticMoves++;

    /// <summary>Teleports bodies whose transform game code wrote since the last step.</summary>
    void PlaceMovedBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            var version = t.Version;
            if (version == rb.SyncedVersion)
                continue;
            var body = rb.Body!;
            var rotation = t.Rotation;
            body.Position = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
            body.Orientation = rotation;
            body.SetActivationState(true);
            rb.SyncedVersion = version;
            rb.StoppedBelowGround = false;
        }
        // A thousand static pieces stand still; look them over only after one of them moved.
        if (staticMovesSeen == staticMoves)
            return;
        staticMovesSeen = staticMoves;
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var t = collider.Transform;
            var version = t.Version;
            if (version == collider.SyncedVersion)
                continue;
            collider.StaticBody!.Position = t.Position;
            collider.StaticBody.Orientation = t.Rotation;
            collider.SyncedVersion = version;
        }
    }

    void ApplyForces(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var force = rb.PendingForce;
            var torque = rb.PendingTorque;
            if (force == Vector3.Zero && torque == Vector3.Zero)
                continue;
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic)
                continue;
            // The library's own forces act one step late; as impulses they act in this step.
            if (force != Vector3.Zero)
                body.ApplyImpulse(force * dt);
            if (torque != Vector3.Zero)
            {
                body.SetActivationState(true);
                body.AngularVelocity += JVector.Transform(torque * dt, body.Data.InverseInertiaWorld);
            }
        }
    }

    void FollowBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (!body.IsActive)
                continue;
            Quaternion rotation = body.Orientation;
            var t = rb.Transform;
            t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rotation), rotation);
            rb.SyncedVersion = t.Version;
            if (body.Position.Y < fallFloor)
                StopFallen(rb);
        }
    }

    /// <summary>
    /// A body that slipped through the ground falls for ever, awake and moved through the broad
    /// phase every step, out of sight and out of reach. One that may sleep is stopped and put to
    /// sleep where it is; game code that places it again wakes it. Bodies kept awake (the
    /// player's vehicle) fall on, for the game to notice.
    /// </summary>
    void StopFallen(Rigidbody rb)
    {
        var body = rb.Body!;
        if (!rb.AllowSleep || body.MotionType != MotionType.Dynamic)
            return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // The library puts it to sleep as the next step begins.
        body.SetActivationState(false);
        if (rb.StoppedBelowGround)
            return;
        rb.StoppedBelowGround = true;
        Runtime.Log.Warning($"physics: '{rb.SceneObject.Name}' fell {FallDepth:0} m below the lowest ground and stops there");
    }

    /// <summary>Notes how low a static body reaches, for <see cref="StopFallen"/>.</summary>
    void NoteGround(JitterBody body)
    {
        var floor = float.IsNegativeInfinity(fallFloor) ? float.PositiveInfinity : fallFloor;
        foreach (var shape in body.Shapes)
            floor = MathF.Min(floor, shape.WorldBoundingBox.Min.Y - FallDepth);
        if (float.IsFinite(floor))
            fallFloor = floor;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
