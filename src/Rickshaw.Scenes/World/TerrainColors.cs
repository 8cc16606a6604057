using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Colours of the terrain faces: greens that drift with a slow noise, dry grass on the rim
/// hills, bare earth on steep faces and road verges, browns near the water and sand on the
/// banks, dust on the town and village plots.
/// </summary>
public sealed class TerrainColors(Terrain terrain)
{
    readonly GradientNoise patches = new(WorldLayout.Seed + 2);

    public Rgba Face(Vector3 a, Vector3 b, Vector3 c, int seed)
    {
        var centre = (a + b + c) / 3f;
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var color = Land(centre, normal.Y);
        // Each facet a touch lighter or darker than its neighbours: the low-poly sparkle.
        return color.Scale(1f + 0.05f * WorldHash.Signed(seed, 5, 7));
    }

    Rgba Land(Vector3 p, float upness)
    {
        var toWater = terrain.Water.SignedDistance(p.X, p.Z);
        if (toWater < 0.5f || p.Y < WorldLayout.WaterLevel - 0.2f)
            return WorldPalette.RiverBed;
        var n = patches.Fractal(p.X / 45f, p.Z / 45f, 3) * 0.5f + 0.5f;
        var grass = Rgba.Lerp(WorldPalette.GrassDeep, WorldPalette.GrassLight, n);
        grass = Rgba.Lerp(grass, WorldPalette.GrassDry, Smooth.Step(9f, 20f, p.Y) * 0.8f);
        grass = Rgba.Lerp(grass, WorldPalette.Earth, Smooth.Step(0.93f, 0.8f, upness));
        grass = Rgba.Lerp(grass, WorldPalette.PlotDust, PlotWeight(p) * 0.7f);
        grass = Rgba.Lerp(grass, WorldPalette.Earth, Verge(p) * 0.35f);
        var nearWater = Rgba.Lerp(grass, WorldPalette.Mud, 1f - Smooth.Step(4f, 12f, toWater));
        return Rgba.Lerp(WorldPalette.Sand, nearWater, Smooth.Step(2.5f, 5f, toWater));
    }

    float PlotWeight(Vector3 p)
    {
        var w = 0f;
        foreach (var plot in terrain.Ground.Plots)
            w = MathF.Max(w, 1f - Smooth.Step(0f, 6f, plot.DistanceOutside(p.X, p.Z)));
        return w;
    }

    // The worn strip along a road beyond the carriageway.
    float Verge(Vector3 p)
    {
        if (!terrain.Roads.TryNearestWithinReach(p, out var at))
            return 0f;
        return 1f - Smooth.Step(WorldLayout.RoadHalfWidth + 1f, WorldLayout.RoadHalfWidth + 5f, at.Offset);
    }
}
