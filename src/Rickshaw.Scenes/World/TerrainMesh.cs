using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The terrain as a grid of 100 x 100 cells of 6 m, two triangles each. Inner vertices are
/// nudged a little off the exact grid so that straight-down rays at round coordinates never run
/// along a triangle edge. One shared-vertex mesh serves the collider; flat-shaded coloured
/// chunks serve the renderer.
/// </summary>
public sealed class TerrainMesh
{
    public const int Cells = 100;
    public const float CellSize = 2f * WorldLayout.HalfSize / Cells;
    public const int ChunkCells = 25;

    /// <summary>Smallest and largest nudge of an inner vertex off the exact grid, in metres.</summary>
    public const float MinJitter = 0.15f;

    public const float MaxJitter = 0.45f;

    const int Side = Cells + 1;

    readonly Vector3[] vertices;
    readonly int[] indices;
    readonly TerrainColors colors;

    public TerrainMesh(Terrain terrain)
    {
        Terrain = terrain;
        vertices = new Vector3[Side * Side];
        for (var j = 0; j < Side; j++)
        {
            for (var i = 0; i < Side; i++)
            {
                var (x, z) = GridPoint(i, j);
                vertices[j * Side + i] = new Vector3(x, terrain.Height(x, z), z);
            }
        }
        indices = new int[Cells * Cells * 6];
        for (var j = 0; j < Cells; j++)
        {
            for (var i = 0; i < Cells; i++)
                CellTriangles(i, j, indices.AsSpan((j * Cells + i) * 6, 6));
        }
        colors = new TerrainColors(terrain);
    }

    public Terrain Terrain { get; }

    /// <summary>Shared vertices of the whole terrain (row by row along x, rows along z), for the triangle-mesh collider.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle into <see cref="Vertices"/>.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Flat-shaded coloured chunks of <see cref="ChunkCells"/> x <see cref="ChunkCells"/> cells, row by row.</summary>
    public List<Mesh> RenderChunks()
    {
        var chunks = new List<Mesh>();
        var builder = new MeshBuilder();
        for (var cj = 0; cj < Cells; cj += ChunkCells)
        {
            for (var ci = 0; ci < Cells; ci += ChunkCells)
            {
                builder.Clear();
                for (var j = cj; j < cj + ChunkCells; j++)
                {
                    for (var i = ci; i < ci + ChunkCells; i++)
                    {
                        var t = indices.AsSpan((j * Cells + i) * 6, 6);
                        for (var f = 0; f < 6; f += 3)
                        {
                            var a = vertices[t[f]];
                            var b = vertices[t[f + 1]];
                            var c = vertices[t[f + 2]];
                            builder.Paint(colors.Face(a, b, c, t[f] * 2 + f)).Triangle(a, b, c);
                        }
                    }
                }
                chunks.Add(builder.ToMesh($"Terrain {ci / ChunkCells}-{cj / ChunkCells}"));
            }
        }
        return chunks;
    }

    /// <summary>
    /// Height of the mesh surface itself at (x, z): what a wheel ray would hit, which can differ
    /// from <see cref="World.Terrain.Height"/> by a few centimetres between vertices.
    /// </summary>
    public float SurfaceHeight(float x, float z)
    {
        var ci = Math.Clamp((int)MathF.Floor((x + WorldLayout.HalfSize) / CellSize), 0, Cells - 1);
        var cj = Math.Clamp((int)MathF.Floor((z + WorldLayout.HalfSize) / CellSize), 0, Cells - 1);
        var p = new Vector2(x, z);
        // The nudged vertices can move a triangle's edge slightly into the neighbouring cell.
        for (var dj = 0; dj <= 2; dj++)
        {
            for (var di = 0; di <= 2; di++)
            {
                var i = ci + (di == 2 ? -1 : di == 1 ? 1 : 0);
                var j = cj + (dj == 2 ? -1 : dj == 1 ? 1 : 0);
                if (i < 0 || j < 0 || i >= Cells || j >= Cells)
                    continue;
                var t = indices.AsSpan((j * Cells + i) * 6, 6);
                for (var f = 0; f < 6; f += 3)
                {
                    if (Interpolate(p, vertices[t[f]], vertices[t[f + 1]], vertices[t[f + 2]], out var h))
                        return h;
                }
            }
        }
        return Terrain.Height(x, z);
    }

    /// <summary>Where grid vertex (i, j) lies: on the exact grid at the map's edge, nudged inside.</summary>
    public static (float X, float Z) GridPoint(int i, int j)
    {
        var x = -WorldLayout.HalfSize + i * CellSize;
        var z = -WorldLayout.HalfSize + j * CellSize;
        if (i > 0 && i < Cells)
            x += Nudge(i, j, 11);
        if (j > 0 && j < Cells)
            z += Nudge(i, j, 23);
        return (x, z);
    }

    static float Nudge(int i, int j, int salt)
    {
        var u = WorldHash.Signed(i, j, salt);
        return MathF.CopySign(MinJitter + (MaxJitter - MinJitter) * MathF.Abs(u), u);
    }

    // Two triangles per cell, the diagonal alternating like a chequerboard so slopes do not all
    // show the same grain. Both orders make (b - a) × (c - a) point up.
    static void CellTriangles(int i, int j, Span<int> into)
    {
        var v00 = j * Side + i;
        var v10 = v00 + 1;
        var v01 = v00 + Side;
        var v11 = v01 + 1;
        if (((i + j) & 1) == 0)
            (into[0], into[1], into[2], into[3], into[4], into[5]) = (v00, v01, v10, v10, v01, v11);
        else
            (into[0], into[1], into[2], into[3], into[4], into[5]) = (v00, v11, v10, v00, v01, v11);
    }

    static bool Interpolate(Vector2 p, Vector3 a, Vector3 b, Vector3 c, out float height)
    {
        var a2 = WorldLayout.Flat(a);
        var v0 = WorldLayout.Flat(b) - a2;
        var v1 = WorldLayout.Flat(c) - a2;
        var v2 = p - a2;
        var den = v0.X * v1.Y - v1.X * v0.Y;
        var u = (v2.X * v1.Y - v1.X * v2.Y) / den;
        var v = (v0.X * v2.Y - v2.X * v0.Y) / den;
        height = a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
        const float Slack = -1e-5f;
        return u >= Slack && v >= Slack && u + v <= 1f - Slack;
    }
}
