/*
 * Checks the road network of the generated world: grades, clearance over water, bridge ends,
 * connections, routes and road meshes. The tests only read the map and meshes held by the fixture.
 * Nearest points and routes are compared with slow, plain calculations: a search of every edge,
 * and NodeDistances combined with ReferenceLength. Surface gives the height a wheel would meet,
 * which is the deck on a bridge and the terrain mesh elsewhere.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class RoadGraphTests(WorldFixture world)
{
    readonly WorldMap map = world.Map;

    [Fact]
    public void EveryStretchOfRoadKeepsWithinTheGradeLimitAndMostlyUnderSixPercent()
    {
        var samples = 0;
        var gentle = 0;
        foreach (var edge in map.Roads.Edges)
        {
            // Keeps 3 m from both ends, because the grade below looks 3 m ahead and 3 m back. An
            // edge shorter than 6 m gives no sample.
            for (var s = 3f; s <= edge.Length - 3f; s += 1f)
            {
                // Average slope over 6 m: a rise of 0.6 m counts as 10%. Taking the absolute value
                // makes the direction of travel irrelevant.
                var grade = MathF.Abs(Surface(edge, s + 3f) - Surface(edge, s - 3f)) / 6f;
                Assert.True(grade <= 0.12f, $"{edge.RoadName} edge {edge.Index} climbs {grade:P1} at {s:0} m");
                samples++;
                if (grade <= 0.06f)
                    gentle++;
            }
        }
        Assert.True(gentle >= samples * 0.85f, $"only {gentle} of {samples} road samples are under 6%");
    }

    [Fact]
    public void RoadsKeepOffTheWaterExceptOnBridgesThatClearIt()
    {
        foreach (var edge in map.Roads.Edges)
        {
            for (var s = 0f; s <= edge.Length; s += 1f)
            {
                var p = edge.Line.PointAt(s);
                var toWater = map.Water.SignedDistance(p.X, p.Z);
                // A bridge has to clear the water only where it comes within 10 m of it, so its
                // ends may come down to the land. Other roads must keep 10 m away throughout.
                if (edge.IsBridge)
                    Assert.True(toWater >= 10f || p.Y >= WorldLayout.WaterLevel + WorldLayout.DeckClearance - 0.01f, $"bridge {edge.Index} dips to {p.Y:0.00} over water");
                else
                    Assert.True(toWater >= 10f, $"{edge.RoadName} edge {edge.Index} comes within {toWater:0.0} m of the water at {s:0} m");
            }
        }
        Assert.Equal(3, map.Roads.Edges.Count(e => e.IsBridge));
        Assert.All(map.Roads.Edges.Where(e => e.IsBridge), e =>
        {
            Assert.True(map.Water.SignedDistance(e.Line.Points[0].X, e.Line.Points[0].Z) >= 10f);
            Assert.True(map.Water.SignedDistance(e.Line.Points[^1].X, e.Line.Points[^1].Z) >= 10f);
        });
    }

    [Fact]
    public void BridgeDecksMeetTheGroundWithoutAStep()
    {
        foreach (var edge in map.Roads.Edges.Where(e => e.IsBridge))
        {
            foreach (var s in new[] { 0f, edge.Length })
            {
                var head = edge.Line.PointAt(s);
                var across = WorldLayout.RightOf(edge.Line.DirectionAt(s));
                // Compares the deck with the terrain across the full road width, since a step
                // could show at one side only.
                for (var side = -WorldLayout.RoadHalfWidth; side <= WorldLayout.RoadHalfWidth; side += 0.5f)
                {
                    var p = WorldLayout.Flat(head) + across * side;
                    var step = map.TerrainMesh.SurfaceHeight(p.X, p.Y) - head.Y;
                    Assert.True(MathF.Abs(step) < 0.04f, $"bridge {edge.Index} meets the ground with a {step:0.00} m step");
                }
            }
        }
    }

    [Fact]
    public void TheGraphIsConnectedTwoWayAndJunctionsAreReal()
    {
        Assert.True(map.Roads.IsConnected());
        Assert.All(map.Roads.Edges, e => Assert.False(e.OneWay));
        Assert.All(map.Roads.Edges, e => Assert.Equal(WorldLayout.LaneWidth, e.LaneWidth));
        Assert.True(map.Roads.Nodes.Count(n => n.Edges.Count >= 3) >= 10);
        foreach (var e in map.Roads.Edges)
        {
            // An edge's line runs from its From node to its To node. ReferenceLength relies on
            // this when it measures from a point to either end.
            Assert.Equal(map.Roads.Nodes[e.From].Position, e.Line.Points[0]);
            Assert.Equal(map.Roads.Nodes[e.To].Position, e.Line.Points[^1]);
        }
    }

    [Fact]
    public void NearestPointAgreesWithASearchOfEveryEdge()
    {
        // The fixed seed keeps the sequence of points the same from run to run, so a failure can
        // be repeated.
        var rng = new SeededRandom(5);
        for (var k = 0; k < 400; k++)
        {
            var p = new Vector3(rng.Range(-300f, 300f), 0f, rng.Range(-300f, 300f));
            var expected = map.Roads.Edges.Min(e => e.Line.Nearest(p).Offset);
            var found = map.Roads.NearestPoint(p);
            Assert.Equal(expected, found.Offset, 0.01f);
            Assert.Equal(found.Offset, Polyline.GroundDistance(p, found.Position), 0.01f);
        }
    }

    [Fact]
    public void RoutesAreAsShortAsTheGraphAllows()
    {
        var graph = map.Roads;
        var between = NodeDistances(graph);
        var rng = new SeededRandom(9);
        for (var k = 0; k < 150; k++)
        {
            // Snapping the random points to the road first gives the edge and distance that
            // ReferenceLength needs, and lets the route begin and end exactly there.
            var a = graph.NearestPoint(new Vector3(rng.Range(-250f, 250f), 0f, rng.Range(-250f, 250f)));
            var b = graph.NearestPoint(new Vector3(rng.Range(-250f, 250f), 0f, rng.Range(-250f, 250f)));
            var path = graph.FindPath(a.Position, b.Position);
            Assert.NotNull(path);
            Assert.Equal(ReferenceLength(graph, between, a, b), path.Length, 0.05f);
            Assert.True(Vector3.Distance(a.Position, path.Line.Points[0]) < 1e-3f);
            Assert.True(Vector3.Distance(b.Position, path.Line.Points[^1]) < 1e-3f);
            // Neighbouring points farther apart than this would mean that the pieces of two edges
            // were joined wrongly.
            for (var i = 1; i < path.Line.Count; i++)
                Assert.True(Polyline.GroundDistance(path.Line.Points[i - 1], path.Line.Points[i]) <= RoadGraphBuilder.Spacing * 1.5f, "the route jumps");
        }
    }

    [Fact]
    public void AcrossTheRiverTheRouteTakesABridge()
    {
        var path = map.Roads.FindPath(new Vector3(-100, 0, 55), new Vector3(125, 0, -95));
        Assert.NotNull(path);
        Assert.Contains(path.Edges, e => map.Roads.Edges[e].IsBridge);
        // A bridge's line is the only place where a route point may lie over water. Half a metre
        // allows for rounding and resampling.
        Assert.All(path.Line.Points, p => Assert.True(map.Roads.Edges.Any(e => e.IsBridge && e.Line.Nearest(p).Offset < 0.5f) || !map.Water.IsWater(p.X, p.Z)));
    }

    [Fact]
    public void RoadSurfacesFaceUpAndRestJustAboveWhatCarriesThem()
    {
        foreach (var mesh in world.RoadMeshes)
        {
            Assert.InRange(mesh.VertexCount, 3, MeshChunker.MaxVertices);
            for (var t = 0; t < mesh.TriangleCount; t++)
                Assert.True(MeshFaces.Cross(mesh, t).Y > 0f, $"{mesh.Name} triangle {t} faces down");
            // A few centimetres of give where a deck meets the ground: the mesh cells there are 6 m wide.
            foreach (var v in mesh.Vertices)
                Assert.InRange(v.Y - map.SurfaceAt(WorldLayout.Flat(v)), -0.05f, 0.3f);
        }
    }

    [Fact]
    public void TheRingTurnsOnceRoundClockwise()
    {
        var ring = map.Roads.Road(RoadLayout.Ring).Line;
        var turning = 0f;
        for (var s = 0f; s < ring.Length; s += 1f)
            turning += ring.CurvatureAt(s + 0.5f, 3f);
        Assert.Equal(MathF.Tau, turning, 0.3f);
    }

    // What the wheels roll on: the deck on a bridge, the terrain mesh elsewhere.
    float Surface(RoadEdge edge, float s)
    {
        var p = edge.Line.PointAt(s);
        return edge.IsBridge ? p.Y : map.TerrainMesh.SurfaceHeight(p.X, p.Z);
    }

    // Shortest distances between all junctions (Floyd-Warshall): a plain reference for the A* search.
    static float[,] NodeDistances(RoadGraph graph)
    {
        var n = graph.Nodes.Count;
        var d = new float[n, n];
        for (var i = 0; i < n; i++)
        {
            // Infinity marks a pair with no known way between them. It stays infinite when a
            // length is added, so it never wins the minimum below.
            for (var j = 0; j < n; j++)
                d[i, j] = i == j ? 0f : float.PositiveInfinity;
        }
        foreach (var e in graph.Edges)
        {
            // The minimum keeps the shorter of two roads that join the same junctions. Both
            // directions are filled in because the map has no one-way roads.
            d[e.From, e.To] = MathF.Min(d[e.From, e.To], e.Length);
            d[e.To, e.From] = MathF.Min(d[e.To, e.From], e.Length);
        }
        // k must be the outer loop. After each round, d[i, j] is the shortest way that passes only
        // through junctions 0 to k, and the next round builds on that.
        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                    d[i, j] = MathF.Min(d[i, j], d[i, k] + d[k, j]);
            }
        }
        return d;
    }

    /// <summary>
    /// Tries leaving a by either end of its edge and reaching b by either end of its own, four ways
    /// in all. A point 10 m along a 40 m edge is 10 m from From and 30 m from To.
    /// </summary>
    static float ReferenceLength(RoadGraph graph, float[,] between, RoadPoint a, RoadPoint b)
    {
        var ea = graph.Edges[a.Edge];
        var eb = graph.Edges[b.Edge];
        // Only points on the same edge can be joined without passing a junction. The loop still
        // runs for them, in case the way round is shorter.
        var best = a.Edge == b.Edge ? MathF.Abs(a.Distance - b.Distance) : float.PositiveInfinity;
        foreach (var (na, da) in new[] { (ea.From, a.Distance), (ea.To, ea.Length - a.Distance) })
        {
            foreach (var (nb, db) in new[] { (eb.From, b.Distance), (eb.To, eb.Length - b.Distance) })
                best = MathF.Min(best, da + between[na, nb] + db);
        }
        return best;
    }
}
