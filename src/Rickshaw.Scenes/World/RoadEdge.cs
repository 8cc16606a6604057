namespace Rickshaw.Scenes.World;

/// <summary>
/// A stretch of road between two nodes, its centre line running from <see cref="From"/> to
/// <see cref="To"/> with the road's height in Y.
/// </summary>
public sealed class RoadEdge(int index, int from, int to, string roadName, RoadSurface surface, bool isBridge, Polyline line)
{
    public int Index { get; } = index;

    public int From { get; } = from;

    public int To { get; } = to;

    public string RoadName { get; } = roadName;

    public RoadSurface Surface { get; } = surface;

    /// <summary>A bridge deck: the road stands above the water here, not on the ground.</summary>
    public bool IsBridge { get; } = isBridge;

    /// <summary>Traffic only from <see cref="From"/> to <see cref="To"/>. No road of the map is one-way today.</summary>
    public bool OneWay { get; init; }

    public float LaneWidth { get; init; } = WorldLayout.LaneWidth;

    public Polyline Line { get; } = line;

    public float Length => Line.Length;

    /// <summary>The node at the other end from <paramref name="node"/>.</summary>
    public int OtherEnd(int node) => node == From ? To : From;
}
