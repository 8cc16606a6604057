/*
 * Checks that MeshChunker cuts a mesh into smaller ones without losing or changing triangles.
 * SharedGrid makes an indexed grid whose colours identify its vertices, and the tests compare
 * triangles by corner values, since indices change once vertices are copied into pieces. Split is
 * tested against a vertex limit and SplitByPatch against square patches on the ground plane.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class MeshChunkerTests
{
    static Mesh SharedGrid(int cells)
    {
        // Vertices shared between cells, so pieces must copy the ones they need.
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var colors = new Rgba[n * n];
        for (var x = 0; x < n; x++)
        {
            for (var z = 0; z < n; z++)
            {
                // The height varies between 0 and 2, so the grid isn't flat, and the colour stores
                // the vertex's column and row, which stay distinct up to 256 vertices a side.
                vertices[x * n + z] = new Vector3(x, (x * z) % 3, z);
                colors[x * n + z] = new Rgba((byte)x, (byte)z, 0);
            }
        }
        var triangles = new List<int>();
        for (var x = 0; x < cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                int a = x * n + z, b = a + 1, c = a + n, d = c + 1;
                triangles.AddRange([a, b, d, a, d, c]);
            }
        }
        return new Mesh(vertices, new Vector3[n * n], [.. triangles], colors, name: "grid");
    }

    static List<(Vector3, Vector3, Vector3, Rgba)> TrianglesOf(IEnumerable<Mesh> meshes)
    {
        var list = new List<(Vector3, Vector3, Vector3, Rgba)>();
        foreach (var m in meshes)
        {
            for (var i = 0; i < m.Triangles.Length; i += 3)
                list.Add((m.Vertices[m.Triangles[i]], m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]], m.Colors![m.Triangles[i]]));
        }
        return list;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(50)]
    [InlineData(1000)]
    public void PiecesStayUnderTheLimitAndKeepEveryTriangleInOrder(int maxVertices)
    {
        // The grid has 21 * 21 = 441 vertices, so limits 3 and 50 force a split while 1000 must
        // return the very same mesh.
        var grid = SharedGrid(20);

        var pieces = MeshChunker.Split(grid, maxVertices);

        Assert.All(pieces, p => Assert.InRange(p.VertexCount, 3, maxVertices));
        // Lists are compared in order, so reordering triangles between or within pieces fails as
        // well.
        Assert.Equal(TrianglesOf([grid]), TrianglesOf(pieces));
        if (grid.VertexCount <= maxVertices)
            Assert.Same(grid, Assert.Single(pieces));
        else
            Assert.True(pieces.Count > 1);
    }

    [Fact]
    public void AFullSizeTerrainFitsSixteenBitIndices()
    {
        // 120 by 120 cells make 28,800 triangles, or 86,400 vertices when no corner is shared,
        // which is more than a 16-bit index can reach.
        var heights = new float[121, 121];
        var terrain = new MeshBuilder().HeightGrid(Vector3.Zero, 5f, heights).ToMesh("terrain");
        Assert.True(terrain.VertexCount > ushort.MaxValue);

        var pieces = MeshChunker.Split(terrain);

        Assert.All(pieces, p => Assert.True(p.VertexCount <= ushort.MaxValue));
        Assert.Equal(terrain.TriangleCount, pieces.Sum(p => p.TriangleCount));
    }

    [Fact]
    public void SplitByPatchKeepsEveryTriangleWholeInThePatchItsCentreLiesOver()
    {
        var grid = SharedGrid(40);
        var pieces = MeshChunker.SplitByPatch(grid, 16f);

        // A side of 40 is cut at 16 and 32, giving 3 by 3 patches with a narrower last row and
        // column.
        Assert.Equal(9, pieces.Count);
        Assert.Equal(grid.TriangleCount, pieces.Sum(p => p.TriangleCount));
        var source = Triangles(grid).ToHashSet();
        foreach (var piece in pieces)
        {
            // Triangle centres lie a third or two thirds into a cell, so none falls on a patch
            // border where rounding could decide.
            var patches = Triangles(piece).Select(t => (MathF.Floor(t.Centre.X / 16f), MathF.Floor(t.Centre.Z / 16f))).Distinct();
            Assert.Single(patches);
            Assert.All(Triangles(piece), t => Assert.Contains(t, source));
        }
    }

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Rgba Colour, Vector3 Centre)> Triangles(Mesh mesh)
    {
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            yield return (a, b, c, mesh.Colors![t[i]], (a + b + c) / 3f);
        }
    }
}
