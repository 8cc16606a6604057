/*
 * Converts road designs into a RoadGraph in passes whose order matters. Split runs for every
 * design first, filling shared lists of nodes and stretches, because the number of stretches
 * meeting at a node is known only once all roads are cut. Each stretch then gets its running
 * length and grades, NodeHeights settles one height per node from them, and BuildEdge fits a
 * profile between the two node heights. Nodes and edges refer to each other by index, which is
 * also their place in the arrays given to RoadGraph.
 */
using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Turns the drawn roads into the graph: samples the centre lines, finds the junctions where
/// roads share a control point, splits the roads there and at bridge heads, and gives every
/// stretch a height profile that follows the ground within the design grade.
/// </summary>
public static class RoadGraphBuilder
{
    /// <summary>Spacing of centre-line points.</summary>
    public const float Spacing = 3f;

    /// <summary>Bridge decks may slope this much at most, so both heads stand nearly level.</summary>
    public const float DeckGrade = 0.02f;

    /// <summary>Junctions and bridge heads sit on a nearly level patch, so roads meet each other and the decks without a tilt.</summary>
    public const float JunctionGrade = 0.015f;

    /// <summary>How far from a junction the road stays nearly level before it may climb at full grade.</summary>
    public const float JunctionLevelLength = 12f;

    const float SmoothingWindow = 15f;

    /// <summary>
    /// Working data for one future edge. Build fills Along and Grades after all the splitting;
    /// Length cannot be read before that.
    /// </summary>
    sealed class Stretch
    {
        public required RoadDesign Design { get; init; }
        public required int From { get; init; }
        public required int To { get; init; }
        public required bool IsBridge { get; init; }
        public required List<Vector2> Points { get; init; }
        public float[] Along { get; set; } = [];
        /// <summary>
        /// Grades[i] limits the piece from point i - 1 to point i; entry 0 stays 0.
        /// </summary>
        public float[] Grades { get; set; } = [];
        public float Length => Along[^1];
        public float AllowedRise => RoadProfile.AllowedRise(Along, Grades)[^1];
    }

    public static RoadGraph Build(IReadOnlyList<RoadDesign> designs, GroundShape ground)
    {
        var nodeAt = new Dictionary<(int, int), int>();
        var nodePoints = new List<Vector2>();
        var bridgeHeads = new HashSet<int>();
        var stretches = new List<Stretch>();
        foreach (var design in designs)
            Split(design, designs, nodeAt, nodePoints, bridgeHeads, stretches);
        var level = new bool[nodePoints.Count];
        var degree = new int[nodePoints.Count];
        foreach (var s in stretches)
        {
            degree[s.From]++;
            degree[s.To]++;
        }
        // A dead end or a plain joint of two stretches is not levelled unless it is a bridge head.
        for (var n = 0; n < level.Length; n++)
            level[n] = degree[n] >= 3 || bridgeHeads.Contains(n);
        foreach (var s in stretches)
        {
            s.Along = RunningLength(s.Points);
            s.Grades = Grades(s, level);
        }

        var nodeHeights = NodeHeights(nodePoints, bridgeHeads, stretches, ground);
        var edges = new RoadEdge[stretches.Count];
        for (var i = 0; i < stretches.Count; i++)
            edges[i] = BuildEdge(i, stretches[i], nodeHeights, ground);

        var nodes = new RoadNode[nodePoints.Count];
        for (var n = 0; n < nodes.Length; n++)
            nodes[n] = new RoadNode(n, WorldLayout.OnGround(nodePoints[n], nodeHeights[n]));
        foreach (var e in edges)
        {
            nodes[e.From].Attach(e.Index);
            nodes[e.To].Attach(e.Index);
        }
        var roads = designs.Select(d => AssembleRoad(d, edges)).ToArray();
        return new RoadGraph(nodes, edges, roads);
    }

