using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A rectangle on the ground: centre, half-width (across, local x) and half-depth (along the
/// facing, local z), turned by a yaw in degrees. Buildings face the way their local z points.
/// </summary>
public readonly record struct Footprint(Vector2 Center, Vector2 HalfSize, float YawDegrees)
{
    public Vector2 Forward => WorldLayout.DirectionOf(YawDegrees);

    public Vector2 Right => WorldLayout.RightOf(Forward);

    /// <summary>Corners round the edge: back-left, back-right, front-right, front-left.</summary>
    public Vector2[] Corners()
    {
        var x = Right * HalfSize.X;
        var z = Forward * HalfSize.Y;
        return [Center - x - z, Center + x - z, Center + x + z, Center - x + z];
    }

    /// <summary>Points on the edge and inside at most <paramref name="spacing"/> apart, to test clearances against.</summary>
    public IEnumerable<Vector2> SamplePoints(float spacing = 1f)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling(2f * HalfSize.X / spacing));
        var nz = Math.Max(1, (int)MathF.Ceiling(2f * HalfSize.Y / spacing));
        for (var i = 0; i <= nx; i++)
        {
            for (var j = 0; j <= nz; j++)
                yield return Center + Right * (HalfSize.X * (2f * i / nx - 1f)) + Forward * (HalfSize.Y * (2f * j / nz - 1f));
        }
    }

    /// <summary>Ground distance from <paramref name="p"/> to the rectangle; 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        var d = p - Center;
        var lx = MathF.Max(MathF.Abs(Vector2.Dot(d, Right)) - HalfSize.X, 0f);
        var lz = MathF.Max(MathF.Abs(Vector2.Dot(d, Forward)) - HalfSize.Y, 0f);
        return MathF.Sqrt(lx * lx + lz * lz);
    }

    /// <summary>Whether the two rectangles, each grown by <paramref name="margin"/>, overlap (separating-axis test).</summary>
    public bool Overlaps(Footprint other, float margin = 0f)
    {
        ReadOnlySpan<Vector2> axes = [Right, Forward, other.Right, other.Forward];
        foreach (var axis in axes)
        {
            var gap = MathF.Abs(Vector2.Dot(other.Center - Center, axis));
            if (gap > Extent(axis) + other.Extent(axis) + margin)
                return false;
        }
        return true;
    }

    public Footprint Grown(float margin) => this with { HalfSize = HalfSize + new Vector2(margin) };

    float Extent(Vector2 axis) => MathF.Abs(Vector2.Dot(Right, axis)) * HalfSize.X + MathF.Abs(Vector2.Dot(Forward, axis)) * HalfSize.Y;
}
