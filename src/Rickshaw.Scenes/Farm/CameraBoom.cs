using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// Keeps a following camera out of the barn and the vehicles: once the camera stands where it
/// follows from this frame, a ray from what it watches out to the camera finds the first thing
/// in between, and the camera is drawn in to just this side of it. A camera carried by its
/// parent starts each frame from its resting place again; one that a <see cref="ChaseCamera"/>
/// places eases back out from where it was drawn in.
/// </summary>
public sealed class CameraBoom : Behaviour
{
    /// <summary>What the camera watches; with a <see cref="Chase"/>, its target is watched instead.</summary>
    public Transform? Watched;

    /// <summary>The chase camera that places this camera; put the boom after it on the same object, so that it goes second.</summary>
    public ChaseCamera? Chase;

    /// <summary>Height above the watched object's origin that the ray starts from: above a vehicle's roof, so that a camera drawn in stays out of it.</summary>
    public float Lift;

    /// <summary>How far the camera keeps from what it was drawn in by, metres.</summary>
    public float Margin = 0.5f;

    Vector3 rest;
    bool carried;
    Transform? lastWatched;
    Rigidbody? watchedBody;

    protected override void Start()
    {
        carried = Chase == null && Transform.Parent != null;
        rest = Transform.LocalPosition;
    }

    protected override void LateUpdate()
    {
        var watched = Chase != null ? Chase.Target : Watched;
        if (watched == null || watched.SceneObject.IsDestroyed)
            return;
        if (carried)
            Transform.LocalPosition = rest;
        var from = watched.Position + Vector3.UnitY * Lift;
        var outward = Transform.Position - from;
        var length = outward.Length();
        if (!(length > 0.01f))
            return;
        if (!Runtime.Physics.Raycast(from, outward, length + Margin, out var hit, BodyOf(watched)))
            return;
        // Backed right up to a wall, the camera comes in to the watched point itself: it looks away from the wall.
        var reach = hit.Distance > 2f * Margin ? hit.Distance - Margin : hit.Distance * 0.5f;
        if (reach < length)
            Transform.Position = from + outward * (reach / length);
    }

    /// <summary>The watched object's own body, which the ray looks past; found again only when the watched object changes.</summary>
    Rigidbody? BodyOf(Transform watched)
    {
        if (watched != lastWatched)
        {
            lastWatched = watched;
            watchedBody = FindBody(watched);
        }
        return watchedBody;
    }

    static Rigidbody? FindBody(Transform watched)
    {
        for (var t = watched; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body != null)
                return body;
        }
        return null;
    }
}
