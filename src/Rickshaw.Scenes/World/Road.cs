namespace Rickshaw.Scenes.World;

/// <summary>A whole named road (the ring, a street, a lane), its centre line with heights.</summary>
public sealed class Road(string name, RoadSurface surface, bool loop, Polyline line)
{
    public string Name { get; } = name;

    public RoadSurface Surface { get; } = surface;

    public bool Loop { get; } = loop;

    public Polyline Line { get; } = line;
}
