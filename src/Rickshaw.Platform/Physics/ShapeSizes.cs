using System.Numerics;
using Jitter2.LinearMath;

namespace Rickshaw.Platform.Physics;

/// <summary>Checks on shape sizes, so odd scene data leaves a shape out instead of breaking the solver.</summary>
internal static class ShapeSizes
{
    const float Smallest = 1e-4f;

    public static bool Usable(float size) => float.IsFinite(size) && size >= Smallest;

    public static float LargestAxis(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>True when the points are finite and span some volume in every direction.</summary>
    public static bool HasVolume(ReadOnlySpan<JVector> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            Vector3 v = p;
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                return false;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var span = max - min;
        return span.X >= Smallest && span.Y >= Smallest && span.Z >= Smallest;
    }
}
