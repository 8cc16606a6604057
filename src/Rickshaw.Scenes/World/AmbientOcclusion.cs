using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Darkens the static world's vertex colours where the sky is partly hidden: ground and walls
/// beside a building, wall feet where they meet the ground, walls under eaves and ground and
/// trunks under tree crowns. Worked out once, when the world is built, from a coarse map of
/// what covers each square metre (buildings from their footprints, tree crowns as discs), so it
/// costs a few lookups per vertex and no ray through the meshes.
/// </summary>
public sealed class AmbientOcclusion
{
    const float CellSize = 1f;

    /// <summary>How dark a fully hidden corner gets (0 none, 1 black).</summary>
    const float Strength = 0.42f;

    static readonly Vector2[] Directions = MakeDirections(8);
    static readonly float[] Reaches = [0.8f, 1.8f, 3.5f];

    readonly float minX, minZ;
    readonly int width, depth;
    // What covers each cell: from the bottom (ground for a building, the crown's underside for
    // a tree) to the top; an empty cell has a top below its bottom.
    readonly float[] bottom;
    readonly float[] top;
    readonly Func<float, float, float> ground;

    AmbientOcclusion(Bounds area, Func<float, float, float> ground)
    {
        minX = area.Min.X;
        minZ = area.Min.Z;
        width = Math.Max(1, (int)MathF.Ceiling((area.Max.X - area.Min.X) / CellSize) + 1);
        depth = Math.Max(1, (int)MathF.Ceiling((area.Max.Z - area.Min.Z) / CellSize) + 1);
        bottom = new float[width * depth];
        top = new float[width * depth];
        Array.Fill(bottom, float.PositiveInfinity);
        Array.Fill(top, float.NegativeInfinity);
        this.ground = ground;
    }

    /// <summary>The cover of <paramref name="buildings"/> and <paramref name="trees"/> over <paramref name="area"/>, with the ground's height at a point.</summary>
    public static AmbientOcclusion Of(Bounds area, IEnumerable<BuildingPlacement> buildings, IEnumerable<TreePlacement> trees, Func<float, float, float> ground)
    {
        var cover = new AmbientOcclusion(area, ground);
        foreach (var b in buildings)
        {
            // The roof reaches a little past the walls: the eaves.
            var roof = b.Footprint with { HalfSize = b.Footprint.HalfSize + new Vector2(0.4f) };
            var eaves = b.BaseHeight + b.WallHeight;
            foreach (var p in roof.SamplePoints(CellSize * 0.5f))
            {
                var inside = b.Footprint.DistanceTo(p) <= 0f;
                cover.Cover(p.X, p.Y, inside ? b.BaseHeight : eaves, eaves + b.RoofRise);
            }
        }
        foreach (var t in trees)
        {
            var crownBottom = t.Position.Y + t.Height - 2f * t.CrownRadius;
            var radius = t.CrownRadius;
            for (var x = -radius; x <= radius; x += CellSize * 0.5f)
            {
                for (var z = -radius; z <= radius; z += CellSize * 0.5f)
                {
                    if (x * x + z * z <= radius * radius)
                        cover.Cover(t.Position.X + x, t.Position.Z + z, crownBottom, t.Position.Y + t.Height);
                }
            }
        }
        return cover;
    }

    void Cover(float x, float z, float from, float to)
    {
        var i = CellOf(x, z);
        if (i < 0)
            return;
        bottom[i] = MathF.Min(bottom[i], from);
        top[i] = MathF.Max(top[i], to);
    }

    int CellOf(float x, float z)
    {
        var cx = (int)MathF.Floor((x - minX) / CellSize);
        var cz = (int)MathF.Floor((z - minZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= width || cz >= depth ? -1 : cz * width + cx;
    }

    /// <summary>How much light reaches a point with this normal, 1 - Strength (hidden) to 1 (open sky).</summary>
    public float Openness(Vector3 p, Vector3 normal)
    {
        var flatNormal = new Vector2(normal.X, normal.Z);
        // Looked from a little off the surface, so a wall does not hide itself.
        var from = p + normal * 0.15f;
        float hidden = 0f, weight = 0f;
        // A point on a roof or in a crown is the cover itself: the rest of it does not hide its sky.
        var own = CellOf(from.X, from.Z);
        var onCover = own >= 0 && bottom[own] <= from.Y && from.Y <= top[own] + 0.1f;
        foreach (var d in onCover ? [] : Directions)
        {
            // A wall sees the half of the world in front of it; ground and roofs see all round.
            var facing = Vector2.Dot(d, flatNormal);
            if (facing < -0.2f)
                continue;
            var w = 1f;
            weight += w;
            for (var r = 0; r < Reaches.Length; r++)
            {
                var reach = Reaches[r];
                if (Blocks(from.X + d.X * reach, from.Z + d.Y * reach, from.Y, reach))
                {
                    // A near cover hides more of the sky than a far one.
                    hidden += w * (1f - r * 0.25f);
                    break;
                }
            }
        }
        var share = weight > 0f ? hidden / weight : 0f;
        // Overhead: under a crown or the eaves.
        if (normal.Y > -0.5f && own >= 0 && bottom[own] > from.Y && top[own] > bottom[own])
            share = MathF.Max(share, 0.7f * Math.Clamp(1f - (bottom[own] - from.Y) / 4f, 0.3f, 1f));
        // The foot of a wall, where it meets the ground.
        if (MathF.Abs(normal.Y) < 0.5f)
        {
            var height = p.Y - ground(p.X, p.Z);
            if (height < 1.2f)
                share = MathF.Max(share, 0.55f * (1f - MathF.Max(height, 0f) / 1.2f));
        }
        return 1f - Strength * Math.Clamp(share, 0f, 1f);
    }

    bool Blocks(float x, float z, float y, float reach)
    {
        var i = CellOf(x, z);
        // Cover hides the sky there when it rises well above the point and starts not far above it.
        return i >= 0 && top[i] > y + 0.3f * reach && bottom[i] < y + 2.5f * reach;
    }

    /// <summary>Multiplies the colours of <paramref name="mesh"/> by their openness; night-light marks and alpha are kept.</summary>
    public void Darken(Mesh mesh)
    {
        var colors = mesh.Colors;
        if (colors == null)
            return;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < colors.Length; i++)
        {
            var open = Openness(vertices[i], normals[i]);
            if (open >= 0.999f)
                continue;
            var c = colors[i];
            colors[i] = new Rgba((byte)(c.R * open), (byte)(c.G * open), (byte)(c.B * open), c.A);
        }
        mesh.MarkChanged();
    }

    static Vector2[] MakeDirections(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
