using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// The light and air of a scene: one sun, ambient light from the sky above and the ground
/// below, the sky's colours and a distance fog that fades into the horizon colour.
/// </summary>
public sealed record Lighting
{
    /// <summary>A warm, bright afternoon.</summary>
    public static Lighting Default { get; } = new();

    /// <summary>The way the sun's light travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));

    public Rgba SunColor { get; init; } = new(255, 238, 205);

    public float SunIntensity { get; init; } = 0.72f;

    /// <summary>Ambient light on faces turned up.</summary>
    public Rgba SkyAmbient { get; init; } = new(206, 208, 216);

    /// <summary>Ambient light on faces turned down (light thrown back by the ground).</summary>
    public Rgba GroundAmbient { get; init; } = new(196, 164, 128);

    public float AmbientIntensity { get; init; } = 0.68f;

    /// <summary>The sky straight up.</summary>
    public Rgba SkyColor { get; init; } = new(118, 182, 236);

    /// <summary>The sky at the horizon; the fog fades into it.</summary>
    public Rgba HorizonColor { get; init; } = new(222, 232, 236);

    /// <summary>Distance in metres where the fog starts.</summary>
    public float FogStart { get; init; } = 180f;

    /// <summary>Distance in metres where the fog hides everything; no fog when not beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; init; } = 700f;

    public bool HasFog => FogEnd > FogStart;

    /// <summary>
    /// How brightly the surfaces marked as night lights (lit windows, lamp heads) shine, 0..1: 0 by
    /// day, where they keep the colour they were painted.
    /// </summary>
    public float NightGlow { get; init; }

    /// <summary>The colour a marked night light shines with when <see cref="NightGlow"/> is 1.</summary>
    public Rgba GlowColor { get; init; } = new(255, 214, 140);

    /// <summary>
    /// The vertex alpha that marks a surface as a night light. Opaque meshes are drawn at full
    /// alpha either way, so the mark costs no vertex data and no extra draw: the merged static
    /// world keeps its windows and lamps in the same chunks as the walls around them.
    /// </summary>
    public const byte NightLightAlpha = 254;

    /// <summary>The colour marked as a night light (see <see cref="NightLightAlpha"/>).</summary>
    public static Rgba NightLight(Rgba color) => color with { A = NightLightAlpha };

    /// <summary>The sun's direction made safe to use: the default's when it is zero or not a number.</summary>
    public Vector3 SafeSunDirection
    {
        get
        {
            var d = SunDirection;
            var lengthSquared = d.LengthSquared();
            return float.IsFinite(lengthSquared) && lengthSquared > 1e-8f ? d / MathF.Sqrt(lengthSquared) : Default.SunDirection;
        }
    }
}