    static void Split(
        RoadDesign design, IReadOnlyList<RoadDesign> all, Dictionary<(int, int), int> nodeAt, List<Vector2> nodePoints,
        HashSet<int> bridgeHeads, List<Stretch> stretches)
    {
        var controlSamples = new List<int>();
        var samples = SmoothCurve.Sample(design.Controls, design.Loop, Spacing, design.BridgePieces, controlSamples);
        var count = design.Controls.Count;
        var junctionControls = new List<int>();
        for (var c = 0; c < count; c++)
        {
            var isEnd = !design.Loop && (c == 0 || c == count - 1);
            var isBridgeHead = IsBridgeHead(design, c);
            // The limit is a squared distance, so points within 1 cm count as shared. Records
            // compare by value, hence ReferenceEquals to leave out this very design.
            var shared = all.Any(other => !ReferenceEquals(other, design) && other.Controls.Any(p => Vector2.DistanceSquared(p, design.Controls[c]) < 1e-4f));
            if (isEnd || isBridgeHead || shared)
                junctionControls.Add(c);
        }
        // A loop that meets nothing still needs one cut, and becomes a single stretch from control
        // 0 back to itself.
        if (junctionControls.Count == 0)
            junctionControls.Add(0);

        // Finds or creates the node at a control point. Keys are in whole centimetres, so 69.8
        // becomes 6980 and roads that share the point get the same index.
        int NodeOf(int control)
        {
            var p = design.Controls[control];
            var key = ((int)MathF.Round(p.X * 100f), (int)MathF.Round(p.Y * 100f));
            if (!nodeAt.TryGetValue(key, out var index))
            {
                index = nodePoints.Count;
                nodeAt[key] = index;
                nodePoints.Add(p);
            }
            // Tested on every call, since a road without a bridge here may have created the node.
            if (IsBridgeHead(design, control))
                bridgeHeads.Add(index);
            return index;
        }

        // An open road with 6 cuts has 5 stretches; a loop with 12 cuts has 12, the last returning
        // to the first cut.
        var pairs = junctionControls.Count - (design.Loop ? 0 : 1);
        for (var k = 0; k < pairs; k++)
        {
            var a = junctionControls[k];
            var b = junctionControls[(k + 1) % junctionControls.Count];
            var points = new List<Vector2>();
            if (b > a)
            {
                points.AddRange(samples.GetRange(controlSamples[a], controlSamples[b] - controlSamples[a] + 1));
            }
            else
            {
                // The stretch that closes a loop runs over the end of the sample list.
                points.AddRange(samples.GetRange(controlSamples[a], samples.Count - controlSamples[a]));
                // Starts at 1 because the end of the list already supplies the point of sample 0.
                points.AddRange(samples.GetRange(1, controlSamples[b]));
            }
            // Both ends of a bridge piece are cuts, so a deck is a stretch of its own: piece 6
            // runs from control 6 to 7. The modulo lets a loop's last piece end at control 0.
            var isBridge = design.BridgePieces.Contains(a) && (a + 1) % count == b;
            stretches.Add(new Stretch { Design = design, From = NodeOf(a), To = NodeOf(b), IsBridge = isBridge, Points = points });
        }
    }

    // A control point where a bridge piece starts or ends.
    static bool IsBridgeHead(RoadDesign design, int control)
    {
        // On an open road control 0 gives -1, which is no piece; on a loop it wraps to the last
        // piece.
        var before = design.Loop ? (control - 1 + design.Controls.Count) % design.Controls.Count : control - 1;
        return design.BridgePieces.Contains(control) || design.BridgePieces.Contains(before);
    }

