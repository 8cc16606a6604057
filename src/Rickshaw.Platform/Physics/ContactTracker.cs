using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// Turns what the library sees during a step into the game's trigger and collision callbacks.
///
/// Triggers: the library has no sensor shapes, so every broad-phase pair with a trigger in it
/// is tested for overlap here, recorded, and kept away from the solver. Comparing the pairs of
/// this step with the last one's gives the enter and leave events. The library stops offering
/// pairs of sleeping bodies, so a pair it no longer offers is tested once more before it leaves.
///
/// Collisions: the library reports contacts per pair of shapes; a body pair counts its open
/// shape contacts and reports "enter" when the count leaves zero.
///
/// A collider switched off, deactivated or destroyed is forgotten at once: neither side hears
/// a leave for it, and nothing more is reported about it. Events are delivered after the step,
/// in the order the colliders were made, so every run delivers them alike.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics) : IBroadPhaseFilter
{
    List<ColliderPair> overlaps = [];
    List<ColliderPair> lastOverlaps = [];
    HashSet<ColliderPair> overlapSet = [];
    HashSet<ColliderPair> lastOverlapSet = [];
    readonly Dictionary<BodyPair, int> touching = [];
    readonly List<BodyPair> forgetBuffer = [];
    readonly List<ContactEvent> events = [];
    readonly List<ContactEvent> delivering = [];

    public int OverlapCount => overlaps.Count;

    // ---- during the library's step ----

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        if (!IsTrigger(a) && !IsTrigger(b))
            return true;
        // The library offers every pair whose grown tree boxes meet: shapes whose own boxes lie
        // apart cannot overlap, and a box test is far cheaper than the shapes' own.
        if (BoxesTouch(CurrentBox(a), CurrentBox(b)) && Overlap(a, b))
        {
            var colliderA = PhysicsWorld.ColliderOf(a);
            var colliderB = PhysicsWorld.ColliderOf(b);
            if (colliderA != null && colliderB != null)
                RecordOverlap(colliderA, colliderB);
        }
        return false;
    }

    public static bool IsTrigger(RigidBodyShape shape) =>
        shape is ColliderShape placed ? placed.IsTrigger : shape.RigidBody?.Tag is Collider { IsTrigger: true };

    void RecordOverlap(Collider a, Collider b)
    {
        var pair = a.Id < b.Id ? new ColliderPair(a, b) : new ColliderPair(b, a);
        if (overlapSet.Add(pair))
            overlaps.Add(pair);
    }

    /// <summary>Listens to the contacts of a rigid body's library body.</summary>
    public void Watch(JitterBody body)
    {
        body.BeginCollide += arbiter => OnBeginCollide(body, arbiter);
        body.EndCollide += arbiter => OnEndCollide(body, arbiter);
    }

    void OnBeginCollide(JitterBody reporter, Arbiter arbiter)
    {
        if (!IsFirstReport(reporter, arbiter))
            return;
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, BodyPair.Of(arbiter.Body1, arbiter.Body2), out _);
        count++;
        if (count != 1)
            return;
        var key = arbiter.Handle.Data.Key;
        var a = ColliderOn(arbiter.Body1, key.Key1);
        var b = ColliderOn(arbiter.Body2, key.Key2);
        if (a != null && b != null)
            events.Add(new ContactEvent(ContactKind.CollisionEnter, a, b));
    }

    void OnEndCollide(JitterBody reporter, Arbiter arbiter)
    {
        if (!IsFirstReport(reporter, arbiter))
            return;
        var pair = BodyPair.Of(arbiter.Body1, arbiter.Body2);
        if (!touching.TryGetValue(pair, out var count))
            return;
        if (count <= 1)
            touching.Remove(pair);
        else
            touching[pair] = count - 1;
    }

    // The library tells both bodies of a pair; when both are watched, the first one answers.
    static bool IsFirstReport(JitterBody reporter, Arbiter arbiter) =>
        reporter == arbiter.Body1 || arbiter.Body1.Tag is not Rigidbody;

    static Collider? ColliderOn(JitterBody body, ulong shapeId) => body.Tag switch
    {
        Collider owner => owner,
        Rigidbody rb => rb.ColliderForShape(shapeId),
        _ => null,
    };

    // ---- around the step, on the main thread ----

    public void BeginStep()
    {
        (lastOverlaps, overlaps) = (overlaps, lastOverlaps);
        (lastOverlapSet, overlapSet) = (overlapSet, lastOverlapSet);
        overlaps.Clear();
        overlapSet.Clear();
    }

    public void EndStep()
    {
        foreach (var pair in overlaps)
        {
            if (!lastOverlapSet.Contains(pair))
                events.Add(new ContactEvent(ContactKind.TriggerEnter, pair.A, pair.B));
        }
        foreach (var pair in lastOverlaps)
        {
            if (overlapSet.Contains(pair))
                continue;
            if (StillOverlapping(pair.A, pair.B))
            {
                overlapSet.Add(pair);
                overlaps.Add(pair);
            }
            else
            {
                events.Add(new ContactEvent(ContactKind.TriggerExit, pair.A, pair.B));
            }
        }
        Deliver();
    }

    /// <summary>
    /// Whether the shapes of two colliders overlap where they are now. Asks about pairs the
    /// library stopped reporting: it skips bodies asleep (or waking) as if they had left.
    /// </summary>
    static bool StillOverlapping(Collider a, Collider b)
    {
        var shapesA = a.Shapes;
        var shapesB = b.Shapes;
        // A terrain has thousands of triangles: only those near the other collider are tested.
        var prefilter = shapesA.Count > 8 || shapesB.Count > 8;
        foreach (var sa in shapesA)
        {
            foreach (var sb in shapesB)
            {
                if (prefilter && !BoxesTouch(sa.WorldBoundingBox, sb.WorldBoundingBox))
                    continue;
                if (Overlap(sa, sb))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The shape's box where its body stands now: the library's own is that of the last step's
    /// end, and a body placed by game code since then has left it behind.
    /// </summary>
    static JBoundingBox CurrentBox(RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        if (body == null)
            return shape.WorldBoundingBox;
        shape.CalculateBoundingBox(body.Data.Orientation, body.Data.Position, out var box);
        return box;
    }

    static bool BoxesTouch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X
        && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y
        && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == null || bodyB == null)
            return false;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    void Deliver()
    {
        if (events.Count == 0)
            return;
        // Callbacks may add or remove colliders (and so events); this batch is settled first.
        delivering.AddRange(events);
        events.Clear();
        // The library's pairs come in an order that differs from process to process; in the
        // colliders' creation order, two runs of the same game deliver the same callbacks alike.
        delivering.Sort(CreationOrder);
        try
        {
            foreach (var e in delivering)
            {
                if (!IsReachable(e.A) || !IsReachable(e.B))
                    continue;
                Send(e.Kind, e.A, e.B);
                if (IsReachable(e.A) && IsReachable(e.B))
                    Send(e.Kind, e.B, e.A);
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    static bool IsReachable(Collider collider) => collider.Live && !collider.IsDestroyed;

    /// <summary>Tells the behaviours of <paramref name="own"/>'s object, and of its body's object, about <paramref name="other"/>.</summary>
    void Send(ContactKind kind, Collider own, Collider other)
    {
        var collision = kind == ContactKind.CollisionEnter ? other.AsOtherSide : null;
        SendToObject(kind, own.SceneObject, other, collision);
        var bodyObject = own.AttachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own.SceneObject && IsReachable(own))
            SendToObject(kind, bodyObject, other, collision);
    }

    void SendToObject(ContactKind kind, SceneObject target, Collider other, Collision? collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter:
                        b.RunTriggerEnter(other);
                        break;
                    case ContactKind.TriggerExit:
                        b.RunTriggerExit(other);
                        break;
                    default:
                        b.RunCollisionEnter(collision!);
                        break;
                }
            }
            catch (Exception e) when (e is not HookFailedException)
            {
                physics.Runtime.ReportHookFailure(b, e);
            }
        }
    }

    // ---- forgetting ----

    /// <summary>Drops the trigger pairs of a collider that left the world, without a leave.</summary>
    public void Forget(Collider collider)
    {
        RemovePairsOf(collider, overlaps, overlapSet);
        RemovePairsOf(collider, lastOverlaps, lastOverlapSet);
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].A == collider || events[i].B == collider)
                events.RemoveAt(i);
        }
    }

    static void RemovePairsOf(Collider collider, List<ColliderPair> list, HashSet<ColliderPair> set)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var pair = list[i];
            if (pair.A == collider || pair.B == collider)
            {
                list.RemoveAt(i);
                set.Remove(pair);
            }
        }
    }

    /// <summary>Drops the contact counts of a body whose shapes were rebuilt or removed (the library reports no end for them).</summary>
    public void Forget(JitterBody body)
    {
        foreach (var pair in touching.Keys)
        {
            if (pair.A == body || pair.B == body)
                forgetBuffer.Add(pair);
        }
        foreach (var pair in forgetBuffer)
            touching.Remove(pair);
        forgetBuffer.Clear();
    }

    readonly record struct ColliderPair(Collider A, Collider B);

    readonly record struct BodyPair(JitterBody A, JitterBody B)
    {
        public static BodyPair Of(JitterBody a, JitterBody b) => a.RigidBodyId < b.RigidBodyId ? new(a, b) : new(b, a);
    }

    enum ContactKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B)
    {
        public int First => Math.Min(A.Id, B.Id);

        public int Second => Math.Max(A.Id, B.Id);
    }

    // A sort by an IComparer makes a delegate of it on every call: this one is made once.
    static readonly Comparison<ContactEvent> CreationOrder = static (x, y) =>
    {
        var order = x.First.CompareTo(y.First);
        if (order == 0)
            order = x.Second.CompareTo(y.Second);
        return order != 0 ? order : x.Kind.CompareTo(y.Kind);
    };
}
