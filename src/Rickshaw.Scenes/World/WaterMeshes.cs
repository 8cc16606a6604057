using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The flat water surface a few centimetres above the water level, reaching a little under the
/// banks; facets of deep and shallow blue with the odd glint make it look alive without moving.
/// </summary>
public static class WaterMeshes
{
    public const float SurfaceLift = 0.03f;

    /// <summary>How far past the water's edge the surface reaches, to tuck under the rising bank.</summary>
    const float Tuck = 1.5f;

    public static List<Mesh> Surface(WaterMap water)
    {
        var b = new MeshBuilder();
        River(b, water);
        Lake(b, water);
        return [.. MeshChunker.Split(b.ToMesh("Water"))];
    }

    static void River(MeshBuilder b, WaterMap water)
    {
        var line = water.RiverCenterLine;
        var width = water.RiverHalfWidths;
        var y = WorldLayout.WaterLevel + SurfaceLift;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            // The river rises beyond the north edge; nothing is drawn past the terrain.
            if (MathF.Abs(line[i].Y) > WorldLayout.HalfSize && MathF.Abs(line[i + 1].Y) > WorldLayout.HalfSize)
                continue;
            var (l0, c0, r0) = Section(i);
            var (l1, c1, r1) = Section(i + 1);
            b.Paint(Facet(i, 0, 0.4f)).Quad(l0, l1, c1, c0);
            b.Paint(Facet(i, 1, 0.4f)).Quad(c0, c1, r1, r0);
        }

        (Vector3 Left, Vector3 Centre, Vector3 Right) Section(int i)
        {
            var dir = Vector2.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
            var side = WorldLayout.RightOf(dir) * (width[i] + Tuck);
            return (WorldLayout.OnGround(line[i] - side, y), WorldLayout.OnGround(line[i], y), WorldLayout.OnGround(line[i] + side, y));
        }
    }

    static void Lake(MeshBuilder b, WaterMap water)
    {
        const int Steps = 48;
        const int Rings = 3;
        var y = WorldLayout.WaterLevel + SurfaceLift;
        var centre = WaterMap.LakeCenter;
        for (var k = 0; k < Steps; k++)
        {
            for (var r = 0; r < Rings; r++)
            {
                var a0 = Point(k, r);
                var a1 = Point(k + 1, r);
                var b0 = Point(k, r + 1);
                var b1 = Point(k + 1, r + 1);
                var deep = 1f - r / (float)Rings;
                if (r == 0)
                    b.Paint(Facet(k, r, deep)).Triangle(a0, b0, b1);
                else
                    b.Paint(Facet(k, r, deep)).Quad(a0, b0, b1, a1);
            }
        }

        Vector3 Point(int k, int ring)
        {
            var angle = -k * MathF.Tau / Steps;
            var reach = (WaterMap.LakeRadiusAt(angle) + Tuck) * ring / Rings;
            return WorldLayout.OnGround(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, y);
        }
    }

    static Rgba Facet(int i, int j, float depth)
    {
        var roll = WorldHash.Unit(i, j, 41);
        if (roll > 0.93f)
            return WorldPalette.WaterGlint;
        return Rgba.Lerp(WorldPalette.WaterShallow, WorldPalette.WaterDeep, Math.Clamp(depth * 0.7f + roll * 0.4f, 0f, 1f));
    }
}
