using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>An axis-aligned box, for culling, shadows and batching by place.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>A box that holds nothing; <see cref="Encapsulate(Vector3)"/> grows it from the first point.</summary>
    public static readonly Bounds Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;

    public Vector3 Extents => Size * 0.5f;

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The box around this one's eight corners after <paramref name="transform"/>.</summary>
    public Bounds Transformed(Matrix4x4 transform)
    {
        if (IsEmpty)
            return this;
        // Arvo's method: each output axis takes the smaller and larger product per input axis.
        var min = transform.Translation;
        var max = min;
        Accumulate(transform.M11, transform.M12, transform.M13, Min.X, Max.X, ref min, ref max);
        Accumulate(transform.M21, transform.M22, transform.M23, Min.Y, Max.Y, ref min, ref max);
        Accumulate(transform.M31, transform.M32, transform.M33, Min.Z, Max.Z, ref min, ref max);
        return new Bounds(min, max);
    }

    static void Accumulate(float mx, float my, float mz, float low, float high, ref Vector3 min, ref Vector3 max)
    {
        var a = new Vector3(mx, my, mz) * low;
        var b = new Vector3(mx, my, mz) * high;
        min += Vector3.Min(a, b);
        max += Vector3.Max(a, b);
    }

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        var b = Empty;
        foreach (var p in points)
            b = b.Encapsulate(p);
        return b;
    }
}
