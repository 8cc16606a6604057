using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// The sun's view of the square around the camera that the shadow map covers. The view stays
/// put while the camera wanders within a quarter of the square of its centre, so the static
/// casters are drawn into the map again only when it moves on, and nothing shimmers while the
/// camera turns. When it moves on, its centre lands on the map's texel grid (seen from the
/// sun), so the world's edges fall on the same texels as before and shadows do not crawl.
/// </summary>
public sealed class SunShadowView
{
    /// <summary>Metres the sun's view reaches toward the sun from the centre and as far beyond it.</summary>
    public const float DepthReach = 250f;

    /// <summary>The share of the half-width the camera may wander from the centre before the view follows.</summary>
    public const float WanderShare = 0.25f;

    Vector3 sun;
    ShadowPreset preset;

    /// <summary>False until the first <see cref="Follow"/>, and after <see cref="Forget"/>.</summary>
    public bool HasView { get; private set; }

    /// <summary>World to the sun's view (row vectors): x and y across the map, z from the sun.</summary>
    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    /// <summary>The sun's view to clip space: x, y and z from -1 to 1 over the covered box.</summary>
    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The centre of the covered square, on the texel grid.</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>
    /// Moves the view to cover <paramref name="focus"/> when it wandered too far, the sun turned
    /// or the preset changed; true when the view changed (the static casters must be drawn again).
    /// </summary>
    public bool Follow(Vector3 focus, Vector3 sunDirection, ShadowPreset shadows)
    {
        if (!shadows.CastsShadows)
        {
            Forget();
            return false;
        }
        if (HasView && sunDirection == sun && shadows == preset && !Wandered(focus))
            return false;
        sun = sunDirection;
        preset = shadows;
        (View, Projection) = Fit(focus, sunDirection, shadows.HalfSize, shadows.Resolution);
        Centre = CentreOf(View);
        HasView = true;
        return true;
    }

    /// <summary>
    /// The point the map is centred on for a camera at <paramref name="eye"/> looking along
    /// <paramref name="forward"/>: a little ahead, where a player looks, but near enough that a
    /// camera turning on the spot stays within the wander limit for a good part of a turn.
    /// </summary>
    public static Vector3 FocusOf(Vector3 eye, Vector3 forward, ShadowPreset shadows)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var length = flat.Length();
        return length > 1e-4f && float.IsFinite(length) ? eye + flat * (shadows.HalfSize * AheadShare / length) : eye;
    }

    /// <summary>How far ahead of the camera the focus lies, as a share of the half-width.</summary>
    public const float AheadShare = 0.35f;

    /// <summary>Drops the view, so the next <see cref="Follow"/> fits a new one.</summary>
    public void Forget() => HasView = false;

    bool Wandered(Vector3 focus)
    {
        var offset = Vector3.TransformNormal(focus - Centre, View);
        var limit = preset.HalfSize * WanderShare;
        return MathF.Abs(offset.X) > limit || MathF.Abs(offset.Y) > limit;
    }

    /// <summary>
    /// The sun's view and projection of a square of half-width <paramref name="halfSize"/> around
    /// <paramref name="focus"/>, its centre moved onto the grid of <paramref name="resolution"/>
    /// texels across, so two focuses in the same texel give the very same matrices.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Fit(Vector3 focus, Vector3 sunDirection, float halfSize, int resolution)
    {
        var (right, up, forward) = Axes(sunDirection);
        var texel = 2f * halfSize / resolution;
        var x = Snap(Vector3.Dot(focus, right), texel);
        var y = Snap(Vector3.Dot(focus, up), texel);
        var z = Snap(Vector3.Dot(focus, forward), texel) - DepthReach;
        var view = new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -x, -y, -z, 1f);
        var depthScale = 1f / DepthReach;
        var projection = new Matrix4x4(
            1f / halfSize, 0f, 0f, 0f,
            0f, 1f / halfSize, 0f, 0f,
            0f, 0f, depthScale, 0f,
            0f, 0f, -1f, 1f);
        return (view, projection);
    }

    /// <summary>The sun's axes: right and up across the map, forward along the light; fixed for a sun, whatever the camera does.</summary>
    public static (Vector3 Right, Vector3 Up, Vector3 Forward) Axes(Vector3 sunDirection)
    {
        var forward = sunDirection.LengthSquared() > 1e-8f && float.IsFinite(sunDirection.LengthSquared())
            ? Vector3.Normalize(sunDirection)
            : Lighting.Default.SunDirection;
        // North as the map's up, unless the sun stands (nearly) straight above it.
        var reference = MathF.Abs(forward.Z) < 0.95f ? Vector3.UnitZ : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(reference, forward));
        var up = Vector3.Cross(forward, right);
        return (right, up, forward);
    }

    static float Snap(float value, float step) => MathF.Round(value / step) * step;

    static Vector3 CentreOf(Matrix4x4 view)
    {
        // The view's origin (the centre, pulled back toward the sun) pushed forward again.
        Matrix4x4.Invert(view, out var world);
        return Vector3.Transform(new Vector3(0f, 0f, DepthReach), world);
    }
}
