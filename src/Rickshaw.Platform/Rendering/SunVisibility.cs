using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// How much of the sun's glare a camera catches, 0..1: nothing with the sun behind it or well
/// off the screen, nothing when a solid collider (a wall, a roof, a hill) or the leaves and cloth
/// that only the cameras keep out of (tree crowns, awnings, stall covers) stand between the eye
/// and the sun, full while it is well inside the view, and fading out over the last stretch
/// before the screen's edge so the halo never snaps off as the camera turns. The sun counts as a
/// point at infinity along <c>towardSun</c>, so the eye's position matters only for the ray.
/// </summary>
public static class SunVisibility
{
    /// <summary>How far past the edge (in half-screens) the sun still lends some glare: its halo reaches in.</summary>
    public const float BeyondEdge = 0.1f;

    /// <summary>How far inside the edge (in half-screens) the glare is already full.</summary>
    public const float FullInside = 0.25f;

    /// <summary>How far a ray toward the sun looks for something in the way, metres: beyond the world's hills.</summary>
    public const float Reach = 1200f;

    /// <summary>The radius of the ball swept toward the sun through the leaves and cloth, metres: a ray's width.</summary>
    public const float SightRadius = 0.05f;

    static readonly Predicate<Collider> LeavesAndCloth = static c => c.CameraOnly;

    /// <summary>
    /// The glare's strength for an eye looking through <paramref name="viewProjection"/> (world
    /// to clip space, row vectors). <paramref name="screen"/> is where the sun lands, 0..1 from the
    /// bottom left (where a picture's texture coordinates start); <paramref name="physics"/> is
    /// asked only when the sun is in view.
    /// </summary>
    public static float Of(Vector3 eye, Vector3 towardSun, Matrix4x4 viewProjection, PhysicsWorld? physics, out Vector2 screen)
    {
        screen = new Vector2(-1f);
        var lengthSquared = towardSun.LengthSquared();
        if (!(lengthSquared > 1e-8f) || !float.IsFinite(lengthSquared))
            return 0f;
        var toward = towardSun / MathF.Sqrt(lengthSquared);
        var clip = Vector4.Transform(new Vector4(toward, 0f), viewProjection);
        if (!(clip.W > 1e-4f))
            return 0f;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        screen = ndc * 0.5f + new Vector2(0.5f);
        var fade = EdgeFade(MathF.Max(MathF.Abs(ndc.X), MathF.Abs(ndc.Y)));
        if (fade <= 0f)
            return 0f;
        if (physics != null && Hidden(physics, eye, toward))
            return 0f;
        return fade;
    }

    /// <summary>
    /// Whether something stands in the way: the solid world by a ray, then the shapes kept for
    /// the cameras (drawn but never collided with) by a thin ball, since rays leave those out.
    /// </summary>
    static bool Hidden(PhysicsWorld physics, Vector3 eye, Vector3 toward) =>
        physics.Raycast(eye, toward, Reach, out _)
        || physics.SphereCast(eye, SightRadius, toward, Reach, out _, LeavesAndCloth, withCameraOnly: true);

    /// <summary>1 inside the view, easing to 0 just past its edge; <paramref name="edge"/> is the larger of |x| and |y| in clip space.</summary>
    static float EdgeFade(float edge)
    {
        var t = Math.Clamp((1f + BeyondEdge - edge) / (BeyondEdge + FullInside), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
