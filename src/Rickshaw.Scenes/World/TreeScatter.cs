using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Trees in groves with a few loners between them: broad-leaf and conifers on the land, palms
/// along the water and in the village. None on a road, in the water, in a building or a yard,
/// nor crowding the boundary wall.
/// </summary>
public static class TreeScatter
{
    /// <summary>Gap from a trunk to the carriageway edge, on top of part of its crown.</summary>
    public const float RoadGap = 2.5f;

    /// <summary>Gap from a trunk to the water's edge.</summary>
    public const float WaterGap = 3f;

    const int Groves = 42;
    const int Loners = 200;
    const float MinSpacing = 2.6f;
    const float EdgeMargin = 14f;

    public static IReadOnlyList<TreePlacement> Place(SiteRules sites)
    {
        var rng = new SeededRandom(WorldLayout.Seed + 20);
        var trees = new List<TreePlacement>();
        var spacing = new SpacingGrid(MinSpacing);
        for (var g = 0; g < Groves; g++)
        {
            var centre = new Vector2(rng.Range(-270f, 270f), rng.Range(-270f, 270f));
            var radius = rng.Range(10f, 28f);
            var count = rng.Range(6, 24);
            var conifers = rng.Value < 0.4f;
            for (var k = 0; k < count; k++)
            {
                // Denser at the grove's heart: two uniform draws averaged lean to the middle.
                var angle = rng.Range(0f, MathF.Tau);
                var r = radius * (rng.Value + rng.Value) * 0.5f;
                TryAdd(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r, conifers ? TreeKind.Conifer : TreeKind.Round);
            }
        }
        for (var k = 0; k < Loners; k++)
            TryAdd(new Vector2(rng.Range(-280f, 280f), rng.Range(-280f, 280f)), TreeKind.Round);
        return trees;

        void TryAdd(Vector2 p, TreeKind kind)
        {
            var toWater = sites.WaterGap(p);
            var inVillage = sites.Terrain.Ground.Plots.Any(pl => pl.Name == Settlements.Village && pl.Contains(p));
            if (toWater < 18f || inVillage)
                kind = TreeKind.Palm;
            var height = kind switch
            {
                TreeKind.Conifer => rng.Range(7f, 12f),
                TreeKind.Palm => rng.Range(6f, 9f),
                _ => rng.Range(5f, 9f),
            };
            var crown = kind switch
            {
                TreeKind.Conifer => height * 0.22f,
                TreeKind.Palm => rng.Range(1.8f, 2.4f),
                _ => height * rng.Range(0.28f, 0.36f),
            };
            var color = WorldPalette.TreeCrowns[rng.Range(0, WorldPalette.TreeCrowns.Length)];
            if (!sites.InsideMap(p, EdgeMargin) || toWater < WaterGap + crown * 0.5f)
                return;
            if (InTown(sites, p) || sites.RoadGap(p) < RoadGap + crown * 0.6f || !spacing.Free(p))
                return;
            var trunk = new Footprint(p, new Vector2(crown * 0.5f), 0f);
            if (!sites.Free(trunk, 0.5f))
                return;
            spacing.Add(p);
            trees.Add(new TreePlacement(WorldLayout.OnGround(p, sites.GroundAt(p)), kind, height, crown, color));
        }
    }

    // The town's streets are paved and built up; its trees stand in the square only.
    static bool InTown(SiteRules sites, Vector2 p) =>
        sites.Terrain.Ground.Plots.Any(pl => pl.Name == Settlements.Town && pl.DistanceOutside(p.X, p.Y) < 4f);

    /// <summary>A coarse grid of placed trunks for the minimum spacing test.</summary>
    sealed class SpacingGrid(float spacing)
    {
        readonly Dictionary<(int, int), List<Vector2>> cells = [];

        public bool Free(Vector2 p)
        {
            var (cx, cz) = Cell(p);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (cells.TryGetValue((cx + dx, cz + dz), out var list) && list.Any(q => Vector2.DistanceSquared(p, q) < spacing * spacing))
                        return false;
                }
            }
            return true;
        }

        public void Add(Vector2 p)
        {
            var key = Cell(p);
            if (!cells.TryGetValue(key, out var list))
                cells[key] = list = [];
            list.Add(p);
        }

        (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / spacing), (int)MathF.Floor(p.Y / spacing));
    }
}
