using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>A whole named road (the ring, a street, a lane), its centre line with heights.</summary>
public sealed class Road(string name, RoadSurface surface, bool loop, Polyline line)
{
    public string Name { get; } = name;

    public RoadSurface Surface { get; } = surface;

    public bool Loop { get; } = loop;

    public Polyline Line { get; } = line;

    /// <summary>
    /// A pose on the road <paramref name="distance"/> metres from its start, facing along it
    /// (or against it when <paramref name="reverse"/>), moved <paramref name="sideways"/> metres
    /// to the right of that facing.
    /// </summary>
    public Pose PoseAt(float distance, float sideways = 0f, bool reverse = false)
    {
        var centre = Line.PointAt(distance);
        var dir = Line.DirectionAt(distance, 4f);
        if (reverse)
            dir = -dir;
        var offset = WorldLayout.RightOf(dir) * sideways;
        return new Pose(centre + new Vector3(offset.X, 0f, offset.Y), WorldLayout.YawOf(dir));
    }
}
