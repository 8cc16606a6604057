using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// A rectangle of shadow-map texels (from the map's bottom left, as the graphics library counts
/// them): where a caster's box lands in the sun's view, a texel wider all round, clipped to the map.
/// </summary>
public readonly record struct ShadowMapArea(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The texels <paramref name="box"/> covers in a map of <paramref name="size"/> texels seen through <paramref name="toMap"/> (world to the map's clip space).</summary>
    public static ShadowMapArea Of(Bounds box, Matrix4x4 toMap, int size)
    {
        if (box.IsEmpty)
            return default;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), toMap);
            var texel = (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * size;
            min = Vector2.Min(min, texel);
            max = Vector2.Max(max, texel);
        }
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y))
            return new ShadowMapArea(0, 0, size, size);
        var x0 = Math.Clamp((int)MathF.Floor(min.X) - 1, 0, size);
        var y0 = Math.Clamp((int)MathF.Floor(min.Y) - 1, 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling(max.X) + 1, 0, size);
        var y1 = Math.Clamp((int)MathF.Ceiling(max.Y) + 1, 0, size);
        return new ShadowMapArea(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest area holding both; an empty one adds nothing.</summary>
    public ShadowMapArea Union(ShadowMapArea other)
    {
        if (other.IsEmpty)
            return this;
        if (IsEmpty)
            return other;
        var x0 = Math.Min(X, other.X);
        var y0 = Math.Min(Y, other.Y);
        var x1 = Math.Max(X + Width, other.X + other.Width);
        var y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new ShadowMapArea(x0, y0, x1 - x0, y1 - y0);
    }
}