    // Junction heights: the ground around each junction, raised at bridge heads to clear the
    // water, then eased until every stretch can join its two ends within the grade.
    static float[] NodeHeights(List<Vector2> nodePoints, HashSet<int> bridgeHeads, List<Stretch> stretches, GroundShape ground)
    {
        var deck = WorldLayout.WaterLevel + WorldLayout.DeckClearance;
        var h = new float[nodePoints.Count];
        for (var n = 0; n < h.Length; n++)
        {
            var p = nodePoints[n];
            // Averages the node and eight points on a circle of 8 m radius, so a single bump does
            // not set the junction's height.
            var sum = ground.Height(p.X, p.Y);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.Tau / 8f;
                sum += ground.Height(p.X + 8f * MathF.Cos(angle), p.Y + 8f * MathF.Sin(angle));
            }
            h[n] = sum / 9f;
            if (bridgeHeads.Contains(n))
                h[n] = MathF.Max(h[n], deck);
        }
        // Correcting one stretch can upset its neighbours, so passes repeat until none needs a
        // change, 500 at most.
        for (var iteration = 0; iteration < 500; iteration++)
        {
            var settled = true;
            foreach (var s in stretches)
            {
                // Roads use only 80% of their limit here, which leaves the profile between the
                // nodes some slack.
                var allowed = s.IsBridge ? DeckGrade * s.Length : s.AllowedRise * 0.8f;
                var rise = h[s.To] - h[s.From];
                var excess = MathF.Abs(rise) - allowed;
                if (excess <= 1e-4f)
                    continue;
                settled = false;
                var (high, low) = rise > 0f ? (s.To, s.From) : (s.From, s.To);
                // Both ends share the correction: a rise of 1.6 m where 1 m is allowed moves each
                // end by 0.3 m.
                h[high] -= excess * 0.5f;
                h[low] += excess * 0.5f;
            }
            // Easing may have pulled a head below the deck height. Lifting it can break a limit
            // again, which the next pass corrects.
            foreach (var n in bridgeHeads)
                h[n] = MathF.Max(h[n], deck);
            if (settled)
                break;
        }
        return h;
    }

    static RoadEdge BuildEdge(int index, Stretch s, float[] nodeHeights, GroundShape ground)
    {
        float[] heights;
        var start = nodeHeights[s.From];
        var end = nodeHeights[s.To];
        if (s.IsBridge)
        {
            // A deck ignores the ground and runs evenly from head to head.
            heights = s.Along.Select(d => Smooth.Lerp(start, end, d / s.Length)).ToArray();
        }
        else
        {
            // The smoothed ground is only the wish; Fit reconciles it with the node heights and
            // the grades.
            var raw = s.Points.Select(p => ground.Height(p.X, p.Y)).ToArray();
            var desired = RoadProfile.Smoothed(s.Along, raw, SmoothingWindow);
            heights = RoadProfile.Fit(s.Along, desired, start, end, s.Grades);
        }
        var line = new Polyline(s.Points.Select((p, i) => WorldLayout.OnGround(p, heights[i])));
        return new RoadEdge(index, s.From, s.To, s.Design.Name, s.Design.Surface, s.IsBridge, line) { OneWay = s.Design.OneWay };
    }

    // The grade allowed on each piece: full grade in open country, nearly level by junctions
    // and bridge heads.
    static float[] Grades(Stretch s, bool[] level)
    {
        var grades = new float[s.Along.Length];
        for (var i = 1; i < grades.Length; i++)
        {
            var mid = (s.Along[i - 1] + s.Along[i]) * 0.5f;
            var fromJunction = float.MaxValue;
            // With no level end the distance stays at MaxValue, which gives full grade throughout.
            if (level[s.From])
                fromJunction = mid;
            if (level[s.To])
                fromJunction = MathF.Min(fromJunction, s.Length - mid);
            // JunctionGrade holds up to 12 m from the nearer level end and DesignGrade from 24 m,
            // with a blend between. On a 60 m stretch level at both ends, a piece centred at 50 m
            // is 10 m from the end and stays at JunctionGrade.
            var open = Smooth.Step(JunctionLevelLength, 2f * JunctionLevelLength, fromJunction);
            grades[i] = Smooth.Lerp(JunctionGrade, WorldLayout.DesignGrade, open);
        }
        return grades;
    }

    static Road AssembleRoad(RoadDesign design, RoadEdge[] edges)
    {
        var points = new List<Vector3>();
        // Edges are matched by name, so each design needs its own, and they come in the order
        // Split cut them along the road.
        foreach (var e in edges.Where(e => e.RoadName == design.Name))
        {
            foreach (var p in e.Line.Points)
            {
                // Skips the node that neighbouring edges both contain (within 1 mm). Only the
                // previous point is compared, so a loop keeps its closing point.
                if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-6f)
                    points.Add(p);
            }
        }
        return new Road(design.Name, design.Surface, design.Loop, new Polyline(points));
    }

    /// <summary>
    /// Distance from the start to each point, measured in plan, so grades are rise over horizontal
    /// run. The last entry is the stretch's length.
    /// </summary>
    static float[] RunningLength(List<Vector2> points)
    {
        var along = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        return along;
    }
}
