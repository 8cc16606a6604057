using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>A junction, road end or bridge head of the road graph.</summary>
public sealed class RoadNode(int index, Vector3 position)
{
    readonly List<int> edges = [];

    public int Index { get; } = index;

    public Vector3 Position { get; } = position;

    /// <summary>Indexes of the edges that start or end here.</summary>
    public IReadOnlyList<int> Edges => edges;

    internal void Attach(int edge) => edges.Add(edge);
}
