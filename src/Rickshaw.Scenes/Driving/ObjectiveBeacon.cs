using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The column of light over an active objective, seen above the roofs from across the town. It
/// stands while its objective does and goes with it; close to the camera it fades out, so it
/// never hides the ring, the gate or the rickshaw in front of it.
/// </summary>
public sealed class ObjectiveBeacon : Behaviour
{
    /// <summary>Metres from the camera (over the ground) inside which the column is gone.</summary>
    public const float GoneWithin = 14f;

    /// <summary>Metres from the camera beyond which the column shows in full.</summary>
    public const float FullFrom = 45f;

    /// <summary>Alpha steps the fade is shown in: a tint change is cheap, but not free.</summary>
    const int FadeStep = 8;

    public IMapMarker Marker = null!;
    public MeshRenderer Look = null!;

    /// <summary>The column's colour in full.</summary>
    public Rgba Color;

    int shownAlpha = -1;

    /// <summary>How much of the column shows at <paramref name="metres"/> from the camera: 0 close by, 1 far off.</summary>
    public static float Strength(float metres) => Math.Clamp((metres - GoneWithin) / (FullFrom - GoneWithin), 0f, 1f);

    protected override void LateUpdate()
    {
        var alpha = 0;
        if (Marker.ShowsOnMap)
        {
            var camera = Camera.Main(Runtime);
            var strength = camera == null ? 1f : Strength(ObjectivePointer.GroundDistance(camera.Transform.Position, Transform.Position));
            alpha = (int)MathF.Round(Color.A * strength / FadeStep) * FadeStep;
        }
        alpha = Math.Min(alpha, Color.A);
        if (alpha == shownAlpha)
            return;
        shownAlpha = alpha;
        Look.Enabled = alpha > 0;
        Look.Tint = Color.WithAlpha((byte)alpha);
    }
}
