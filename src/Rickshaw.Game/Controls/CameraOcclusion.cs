using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Keeps a chase camera where it can see what it follows. A ball a little wider than the view's
/// near plane is swept from the point the camera looks at out to where the camera would like to
/// stand; the camera stands where the ball first meets a wall, a post, a trunk, a stall or a
/// tree's crown, so it is never inside any of them and nothing solid lies between it and its
/// target. It comes in at once (a camera that eased in would pass through the wall) and goes
/// back out smoothly once the way is clear again, so a post that slips between the two does not
/// make the view jump back and forth. The followed object itself, with its riders and cargo,
/// and trigger volumes are never in the way.
/// </summary>
public sealed class CameraOcclusion
{
    /// <summary>Covers the corners of a 0.3 m near plane at the widest view.</summary>
    public const float DefaultRadius = 0.35f;

    /// <summary>A camera right at the point it looks at could not look at it.</summary>
    const float NearestStand = 0.01f;

    readonly Predicate<Collider> inTheWay;
    float reach = float.PositiveInfinity;

    public CameraOcclusion() => inTheWay = IsInTheWay;

    /// <summary>Radius of the ball swept, metres.</summary>
    public float Radius { get; set; } = DefaultRadius;

    /// <summary>How fast, per second, the camera goes back out toward where it would like to stand.</summary>
    public float ReturnRate { get; set; } = 2.5f;

    /// <summary>The least speed of that return, m/s, so that it ends.</summary>
    public float ReturnSpeed { get; set; } = 0.5f;

    /// <summary>The closest the camera comes to the point it looks at, metres.</summary>
    public float MinimumReach { get; set; } = 0.3f;

    /// <summary>The object followed: colliders on it and below it (riders, cargo) are never in the way.</summary>
    public Transform? Followed { get; set; }

    /// <summary>True while the camera stands nearer than it would like (pulled in, or on its way back out).</summary>
    public bool PulledIn => !float.IsPositiveInfinity(reach);

    /// <summary>
    /// Where the camera stands this frame, on the line from <paramref name="focus"/> (the point it
    /// looks at) to <paramref name="wanted"/>; <paramref name="dt"/> paces the return.
    /// </summary>
    public Vector3 Place(PhysicsWorld physics, Vector3 focus, Vector3 wanted, float dt)
    {
        var boom = wanted - focus;
        var length = boom.Length();
        if (!(length > 1e-3f) || !float.IsFinite(length))
            return wanted;
        var clear = physics.SphereCast(focus, Radius, boom, length, out var hit, inTheWay, withCameraOnly: true) ? hit.Distance : length;
        if (clear < reach)
            reach = clear;
        else if (reach < clear)
            reach = MathF.Min(clear, reach + MathF.Max((clear - reach) * ReturnRate, ReturnSpeed) * dt);
        if (reach >= length)
        {
            reach = float.PositiveInfinity;
            return wanted;
        }
        // Never nearer than the least reach, unless that would put the camera into what is in the way.
        var stand = MathF.Max(MathF.Max(reach, MathF.Min(MinimumReach, clear)), NearestStand);
        return focus + boom * (stand / length);
    }

    /// <summary>Forgets a pull-in, for a camera that jumped somewhere new.</summary>
    public void Release() => reach = float.PositiveInfinity;

    bool IsInTheWay(Collider collider)
    {
        var followed = Followed;
        if (followed == null)
            return true;
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            if (t == followed)
                return false;
        }
        return true;
    }

    /// <summary>The object whose colliders a camera watching <paramref name="watched"/> looks past: the nearest one up the line that carries a rigid body, else the watched object itself.</summary>
    public static Transform OwnerOf(Transform watched)
    {
        for (var t = watched; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Rigidbody>() != null)
                return t;
        }
        return watched;
    }
}
