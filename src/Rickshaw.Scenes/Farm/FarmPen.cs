using System.Numerics;

namespace Rickshaw.Scenes.Farm;

/// <summary>A level rectangle of the farm, in world X and Z, that an animal keeps to.</summary>
public readonly record struct FarmPen(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;

    /// <summary>The point of the pen nearest <paramref name="point"/>, at its height.</summary>
    public Vector3 Clamp(Vector3 point) => new(Math.Clamp(point.X, MinX, MaxX), point.Y, Math.Clamp(point.Z, MinZ, MaxZ));

    /// <summary>
    /// The part of this pen at least <paramref name="margin"/> inside a fenced square of half side
    /// <paramref name="fenceHalfSize"/> about the origin. A pen laid out wholly beyond the fence
    /// shrinks to the nearest strip inside it, so what it holds stays on the farm.
    /// </summary>
    public FarmPen Inside(float fenceHalfSize, float margin)
    {
        var limit = fenceHalfSize - margin;
        var minX = Math.Clamp(MinX, -limit, limit);
        var maxX = Math.Clamp(MaxX, -limit, limit);
        var minZ = Math.Clamp(MinZ, -limit, limit);
        var maxZ = Math.Clamp(MaxZ, -limit, limit);
        return new FarmPen(MathF.Min(minX, maxX), MathF.Min(minZ, maxZ), MathF.Max(minX, maxX), MathF.Max(minZ, maxZ));
    }
}
