using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A rectangle of level ground (town, village, temple court), aligned with the map axes, and
/// how far beyond it the ground eases back into the hills.
/// </summary>
public sealed record FlatPlot(string Name, Vector2 Center, Vector2 HalfExtents, float Blend)
{
    /// <summary>Distance from the rectangle; 0 inside it.</summary>
    public float DistanceOutside(float x, float z)
    {
        var dx = MathF.Max(MathF.Abs(x - Center.X) - HalfExtents.X, 0f);
        var dz = MathF.Max(MathF.Abs(z - Center.Y) - HalfExtents.Y, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public bool Contains(Vector2 p) => DistanceOutside(p.X, p.Y) == 0f;
}
