/*
 * Checks the geometry that MeshBuilder produces: winding, volume, normals, colours and bounds. The
 * closed primitives are listed by name with an expected volume, and Build turns a name into a
 * mesh, so two table tests can run over the same shapes. Both read triangles as three consecutive
 * indices whose order decides which side is the front. The remaining tests cover open surfaces,
 * merging and flattening, with SignedVolume reused to show that faces point outward.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A regular polygon is cut into equal triangles from its centre, each of area r * r * sin(tau
    /// / sides) / 2. For 8 sides and radius 1 that gives about 2.83, less than the circle's 3.14,
    /// because the faceted shape is what gets measured.
    /// </summary>
    static float PolygonArea(int sides, float radius) => sides / 2f * radius * radius * MathF.Sin(MathF.Tau / sides);

    // Closed primitives with the volume their faceted form must enclose (checked to 2%).
    public static TheoryData<string, float> ClosedPrimitives => new()
    {
        { "box", 2f * 3f * 4f },
        { "cylinder", PolygonArea(8, 1f) * 2f },
        { "cone", PolygonArea(10, 1.5f) * 3f / 3f },
        { "frustum", -1f },
        { "sphere", -1f },
        { "capsule", -1f },
        { "wedge", 2f * 1f * 4f / 2f },
        { "mirrored box", 1f * 2f * 3f },
        { "turned scaled cylinder", PolygonArea(12, 0.5f) * 1f * 2f * 3f },
    };

    /// <summary>
    /// A name added to ClosedPrimitives needs a case here as well, or both table tests throw for
    /// it.
    /// </summary>
    static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4)); break;
            case "cylinder": b.Cylinder(Vector3.Zero, 1f, 2f, 8); break;
            case "cone": b.Cone(new Vector3(0, 5, 0), 1.5f, 3f, 10); break;
            case "frustum": b.Frustum(Vector3.Zero, 2f, 1f, 1f, 9); break;
            case "sphere": b.Sphere(new Vector3(4, 0, 0), 2f, 7, 11); break;
            case "capsule": b.Capsule(Vector3.Zero, 0.5f, 2f, 6, 8); break;
            case "wedge": b.Wedge(Vector3.Zero, new Vector3(2, 1, 4)); break;
            case "mirrored box":
                // Row vectors are transformed left to right: mirror first, then move. A negative
                // scale reverses the winding of a triangle, so the outward check passes only if
                // the builder turns the faces back.
                b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0);
                b.Box(Vector3.Zero, new Vector3(1, 2, 3));
                break;
            case "turned scaled cylinder":
                // The scale multiplies the volume by 2 * 1 * 3, the factor in the expected value;
                // turning and moving leave it alone.
                b.Place(new Vector3(1, 1, 1), EulerMath.FromEuler(30, 45, 10), new Vector3(2, 1, 3));
                b.Cylinder(Vector3.Zero, 0.5f, 1f, 12);
                break;
            default: throw new ArgumentException(name);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// Adds the signed tetrahedra between the origin and each triangle. For a closed mesh the parts
    /// outside the shape cancel, wherever it stands, and the sum is positive when the faces wind
    /// outward. On an open mesh the result would depend on the position.
    /// </summary>
    static float SignedVolume(Mesh mesh)
    {
        var volume = 0f;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]])) / 6f;
        return volume;
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void ClosedPrimitivesAreWatertightWithFrontFacesOutward(string name, float expectedVolume)
    {
        var mesh = Build(name);

        // Every edge is walked once each way: no gaps, no face turned inside out.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Corners are matched by position, not index, because neighbouring faces carry
                // their own copies of a vertex; rounding absorbs small float differences between
                // the copies.
                var from = Round(mesh.Vertices[t[i + k]]);
                var to = Round(mesh.Vertices[t[i + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{name}: edge {from}->{to} has no neighbour walking it back");
        }

        var volume = SignedVolume(mesh);
        Assert.True(volume > 0f, $"{name}: faces point inward (volume {volume})");
        // An expected volume of -1 means that only the sign is checked.
        if (expectedVolume > 0f)
            Assert.InRange(volume, expectedVolume * 0.98f, expectedVolume * 1.02f);
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void EveryFaceIsFlatWithItsVerticesCarryingTheFaceNormal(string name, float _)
    {
        var mesh = Build(name);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            // A triangle without area would normalise to NaN, and the comparison below would then
            // fail, so degenerate faces are caught too.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[t[i + 1]] - a, mesh.Vertices[t[i + 2]] - a));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0.999f, $"{name}: triangle {i / 3} vertex {k} normal {mesh.Normals[t[i + k]]} against face {face}");
        }
    }

    [Fact]
    public void PlaneAndHeightGridFaceUpAndGridFacesTakeTheirColour()
    {
        // The first index runs along X and the second along Z: 4 by 3 samples make 3 by 2 cells, 6
        // wide and 4 deep at spacing 2.
        var heights = new float[4, 3];
        heights[1, 1] = 2f;
        heights[2, 0] = -1f;
        var grey = new Rgba(90, 90, 90);
        var b = new MeshBuilder().Paint(grey).Plane(Vector3.Zero, 4f, 2f, 2, 1)
            .HeightGrid(new Vector3(10, 0, 0), 2f, heights, (centre, normal) => centre.Y > 0.3f ? Rgba.White : Rgba.Black);
        var mesh = b.ToMesh();

        Assert.Equal(4 + 3 * 2 * 2, mesh.TriangleCount);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var up = Vector3.Cross(mesh.Vertices[t[i + 1]] - a, mesh.Vertices[t[i + 2]] - a);
            Assert.True(up.Y > 0f, $"triangle {i / 3} faces down");
            var centre = (a + mesh.Vertices[t[i + 1]] + mesh.Vertices[t[i + 2]]) / 3f;
            // The plane ends at X 2 and the grid starts at X 10, so 5 tells them apart. A triangle
            // touching the height of 2 has its centre at 2/3, or at 1/3 if it also touches the -1;
            // both exceed 0.3, and the other triangles lie at 0 or below.
            var expected = centre.X < 5f ? grey : centre.Y > 0.3f ? Rgba.White : Rgba.Black;
            Assert.Equal(expected, mesh.Colors![t[i]]);
        }
        // The colours picked per face must not replace the paint set earlier.
        Assert.Equal(grey, b.Color);
        Assert.Equal(new Bounds(new Vector3(-2, -1, -1), new Vector3(16, 2, 4)), mesh.Bounds);
    }

    [Fact]
    public void MergePlacesEachPartAndKeepsItsColours()
    {
        var red = new Rgba(200, 0, 0);
        var cube = new MeshBuilder().Paint(red).Box(Vector3.One).ToMesh("cube");
        var merged = MeshBuilder.Merge([(cube, Matrix4x4.CreateTranslation(10, 0, 0)), (cube, Matrix4x4.CreateScale(2f))]);

        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(new Bounds(new Vector3(-1, -1, -1), new Vector3(10.5f, 1, 1)), merged.Bounds);
        Assert.All(merged.Colors!, c => Assert.Equal(red, c));
        // The unit cube adds 1 and the doubled cube 8, so the full sum is 9; a part turned inside
        // out would subtract.
        Assert.True(SignedVolume(merged) > 8.9f);
    }

    [Fact]
    public void FlattenGivesEveryTriangleItsOwnVerticesAndDropsDegenerateOnes()
    {
        // A tetrahedron sharing its four corners, plus one triangle with no area.
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) };
        // The normals passed in are zero vectors, so the slanted face's normal checked below has
        // to come from the corners.
        var smooth = new Mesh(corners, new Vector3[4], [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3, 0, 0, 1]);

        var flat = MeshBuilder.Flatten(smooth);

        Assert.Equal(4, flat.TriangleCount);
        Assert.Equal(12, flat.VertexCount);
        Assert.True(SignedVolume(flat) > 0f);
        Assert.Contains(flat.Normals, n => Vector3.Distance(n, Vector3.Normalize(Vector3.One)) < 1e-4f);
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
