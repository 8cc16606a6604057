/*
 * Checks path finding and junction levelling on a road network small enough to work out by hand.
 * Square builds four two-way sides and a diagonal from A to C, which may be one-way. A and C
 * therefore join three roads each, while B and D join two. Each test builds its own graph, without
 * the shared world map.
 */
using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

/// <summary>A small graph of its own: a square of roads with a diagonal, on the rim hills of a dry corner.</summary>
public sealed class RoadFixtureGraphTests
{
    /// <summary>
    /// The corners are 80 m apart, so the diagonal is 80 × √2 = 113.1 m and the way round two sides
    /// is 160 m.
    /// </summary>
    static readonly Vector2 A = new(-285, 195);
    static readonly Vector2 B = new(-205, 195);
    static readonly Vector2 C = new(-205, 275);
    static readonly Vector2 D = new(-285, 275);

    static RoadGraph Square(bool diagonalOneWayFromC)
    {
        var none = new HashSet<int>();
        RoadDesign[] designs =
        [
            new("South", RoadSurface.Asphalt, false, [A, B], none),
            new("East", RoadSurface.Asphalt, false, [B, C], none),
            new("North", RoadSurface.Asphalt, false, [C, D], none),
            new("West", RoadSurface.Asphalt, false, [D, A], none),
            diagonalOneWayFromC
                ? new("Diagonal", RoadSurface.Asphalt, false, [C, A], none, OneWay: true)
                : new("Diagonal", RoadSurface.Asphalt, false, [A, C], none),
        ];
        return RoadGraphBuilder.Build(designs, new GroundShape(new WaterMap(), []));
    }

    /// <summary>
    /// The second coordinate of a flat point becomes z. Height is left at zero.
    /// </summary>
    static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    [Theory]
    [InlineData(false, true, 113.1f)]
    [InlineData(true, true, 160f)]
    [InlineData(true, false, 113.1f)]
    public void TheDiagonalIsTakenWhenTrafficMayUseIt(bool oneWayFromC, bool fromAToC, float expected)
    {
        var graph = Square(oneWayFromC);
        Assert.Equal(4, graph.Nodes.Count);
        var (from, to) = fromAToC ? (A, C) : (C, A);
        // Start and end a little along the roads, off the junctions themselves.
        var path = graph.FindPath(At(from + Vector2.Normalize(B - from) * 0.5f), At(to + Vector2.Normalize(D - to) * 0.5f));
        Assert.NotNull(path);
        // The half-metre shifts at the two ends add up to about 1 m on the diagonal route, which
        // the tolerance of 1.5 m allows for.
        Assert.Equal(expected, path.Length, 1.5f);
    }

    [Fact]
    public void TwoPointsOnOneRoadAreJoinedAlongIt()
    {
        var graph = Square(false);
        var path = graph.FindPath(At(new Vector2(-275, 195)), At(new Vector2(-225, 198)));
        Assert.NotNull(path);
        // The second point lies 3 m beside the road. The path runs only along the road, from x =
        // -275 to -225, and the sideways 3 m appears in End.Offset.
        Assert.Equal(50f, path.Length, 0.01f);
        Assert.Single(path.Edges);
        Assert.Equal(3f, path.End.Offset, 0.01f);
    }

    [Fact]
    public void AJunctionSitsOnALevelPatchEvenOnAHillside()
    {
        var graph = Square(false);
        // Guards the test itself: on level ground the check below would pass without any
        // levelling.
        Assert.True(graph.Edges.Max(e => Enumerable.Range(0, (int)e.Length).Max(s => MathF.Abs(e.Line.GradeAt(s)))) > 0.04f, "the fixture lies on level ground");
        var checkedEnds = 0;
        foreach (var edge in graph.Edges)
        {
            var ends = new[] { (edge.From, 0f), (edge.To, edge.Length) };
            foreach (var (node, at) in ends.Where(end => graph.Nodes[end.Item1].Edges.Count >= 3))
            {
                // Moves the sample from the end of the road to the middle of its level stretch, so
                // the grade is not measured right at the end of the line.
                var s = Math.Clamp(at, RoadGraphBuilder.JunctionLevelLength * 0.5f, edge.Length - RoadGraphBuilder.JunctionLevelLength * 0.5f);
                var grade = edge.Line.GradeAt(s, 2f);
                Assert.True(MathF.Abs(grade) <= 0.02f, $"{edge.RoadName} leaves junction {node} at {grade:P1}");
                checkedEnds++;
            }
        }
        // Two junctions with three roads each. The count proves that the loop did check them all.
        Assert.Equal(6, checkedEnds);
    }
}
