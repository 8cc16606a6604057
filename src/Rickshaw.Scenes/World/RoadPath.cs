namespace Rickshaw.Scenes.World;

/// <summary>A route along the road graph, from the road point nearest its start to the one nearest its end.</summary>
public sealed record RoadPath(Polyline Line, RoadPoint Start, RoadPoint End, IReadOnlyList<int> Edges)
{
    public float Length => Line.Length;
}
