/*
 * Draws closed shapes and loose triangles with a MeshWriter and checks the meshes it finishes.
 * Draw makes one shape for each name in Shapes and hands back a point inside it, and the outward
 * test uses that point to tell a face's front from its back. The other tests feed triangles
 * directly, to check how they are split into chunks and what is dropped or refused.
 */
using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

public sealed class MeshWriterTests
{
    static readonly Rgba Paint = new(200, 100, 50);
    static readonly Vector3 Base = new(10, 2, -4);

    public static TheoryData<string> Shapes => ["box", "solid", "prism", "tapered prism", "cone", "blob", "roof"];

    /// <summary>
    /// The returned point must lie inside the shape, because the caller judges every face against
    /// it. A new name in Shapes needs its own case here, or it falls to the default and draws a
    /// roof.
    /// </summary>
    static (MeshWriter Writer, Vector3 Inside) Draw(string shape)
    {
        var w = new MeshWriter(shape);
        switch (shape)
        {
            case "box":
                w.Box(Base, new Vector3(4, 3, 6), 30f, Paint);
                return (w, Base + new Vector3(0, 1.5f, 0));
            case "solid":
                var beam = OrientedBox.Beam(Base, Base + new Vector3(20, 1, 5), 3f, 0.8f);
                w.Solid(beam, Paint);
                return (w, beam.Center);
            case "prism":
                w.Prism(Base, 0.5f, 4f, 6, Paint);
                return (w, Base + new Vector3(0, 2f, 0));
            case "tapered prism":
                w.Prism(Base, 2f, 4f, 8, Paint, 1f);
                return (w, Base + new Vector3(0, 2f, 0));
            case "cone":
                w.Cone(Base, 2f, 5f, 7, Paint);
                return (w, Base + new Vector3(0, 1f, 0));
            case "blob":
                w.Blob(Base, 3f, 0.7f, Paint);
                return (w, Base);
            default:
                w.GableRoof(Base, new Vector3(5, 2, 8), 75f, Paint, Paint);
                return (w, Base + new Vector3(0, 0.5f, 0));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceOfAClosedShapeFacesOutwards(string shape)
    {
        var (writer, inside) = Draw(shape);
        var mesh = Assert.Single(writer.Finish());
        Assert.True(mesh.TriangleCount >= 4);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var centre = (mesh.Positions[mesh.Indices[3 * t]] + mesh.Positions[mesh.Indices[3 * t + 1]] + mesh.Positions[mesh.Indices[3 * t + 2]]) / 3f;
            var normal = mesh.FaceCross(t);
            // A positive dot product means the inside point lies behind the plane of the face, so
            // the winding turns its front outwards.
            Assert.True(Vector3.Dot(normal, centre - inside) > 0f, $"{shape} face {t} faces inwards");
            Assert.Equal(Vector3.Normalize(normal), mesh.Normals[mesh.Indices[3 * t]]);
        }
    }

    [Theory]
    [InlineData(30, 25)]
    [InlineData(9, 7)]
    [InlineData(65_535, 100)]
    public void ChunksNeverPassTheVertexLimitAndKeepEveryTriangle(int limit, int triangles)
    {
        var writer = new MeshWriter("strip", limit);
        for (var k = 0; k < triangles; k++)
            writer.Triangle(new Vector3(k, 0, 0), new Vector3(k, 0, 1), new Vector3(k + 1, 0, 0), Paint);
        var chunks = writer.Finish();
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, limit));
        Assert.Equal(triangles, chunks.Sum(c => c.TriangleCount));
        // Each chunk holds limit / 3 whole triangles, rounded down. A limit of 9 gives 3 per
        // chunk, so 7 triangles need 3 chunks.
        Assert.Equal((int)MathF.Ceiling(triangles / (float)(limit / 3)), chunks.Count);
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.InRange(i, 0, c.VertexCount - 1)));
    }

    [Fact]
    public void ADegenerateTriangleIsDroppedAndTooManyVerticesRefuseSixteenBitIndices()
    {
        var writer = new MeshWriter("flat");
        // The three points lie on one line, so the triangle has no area and no normal.
        writer.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Paint);
        Assert.Empty(writer.Finish());
        // Sixteen-bit indices reach 65,536 vertices at most, so 70,000 must throw even though the
        // only triangle uses the first three.
        var big = new MeshData("big", new Vector3[70_000], new Vector3[70_000], new Rgba[70_000], [0, 1, 2]);
        Assert.Throws<InvalidOperationException>(() => big.ShortIndices());
    }
}
