/*
 * Draws the basic building shapes with MeshBuilder and checks their winding, size and placement.
 * Draw turns a shape's name into a mesh and a point within it, and the theory uses that point to
 * tell outward faces from inward ones. The two facts measure vertex extents of a turned box and a
 * gable roof instead.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

public sealed class WorldShapesTests
{
    static readonly Rgba Paint = new(200, 100, 50);
    static readonly Vector3 Base = new(10, 2, -4);

    /// <summary>
    /// Each name must match a case in Draw, except "flat roof slab", which is drawn by the default
    /// branch; a misspelt name would silently test the slab.
    /// </summary>
    public static TheoryData<string> Shapes => ["upright box", "solid", "post", "spire", "crown", "gable roof", "flat roof slab"];

    static (Mesh Mesh, Vector3 Inside) Draw(string shape)
    {
        var b = new MeshBuilder().Paint(Paint);
        Vector3 inside;
        switch (shape)
        {
            case "upright box":
                b.UprightBox(Base, new Vector3(4, 3, 6), 30f);
                // Half of the height of 3, so the point is the middle of the box.
                inside = Base + new Vector3(0, 1.5f, 0);
                break;
            case "solid":
                var beam = OrientedBox.Beam(Base, Base + new Vector3(20, 1, 5), 3f, 0.8f);
                b.Solid(beam);
                inside = beam.Center;
                break;
            case "post":
                b.Post(Base, 2f, 4f, 8, 1f);
                inside = Base + new Vector3(0, 2f, 0);
                break;
            case "spire":
                b.Spire(Base, 2f, 5f, 7);
                inside = Base + new Vector3(0, 1f, 0);
                break;
            case "crown":
                b.Crown(Base, 3f, 0.7f);
                inside = Base;
                break;
            case "gable roof":
                b.GableRoof(Base, new Vector3(5, 2, 8), 75f, Paint, Paint);
                // Kept low under the ridge, which is 2 up, so that it stays beneath the slopes.
                inside = Base + new Vector3(0, 0.5f, 0);
                break;
            default:
                b.UprightBox(Base, new Vector3(5, 0.1f, 8), 75f);
                inside = Base + new Vector3(0, 0.05f, 0);
                break;
        }
        return (b.ToMesh(shape), inside);
    }

    /// <summary>
    /// A face's cross product must point the same way as the line from the inside point to the
    /// face's centre. This holds for every face of a convex shape if the point is strictly within.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceFacesAwayFromTheInside(string shape)
    {
        var (mesh, inside) = Draw(shape);
        // Four triangles are the fewest that can close a solid.
        Assert.True(mesh.TriangleCount >= 4);
        for (var t = 0; t < mesh.TriangleCount; t++)
            Assert.True(Vector3.Dot(MeshFaces.Cross(mesh, t), MeshFaces.Centre(mesh, t) - inside) > 0f, $"{shape} face {t} faces inwards");
    }

    [Fact]
    public void AnUprightBoxStandsOnItsBaseAndTurnsByItsYaw()
    {
        var mesh = new MeshBuilder().UprightBox(Base, new Vector3(2, 3, 8), 90f).ToMesh();
        Assert.Equal(Base.Y, mesh.Vertices.Min(v => v.Y), 1e-4f);
        Assert.Equal(Base.Y + 3f, mesh.Vertices.Max(v => v.Y), 1e-4f);
        // Turned a quarter right, its 8 m depth lies along x.
        Assert.Equal(8f, mesh.Vertices.Max(v => v.X) - mesh.Vertices.Min(v => v.X), 1e-3f);
        Assert.Equal(2f, mesh.Vertices.Max(v => v.Z) - mesh.Vertices.Min(v => v.Z), 1e-3f);
    }

    [Fact]
    public void AGableRoofRisesToItsRidgeAlongTheDepth()
    {
        var mesh = new MeshBuilder().GableRoof(Vector3.Zero, new Vector3(6, 2, 10), 0f, Paint, Paint).ToMesh();
        // The ridge is found by height: vertices within 0.0001 of the roof's height of 2. They
        // must lie on x = 0, midway across the width, and span the full depth of 10.
        var top = mesh.Vertices.Where(v => MathF.Abs(v.Y - 2f) < 1e-4f).ToList();
        Assert.NotEmpty(top);
        Assert.All(top, v => Assert.Equal(0f, v.X, 1e-4f));
        Assert.Equal(10f, top.Max(v => v.Z) - top.Min(v => v.Z), 1e-4f);
    }
}
