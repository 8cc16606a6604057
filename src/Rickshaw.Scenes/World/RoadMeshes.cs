using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Geometry of the roads: the carriageway laid a few centimetres over the terrain mesh (so it
/// never sinks into it), discs that cover the overlap at junctions, white edge and dashed centre
/// lines on the asphalt, and the bridges.
/// </summary>
public sealed class RoadMeshes(TerrainMesh terrain, RoadGraph roads)
{
    /// <summary>Height of the road surface over the terrain surface.</summary>
    public const float Lift = 0.06f;

    const float JunctionLift = 0.09f;
    const float MarkingLift = 0.025f;
    const float Step = 2f;
    const float LineWidth = 0.15f;
    const float DashLength = 3f;

    /// <summary>Radius of the junction discs: the lane half-width and a little for the corners.</summary>
    public const float JunctionRadius = WorldLayout.RoadHalfWidth + 1.5f;

    public IReadOnlyList<BridgeSpan> Bridges { get; } =
        roads.Edges.Where(e => e.IsBridge)
            .Select(e => new BridgeSpan($"Bridge {e.RoadName} {e.Index}", e.Line.Points[0], e.Line.Points[^1]))
            .ToArray();

    public static Rgba SurfaceColor(RoadSurface surface) => surface switch
    {
        RoadSurface.TownAsphalt => WorldPalette.AsphaltTown,
        RoadSurface.Asphalt => WorldPalette.AsphaltRing,
        _ => WorldPalette.DustLane,
    };

    /// <summary>The carriageways and junction discs.</summary>
    public IReadOnlyList<Mesh> Surfaces()
    {
        var builder = new MeshBuilder();
        foreach (var edge in roads.Edges)
            Strip(builder, edge);
        foreach (var node in roads.Nodes.Where(n => n.Edges.Count >= 3))
            Disc(builder, node);
        return MeshChunker.Split(builder.ToMesh("Road"));
    }

    /// <summary>Edge lines and dashed centre lines of the asphalt roads, kept clear of the junctions.</summary>
    public IReadOnlyList<Mesh> Markings()
    {
        var builder = new MeshBuilder().Paint(WorldPalette.Marking);
        foreach (var edge in roads.Edges.Where(e => e.Surface != RoadSurface.DustLane))
        {
            var inset = edge.LaneWidth * 0.5f - 0.35f;
            var (begin, end) = ClearOfJunctions(edge);
            Line(builder, edge, begin, end, -inset, 0f);
            Line(builder, edge, begin, end, inset, 0f);
            Line(builder, edge, begin, end, 0f, DashLength);
        }
        return MeshChunker.Split(builder.ToMesh("Road Markings"));
    }

    /// <summary>Decks, parapets and piers of every bridge.</summary>
    public Mesh BridgeMesh()
    {
        var builder = new MeshBuilder();
        foreach (var bridge in Bridges)
        {
            builder.Paint(WorldPalette.BridgeStone).Solid(bridge.Deck);
            builder.Paint(WorldPalette.BridgeRail);
            foreach (var parapet in bridge.Parapets)
                builder.Solid(parapet);
            builder.Paint(WorldPalette.BridgeStone.Scale(0.9f));
            foreach (var pier in bridge.Piers)
                builder.Solid(pier);
        }
        return builder.ToMesh("Bridges");
    }

    /// <summary>Height of the road surface at a point of an edge: over the terrain, or on the deck for a bridge.</summary>
    public float SurfaceHeight(RoadEdge edge, Vector3 centre, Vector2 at) =>
        edge.IsBridge ? centre.Y + Lift : terrain.SurfaceHeight(at.X, at.Y) + Lift;

    void Strip(MeshBuilder builder, RoadEdge edge)
    {
        var color = SurfaceColor(edge.Surface);
        var half = edge.LaneWidth * 0.5f;
        var count = Math.Max(1, (int)MathF.Ceiling(edge.Length / Step));
        Span<Vector3> previous = stackalloc Vector3[3];
        Span<Vector3> current = stackalloc Vector3[3];
        for (var k = 0; k <= count; k++)
        {
            CrossSection(edge, edge.Length * k / count, half, current);
            if (k > 0)
            {
                builder.Paint(color.Scale(1f + 0.03f * WorldHash.Signed(edge.Index, k, 3)));
                builder.Quad(previous[0], current[0], current[1], previous[1]);
                builder.Quad(previous[1], current[1], current[2], previous[2]);
            }
            current.CopyTo(previous);
        }
    }

    // Left edge, centre and right edge of the carriageway at a distance along the edge.
    void CrossSection(RoadEdge edge, float distance, float half, Span<Vector3> into)
    {
        var centre = edge.Line.PointAt(distance);
        var right = WorldLayout.RightOf(edge.Line.DirectionAt(distance));
        for (var s = 0; s < 3; s++)
        {
            var at = WorldLayout.Flat(centre) + right * (half * (s - 1));
            into[s] = WorldLayout.OnGround(at, SurfaceHeight(edge, centre, at));
        }
    }

    void Disc(MeshBuilder builder, RoadNode node)
    {
        builder.Paint(SurfaceColor(node.Edges.Select(e => roads.Edges[e].Surface).Min()));
        var centre = WorldLayout.Flat(node.Position);
        const int Sides = 14;
        var middle = WorldLayout.OnGround(centre, terrain.SurfaceHeight(centre.X, centre.Y) + JunctionLift);
        for (var k = 0; k < Sides; k++)
        {
            builder.Triangle(middle, RimPoint(k), RimPoint(k + 1));
        }

        Vector3 RimPoint(int k)
        {
            var angle = k * MathF.Tau / Sides;
            var p = centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * JunctionRadius;
            return WorldLayout.OnGround(p, terrain.SurfaceHeight(p.X, p.Y) + JunctionLift);
        }
    }

    (float Begin, float End) ClearOfJunctions(RoadEdge edge)
    {
        var gap = JunctionRadius + 1f;
        var begin = roads.Nodes[edge.From].Edges.Count >= 3 ? gap : 0f;
        var end = roads.Nodes[edge.To].Edges.Count >= 3 ? edge.Length - gap : edge.Length;
        return (begin, end);
    }

    // A thin line at a sideways offset; dashed when dash > 0 (dash and gap of equal length).
    void Line(MeshBuilder builder, RoadEdge edge, float begin, float end, float offset, float dash)
    {
        var stride = dash > 0f ? 2f * dash : end - begin;
        for (var start = begin; start < end - 0.5f; start += stride)
        {
            var stop = MathF.Min(end, dash > 0f ? start + dash : end);
            var pieces = Math.Max(1, (int)MathF.Ceiling((stop - start) / Step));
            for (var k = 0; k < pieces; k++)
            {
                var s0 = start + (stop - start) * k / pieces;
                var s1 = start + (stop - start) * (k + 1) / pieces;
                var (l0, r0) = LineEdges(edge, s0, offset);
                var (l1, r1) = LineEdges(edge, s1, offset);
                builder.Quad(l0, l1, r1, r0);
            }
        }
    }

    (Vector3 Left, Vector3 Right) LineEdges(RoadEdge edge, float distance, float offset)
    {
        var centre = edge.Line.PointAt(distance);
        var right = WorldLayout.RightOf(edge.Line.DirectionAt(distance));
        var l = WorldLayout.Flat(centre) + right * (offset - LineWidth * 0.5f);
        var r = WorldLayout.Flat(centre) + right * (offset + LineWidth * 0.5f);
        return (WorldLayout.OnGround(l, SurfaceHeight(edge, centre, l) + MarkingLift),
            WorldLayout.OnGround(r, SurfaceHeight(edge, centre, r) + MarkingLift));
    }
}
