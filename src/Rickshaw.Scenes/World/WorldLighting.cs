using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>The driving world's looks: the afternoon town, and the town at dusk that the shop sells.</summary>
public static class WorldLighting
{
    public static Lighting Afternoon { get; } = new()
    {
        SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.9f, 0.55f)),
        SunColor = new Rgba(255, 236, 200),
        SunIntensity = 0.85f,
        SkyAmbient = new Rgba(190, 210, 232),
        GroundAmbient = new Rgba(176, 150, 112),
        AmbientIntensity = 0.6f,
        SkyColor = new Rgba(112, 178, 236),
        HorizonColor = new Rgba(236, 226, 206),
        FogStart = 260f,
        FogEnd = 820f,
    };

    /// <summary>
    /// The town at dusk: a low orange sun throwing long light across the roofs, an orange horizon
    /// under a violet sky, fog of the horizon's colour, and lit windows and lamps.
    /// </summary>
    public static Lighting Dusk { get; } = new()
    {
        SunDirection = Vector3.Normalize(new Vector3(0.82f, -0.3f, 0.42f)),
        SunColor = new Rgba(255, 150, 84),
        SunIntensity = 0.8f,
        SkyAmbient = new Rgba(128, 116, 178),
        GroundAmbient = new Rgba(150, 104, 86),
        AmbientIntensity = 0.55f,
        SkyColor = new Rgba(64, 52, 128),
        HorizonColor = new Rgba(246, 146, 92),
        FogStart = 200f,
        FogEnd = 760f,
        NightGlow = 1f,
        GlowColor = new Rgba(255, 206, 124),
    };
}
