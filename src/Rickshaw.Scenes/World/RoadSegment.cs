using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>One straight piece of an edge's centre line, flattened for quick distance tests.</summary>
internal readonly record struct RoadSegment(Vector2 A, Vector2 B, float HeightA, float HeightB, int Edge, float StartDistance, float EndDistance, bool IsBridge)
{
    /// <summary>Ground distance from <paramref name="p"/> and the fraction along the segment of its foot.</summary>
    public (float Distance, float T) Project(Vector2 p)
    {
        var ab = B - A;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - A, ab) / len2, 0f, 1f) : 0f;
        return (Vector2.Distance(p, A + ab * t), t);
    }

    public float HeightAt(float t) => HeightA + (HeightB - HeightA) * t;

    public float DistanceAt(float t) => StartDistance + (EndDistance - StartDistance) * t;
}
