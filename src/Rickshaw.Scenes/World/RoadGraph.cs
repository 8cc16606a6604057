using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The roads as a graph of junctions and stretches, with what an autopilot needs: the nearest
/// road point, the shortest route between two places (A*), and the bend of the road ahead.
/// </summary>
public sealed class RoadGraph
{
    /// <summary>Ground flattening and nearest-point searches look this far from a centre line.</summary>
    public const float Reach = 28f;

    readonly RoadNode[] nodes;
    readonly RoadEdge[] edges;
    readonly Road[] roads;

    internal RoadGraph(RoadNode[] nodes, RoadEdge[] edges, Road[] roads)
    {
        this.nodes = nodes;
        this.edges = edges;
        this.roads = roads;
        Segments = new SegmentIndex(edges, Reach);
    }

    public IReadOnlyList<RoadNode> Nodes => nodes;

    public IReadOnlyList<RoadEdge> Edges => edges;

    public IReadOnlyList<Road> Roads => roads;

    internal SegmentIndex Segments { get; }

    /// <summary>The road of that name; throws for a name the map does not have.</summary>
    public Road Road(string name) =>
        Array.Find(roads, r => r.Name == name) ?? throw new ArgumentException($"no road called \"{name}\"", nameof(name));

    /// <summary>The point of any road's centre line nearest to <paramref name="p"/> on the ground plane.</summary>
    public RoadPoint NearestPoint(Vector3 p)
    {
        if (TryNearestWithinReach(p, out var near))
            return near;
        var q = WorldLayout.Flat(p);
        var best = -1;
        var bestDistance = float.MaxValue;
        var bestT = 0f;
        for (var s = 0; s < Segments.All.Length; s++)
            Consider(s, q, ref best, ref bestDistance, ref bestT);
        return PointOn(best, bestT, bestDistance);
    }

    /// <summary>
    /// The nearest road point when a road comes within <see cref="Reach"/> of <paramref name="p"/>;
    /// false (and no search of the whole map) otherwise.
    /// </summary>
    public bool TryNearestWithinReach(Vector3 p, out RoadPoint point)
    {
        var q = WorldLayout.Flat(p);
        var best = -1;
        var bestDistance = float.MaxValue;
        var bestT = 0f;
        foreach (var s in Segments.Near(q.X, q.Y))
            Consider(s, q, ref best, ref bestDistance, ref bestT);
        if (best < 0 || bestDistance > Reach)
        {
            point = default;
            return false;
        }
        point = PointOn(best, bestT, bestDistance);
        return true;
    }

    RoadPoint PointOn(int segment, float t, float offset)
    {
        ref readonly var seg = ref Segments[segment];
        var distance = seg.DistanceAt(t);
        return new RoadPoint(seg.Edge, distance, edges[seg.Edge].Line.PointAt(distance), offset);
    }

    /// <summary>Signed curvature (1/m, positive bends right along the edge's direction) of the road nearest <paramref name="p"/>.</summary>
    public float CurvatureAt(Vector3 p, float window = 6f)
    {
        var at = NearestPoint(p);
        return edges[at.Edge].Line.CurvatureAt(at.Distance, window);
    }

    /// <summary>
    /// The shortest route along the roads from the road point nearest <paramref name="from"/> to
    /// the one nearest <paramref name="to"/>, or null when no road connects them.
    /// </summary>
    public RoadPath? FindPath(Vector3 from, Vector3 to)
    {
        var start = NearestPoint(from);
        var goal = NearestPoint(to);
        return new RouteSearch(this, start, goal).Run();
    }

    /// <summary>Whether every node can reach every other node along the roads.</summary>
    public bool IsConnected()
    {
        if (nodes.Length == 0)
            return true;
        var seen = new bool[nodes.Length];
        var stack = new Stack<int>();
        stack.Push(0);
        seen[0] = true;
        var count = 1;
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            foreach (var e in nodes[node].Edges)
            {
                var next = edges[e].OtherEnd(node);
                if (!seen[next])
                {
                    seen[next] = true;
                    count++;
                    stack.Push(next);
                }
            }
        }
        return count == nodes.Length;
    }

    void Consider(int s, Vector2 q, ref int best, ref float bestDistance, ref float bestT)
    {
        var (d, t) = Segments[s].Project(q);
        if (d < bestDistance)
        {
            best = s;
            bestDistance = d;
            bestT = t;
        }
    }
}
