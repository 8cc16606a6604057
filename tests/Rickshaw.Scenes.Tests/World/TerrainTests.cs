/*
 * Checks the ground of the generated world, both as the exact height function, Terrain.Height, and
 * as the triangle mesh built over it. The height tests look for steps and for values out of range.
 * The mesh tests cover size, chunks, winding, vertex placement and the height read back from a
 * triangle, and the last one checks that roads lie level from side to side. All of them only read
 * the map and chunks held by the fixture.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class TerrainTests(WorldFixture world)
{
    readonly WorldMap map = world.Map;

    // Lines across the map through the town, the village, bridges, junctions and the lake.
    [Theory]
    [InlineData(-300f, 55f, 300f, 55f)]
    [InlineData(-300f, -95f, 300f, -95f)]
    [InlineData(98f, -300f, 98f, 300f)]
    [InlineData(-85f, -300f, -85f, 300f)]
    [InlineData(-300f, -300f, 300f, 300f)]
    [InlineData(-300f, 180f, 300f, -190f)]
    public void HeightHasNoStepsAlongALine(float x0, float z0, float x1, float z1)
    {
        const float Step = 0.1f;
        var length = Vector2.Distance(new(x0, z0), new(x1, z1));
        // A 600 m line gives about 6,000 steps. Dividing k by this count below makes the last
        // sample fall on the end of the line.
        var steps = (int)(length / Step);
        var previous = map.Terrain.Height(x0, z0);
        var worst = 0f;
        for (var k = 1; k <= steps; k++)
        {
            var t = k / (float)steps;
            var h = map.Terrain.Height(x0 + (x1 - x0) * t, z0 + (z1 - z0) * t);
            worst = MathF.Max(worst, MathF.Abs(h - previous));
            previous = h;
        }
        // No slope of the land comes near 1:1, so a tenth of a metre per step means a step in the land.
        Assert.True(worst < Step, $"largest change over {Step} m was {worst:0.000} m");
    }

    [Fact]
    public void HeightStaysWithinTheBedAndTheRimHills()
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var highestInside = float.MinValue;
        for (var x = -300f; x <= 300f; x += 3f)
        {
            for (var z = -300f; z <= 300f; z += 3f)
            {
                var h = map.Terrain.Height(x, z);
                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
                // Tracks the middle 300 m square separately, so that the high rim hills cannot
                // hide a peak in the middle of the map.
                if (MathF.Abs(x) < 150f && MathF.Abs(z) < 150f)
                    highestInside = MathF.Max(highestInside, h);
            }
        }
        // The lowest sample must lie at least 1 m below the water level, which proves that a bed
        // was dug, and no deeper than the bed allows.
        Assert.InRange(lowest, -GroundShape.BedDepth - 0.01f, WorldLayout.WaterLevel - 1f);
        Assert.InRange(highest, 18f, 32f);
        Assert.InRange(highestInside, 2f, 14f);
    }

    [Fact]
    public void TheMeshHasAboutTwentyThousandTrianglesInChunksARendererCanIndex()
    {
        Assert.InRange(map.TerrainMesh.TriangleCount, 19_000, 21_000);
        var chunks = world.TerrainChunks;
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, MeshChunker.MaxVertices));
        // Splitting into chunks must neither lose nor repeat a triangle.
        Assert.Equal(map.TerrainMesh.TriangleCount, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.NotNull(c.Colors));
    }

    [Fact]
    public void EveryTerrainFaceFacesUp()
    {
        foreach (var mesh in world.TerrainChunks)
        {
            for (var t = 0; t < mesh.TriangleCount; t++)
                Assert.True(MeshFaces.Cross(mesh, t).Y > 0f, $"{mesh.Name} triangle {t} faces down");
        }
        // The collider's shared-vertex triangles, as the physics will see them.
        var v = map.TerrainMesh.Vertices;
        var ix = map.TerrainMesh.Indices;
        // Three indices make one triangle, so t steps by 3 and t / 3 is the triangle's number.
        for (var t = 0; t < ix.Count; t += 3)
            Assert.True(Vector3.Cross(v[ix[t + 1]] - v[ix[t]], v[ix[t + 2]] - v[ix[t]]).Y > 0f, $"collider triangle {t / 3} faces down");
    }

    [Fact]
    public void InnerVerticesSitOffTheExactGridSoDownwardRaysDoNotRunAlongEdges()
    {
        var vertices = map.TerrainMesh.Vertices;
        const int Side = TerrainMesh.Cells + 1;
        // Vertices are stored row by row, Side to a row. Starting at 1 and stopping before Cells
        // leaves out the outer rows and columns, which are not checked.
        for (var j = 1; j < TerrainMesh.Cells; j++)
        {
            for (var i = 1; i < TerrainMesh.Cells; i++)
            {
                var v = vertices[j * Side + i];
                Assert.True(OffGrid(v.X) >= 0.1f && OffGrid(v.Z) >= 0.1f, $"vertex ({i}, {j}) at {v} lies on a grid line");
            }
        }

        static float OffGrid(float c)
        {
            // Shifts the coordinate so that the map's edge is zero, then takes the distance to the
            // nearer grid line. With a 6 m cell, a remainder of 5.8 is 0.2 from the next line.
            var r = (c + WorldLayout.HalfSize) % TerrainMesh.CellSize;
            return MathF.Min(r, TerrainMesh.CellSize - r);
        }
    }

    [Fact]
    public void TheSurfaceHeightIsTheHeightOfTheTriangleUnderThePoint()
    {
        var mesh = map.TerrainMesh;
        for (var t = 0; t < mesh.TriangleCount; t += 7)
        {
            var a = mesh.Vertices[mesh.Indices[3 * t]];
            var b = mesh.Vertices[mesh.Indices[3 * t + 1]];
            var c = mesh.Vertices[mesh.Indices[3 * t + 2]];
            // Inside the triangle, near a corner: the height follows from that triangle alone.
            var p = a * 0.6f + b * 0.25f + c * 0.15f;
            // The three weights add up to 1, so p lies in the plane of the triangle and p.Y is the
            // exact height there. A lookup that picked a neighbouring triangle would generally
            // give another value.
            Assert.Equal(p.Y, mesh.SurfaceHeight(p.X, p.Z), 0.001f);
        }
    }

    [Fact]
    public void TheLandUnderEveryCarriagewayIsLevelAcrossIt()
    {
        // Bridges are left out because their deck carries the road, and the land below may slope
        // as it likes.
        foreach (var edge in map.Roads.Edges.Where(e => !e.IsBridge))
        {
            for (var s = 0f; s <= edge.Length; s += 4f)
            {
                var centre = WorldLayout.Flat(edge.Line.PointAt(s));
                // Reaches from the centre line to the edge of the road. These are flat vectors, so
                // their Y is the world's z.
                var right = WorldLayout.RightOf(edge.Line.DirectionAt(s)) * WorldLayout.RoadHalfWidth;
                var left = map.TerrainMesh.SurfaceHeight(centre.X - right.X, centre.Y - right.Y);
                var rightH = map.TerrainMesh.SurfaceHeight(centre.X + right.X, centre.Y + right.Y);
                Assert.True(MathF.Abs(left - rightH) < 0.3f, $"{edge.RoadName} at {s:0} m tilts {left - rightH:0.00} m across");
            }
        }
    }
}
