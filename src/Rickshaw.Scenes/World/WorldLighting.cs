using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>The driving world's light: a warm sun from the south-west in the late afternoon, soft fog at the map's edge.</summary>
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
}
