using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the rigid body on its own object or on the
/// nearest ancestor (so a body's child objects make one compound body); with no body above it,
/// it is static. A trigger reports overlaps instead of pushing back.
/// </summary>
public abstract class Collider : Component
{
    static int lastId;

    bool enabled = true;
    bool isTrigger;
    bool cameraOnly;
    Vector3 center;
    Collision? asOther;

    protected Collider() => Id = Interlocked.Increment(ref lastId);

    /// <summary>Switches the shape in or out of the world without touching its object.</summary>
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

    /// <summary>What a collision-enter callback of the other side receives about this collider: made once, as it only names this collider.</summary>
    internal Collision AsOtherSide => asOther ??= new Collision(this);

    /// <summary>A trigger volume: no contact response, enter and leave callbacks instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A shape that only cameras keep out of (a tree's crown): nothing collides with it and the
    /// ordinary rays pass through it, so it costs the simulation nothing; the sweeps and overlap
    /// tests that ask for such shapes find it.
    /// </summary>
    public bool CameraOnly
    {
        get => cameraOnly;
        set
        {
            if (cameraOnly == value)
                return;
            cameraOnly = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's own axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Orders pairs the same way in every run (object hash codes differ between processes).</summary>
    internal int Id { get; }

    /// <summary>Set while the collider waits for the world to (re)build its shapes.</summary>
    internal bool Pending { get; set; }

    /// <summary>The static body made for a collider that has no rigid body above it.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>Transform version the static body was placed at.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The shapes this collider put into the world (into its static body or its rigid body).</summary>
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Makes the library shape about its own centre, sized by <paramref name="scale"/> (the object's world scale); null when the sizes make no shape.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>True for shapes that are placed by their own static body only (triangle meshes).</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Rebuilds the shape after a size or flag changed.</summary>
    protected void ShapeChanged()
    {
        if (Live)
            Runtime.Physics.MarkPending(this);
    }

    protected sealed override void OnEnable() => Runtime.Physics.MarkPending(this);

    protected sealed override void OnDisable() => Runtime.Physics.Remove(this);
}
