using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The final height of the land: the ground with a level band cut or filled under every road
/// (bridges excepted, the river stays under them) that eases back into the ground on both
/// sides. Continuous everywhere, so the mesh built from it has no steps.
/// </summary>
public sealed class Terrain(GroundShape ground, RoadGraph roads)
{
    /// <summary>Half-width of the level band under a road: wide enough that every mesh cell under the carriageway lies in it.</summary>
    public const float FlatHalfWidth = 12f;

    /// <summary>Width of the slope from the level band back to the ground.</summary>
    public const float Shoulder = RoadGraph.Reach - FlatHalfWidth;

    public GroundShape Ground => ground;

    public RoadGraph Roads => roads;

    public WaterMap Water => ground.Water;

    public float Height(float x, float z)
    {
        var toWater = ground.Water.SignedDistance(x, z);
        var land = ground.Height(x, z, toWater);
        var weightSum = 0f;
        var heightSum = 0f;
        var band = 0f;
        var index = roads.Segments;
        const float Far = 1f / (RoadGraph.Reach * RoadGraph.Reach + 1f);
        foreach (var s in index.Near(x, z))
        {
            ref readonly var seg = ref index[s];
            if (seg.IsBridge)
                continue;
            var (d, t) = seg.Project(new Vector2(x, z));
            if (d >= RoadGraph.Reach)
                continue;
            band = MathF.Max(band, 1f - Smooth.Step(FlatHalfWidth, RoadGraph.Reach, d));
            // Nearly all weight on the nearest road, yet fading to nothing at the reach so a
            // segment coming into range never makes a step.
            var w = 1f / (d * d + 1f) - Far;
            weightSum += w;
            heightSum += w * seg.HeightAt(t);
        }
        if (band <= 0f || weightSum <= 0f)
            return land;
        band *= Smooth.Step(3f, 9f, toWater);
        return Smooth.Lerp(land, heightSum / weightSum, band);
    }
}
