/*
 * Finds the shortest drive between two road points and returns it as a RoadPath, or null when no
 * allowed route joins them. Run seeds the queue with the ends of the start edge, lets Expand
 * spread costs from node to node, and keeps the best finish found on the goal edge. Direct or
 * Through then turns the result into a polyline, cutting each edge to its travelled stretch with
 * AppendRange. The cost arrays and queue are filled once and never reset, so each search needs a
 * new instance.
 */
using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A* over the road graph between two points that lie part-way along edges. The straight-line
/// distance to the goal never overestimates a road distance, so the first route found that no
/// open node can beat is the shortest.
/// </summary>
internal sealed class RouteSearch(RoadGraph graph, RoadPoint start, RoadPoint goal)
{
    /// <summary>
    /// Marks a node reached straight from the start point; being no valid index, it ends the
    /// backward walk in Through.
    /// </summary>
    const int FromStart = -1;

    readonly float[] cost = Filled(graph.Nodes.Count, float.PositiveInfinity);
    readonly int[] cameFrom = new int[graph.Nodes.Count];
    readonly int[] viaEdge = new int[graph.Nodes.Count];
    /// <summary>
    /// A node is queued again whenever its cost drops, so this flag discards the stale entries left
    /// behind.
    /// </summary>
    readonly bool[] closed = new bool[graph.Nodes.Count];
    readonly PriorityQueue<int, float> open = new();

    public RoadPath? Run()
    {
        var startEdge = graph.Edges[start.Edge];
        var goalEdge = graph.Edges[goal.Edge];
        var best = float.PositiveInfinity;
        var bestNode = -1;
        // Driving straight along a shared edge is only a candidate: a way round may be shorter,
        // and a one-way edge with the goal behind the start has to go round.
        if (start.Edge == goal.Edge && (!startEdge.OneWay || goal.Distance >= start.Distance))
            best = MathF.Abs(goal.Distance - start.Distance);

        // A start 30 m along a 100 m edge gives its To node a cost of 70 and, if two-way, its From
        // node 30.
        Seed(startEdge.To, startEdge.Length - start.Distance);
        if (!startEdge.OneWay)
            Seed(startEdge.From, start.Distance);

        while (open.TryDequeue(out var node, out var estimate))
        {
            // Estimates come out in rising order, so once one reaches best nothing still queued
            // can beat it.
            if (estimate >= best)
                break;
            if (closed[node])
                continue;
            closed[node] = true;
            if (node == goalEdge.From && cost[node] + goal.Distance < best)
                (best, bestNode) = (cost[node] + goal.Distance, node);
            // Entering from the To end means driving the goal edge backwards, which a one-way edge
            // forbids.
            if (node == goalEdge.To && !goalEdge.OneWay && cost[node] + goalEdge.Length - goal.Distance < best)
                (best, bestNode) = (cost[node] + goalEdge.Length - goal.Distance, node);
            Expand(node);
        }
        if (float.IsPositiveInfinity(best))
            return null;
        // No finishing node was recorded, so the drive along the shared edge won.
        return bestNode < 0 ? Direct() : Through(bestNode);
    }

    void Seed(int node, float distance)
    {
        if (distance >= cost[node])
            return;
        cost[node] = distance;
        cameFrom[node] = FromStart;
        viaEdge[node] = start.Edge;
        open.Enqueue(node, distance + Heuristic(node));
    }

    /// <summary>
    /// Offers each neighbour a cheaper cost through this node. The edge is stored beside the
    /// previous node because two nodes may be joined by more than one edge.
    /// </summary>
    void Expand(int node)
    {
        foreach (var e in graph.Nodes[node].Edges)
        {
            var edge = graph.Edges[e];
            if (edge.OneWay && edge.From != node)
                continue;
            var next = edge.OtherEnd(node);
            var g = cost[node] + edge.Length;
            if (g < cost[next])
            {
                cost[next] = g;
                cameFrom[next] = node;
                viaEdge[next] = e;
                open.Enqueue(next, g + Heuristic(next));
            }
        }
    }

    float Heuristic(int node) => Polyline.GroundDistance(graph.Nodes[node].Position, goal.Position);

    RoadPath Direct()
    {
        var points = new List<Vector3>();
        AppendRange(points, graph.Edges[start.Edge], start.Distance, goal.Distance);
        return new RoadPath(new Polyline(points), start, goal, [start.Edge]);
    }

    RoadPath Through(int lastNode)
    {
        var chain = new List<int>();
        // The links run from goal to start, hence the reversal below.
        for (var n = lastNode; n != FromStart; n = cameFrom[n])
            chain.Add(n);
        chain.Reverse();

        var points = new List<Vector3>();
        var used = new List<int> { start.Edge };
        var startEdge = graph.Edges[start.Edge];
        AppendRange(points, startEdge, start.Distance, chain[0] == startEdge.To ? startEdge.Length : 0f);
        for (var k = 1; k < chain.Count; k++)
        {
            var edge = graph.Edges[viaEdge[chain[k]]];
            var forward = chain[k - 1] == edge.From;
            AppendRange(points, edge, forward ? 0f : edge.Length, forward ? edge.Length : 0f);
            used.Add(edge.Index);
        }
        var goalEdge = graph.Edges[goal.Edge];
        AppendRange(points, goalEdge, lastNode == goalEdge.From ? 0f : goalEdge.Length, goal.Distance);
        // The goal edge may be the one just driven, as when a route leaves and re-enters the start
        // edge; it is then listed once.
        if (used[^1] != goal.Edge)
            used.Add(goal.Edge);
        return new RoadPath(new Polyline(points), start, goal, used);
    }

    // The stretch of an edge between two distances, in travel order, without repeating the
    // point where the previous stretch ended.
    static void AppendRange(List<Vector3> points, RoadEdge edge, float s0, float s1)
    {
        var line = edge.Line;
        Add(points, line.PointAt(s0));
        if (s1 >= s0)
        {
            // Only vertices strictly between the two distances are added, as both ends are
            // interpolated. With vertices at 0, 50 and 100, going from 80 to 20 yields 80, 50, 20.
            for (var i = 0; i < line.Count; i++)
            {
                if (line.DistanceAt(i) > s0 && line.DistanceAt(i) < s1)
                    Add(points, line.Points[i]);
            }
        }
        else
        {
            for (var i = line.Count - 1; i >= 0; i--)
            {
                if (line.DistanceAt(i) < s0 && line.DistanceAt(i) > s1)
                    Add(points, line.Points[i]);
            }
        }
        Add(points, line.PointAt(s1));
    }

    static void Add(List<Vector3> points, Vector3 p)
    {
        // The limit is a squared distance, so points within 1 mm of the last one are dropped.
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-6f)
            points.Add(p);
    }

    /// <summary>
    /// Zeroed costs would make every node look already reached, and no route could improve on them.
    /// </summary>
    static float[] Filled(int n, float value)
    {
        var a = new float[n];
        Array.Fill(a, value);
        return a;
    }
}
