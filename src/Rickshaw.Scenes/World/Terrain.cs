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

    /// <summary>Around a bridge head the land carries the road right up to the deck, water or no water, so the deck meets the ground without a step.</summary>
    public const float AbutmentRadius = 11f;

    /// <summary>How quickly a road's pull on the land gives way to a nearer road's, in metres.</summary>
    const float BlendSharpness = 0.4f;

    readonly Vector2[] bridgeHeads = roads.Edges.Where(e => e.IsBridge)
        .SelectMany(e => new[] { WorldLayout.Flat(e.Line.Points[0]), WorldLayout.Flat(e.Line.Points[^1]) })
        .ToArray();

    public GroundShape Ground => ground;

    public RoadGraph Roads => roads;

    public WaterMap Water => ground.Water;

    public float Height(float x, float z)
    {
        var toWater = ground.Water.SignedDistance(x, z);
        var land = ground.Height(x, z, toWater);
        if (!RoadLevel(new Vector2(x, z), out var road, out var band))
            return land;
        band *= MathF.Max(Smooth.Step(3f, 9f, toWater), Abutment(x, z));
        return Smooth.Lerp(land, road, band);
    }

    // The height the roads around p ask of the land, and how far p lies inside their level band
    // (1 in the band, easing to 0 at the reach). Bridges ask nothing: the river stays under them.
    bool RoadLevel(Vector2 p, out float height, out float band)
    {
        var index = roads.Segments;
        var nearest = RoadGraph.Reach;
        foreach (var s in index.Near(p.X, p.Y))
        {
            if (!index[s].IsBridge)
                nearest = MathF.Min(nearest, index[s].Project(p).Distance);
        }
        height = 0f;
        band = 1f - Smooth.Step(FlatHalfWidth, RoadGraph.Reach, nearest);
        if (nearest >= RoadGraph.Reach)
            return false;
        var weightSum = 0f;
        var heightSum = 0f;
        foreach (var s in index.Near(p.X, p.Y))
        {
            ref readonly var seg = ref index[s];
            if (seg.IsBridge)
                continue;
            var (d, t) = seg.Project(p);
            if (d >= RoadGraph.Reach)
                continue;
            // Nearly all the weight on the nearest piece of road, so the band follows the road
            // under it rather than an average of the stretch around; yet every weight moves
            // smoothly and fades to nothing at the reach, so the land has no steps.
            var fade = 1f - d / RoadGraph.Reach;
            var w = MathF.Exp(-(d - nearest) / BlendSharpness) * fade * fade;
            weightSum += w;
            heightSum += w * seg.HeightAt(t);
        }
        height = heightSum / weightSum;
        return weightSum > 0f;
    }

    float Abutment(float x, float z)
    {
        var nearest = float.MaxValue;
        foreach (var head in bridgeHeads)
            nearest = MathF.Min(nearest, Vector2.Distance(head, new Vector2(x, z)));
        return 1f - Smooth.Step(AbutmentRadius, AbutmentRadius + 4f, nearest);
    }
}
