using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A line through points in the world with its running length: the centre line of a road, an
/// edge of the road graph or a route. Lookups by distance allocate nothing, so the autopilot can
/// ask every frame.
/// </summary>
public sealed class Polyline
{
    readonly Vector3[] points;
    readonly float[] running;

    public Polyline(IEnumerable<Vector3> points)
    {
        this.points = [.. points];
        if (this.points.Length == 0)
            throw new ArgumentException("a polyline needs at least one point", nameof(points));
        running = new float[this.points.Length];
        for (var i = 1; i < this.points.Length; i++)
            running[i] = running[i - 1] + GroundDistance(this.points[i - 1], this.points[i]);
    }

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Length measured on the ground plane, as a driver's odometer would nearly read it.</summary>
    public float Length => running[^1];

    public int Count => points.Length;

    /// <summary>Distance along the line at point <paramref name="index"/>.</summary>
    public float DistanceAt(int index) => running[index];

    public Vector3 PointAt(float distance)
    {
        var i = SegmentAt(distance);
        if (i < 0)
            return points[0];
        var span = running[i + 1] - running[i];
        var t = span > 0f ? Math.Clamp((distance - running[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>Unit ground direction of travel at <paramref name="distance"/>, averaged over a short stretch.</summary>
    public Vector2 DirectionAt(float distance, float stretch = 2f)
    {
        if (points.Length < 2)
            return new Vector2(0f, 1f);
        var a = WorldLayout.Flat(PointAt(MathF.Max(distance - stretch, 0f)));
        var b = WorldLayout.Flat(PointAt(MathF.Min(distance + stretch, Length)));
        var d = b - a;
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : new Vector2(0f, 1f);
    }

    /// <summary>
    /// Signed curvature in 1/m at <paramref name="distance"/>: the turn of the direction across
    /// a window of <paramref name="window"/> metres each way, per metre. Positive bends right.
    /// </summary>
    public float CurvatureAt(float distance, float window = 6f)
    {
        var s0 = MathF.Max(distance - window, 0f);
        var s1 = MathF.Min(distance + window, Length);
        if (s1 - s0 < 1e-3f)
            return 0f;
        var before = DirectionAt(s0, MathF.Min(2f, window));
        var after = DirectionAt(s1, MathF.Min(2f, window));
        return TurnAngle(before, after) / (s1 - s0);
    }

    /// <summary>Grade (rise over run) at <paramref name="distance"/> across <paramref name="window"/> metres each way.</summary>
    public float GradeAt(float distance, float window = 3f)
    {
        var s0 = MathF.Max(distance - window, 0f);
        var s1 = MathF.Min(distance + window, Length);
        return s1 - s0 < 1e-3f ? 0f : (PointAt(s1).Y - PointAt(s0).Y) / (s1 - s0);
    }

    /// <summary>
    /// The nearest point of the line to <paramref name="p"/> on the ground plane, as its distance
    /// along the line and how far off it lies.
    /// </summary>
    public (float Distance, float Offset) Nearest(Vector3 p)
    {
        var q = WorldLayout.Flat(p);
        var best = (Distance: 0f, Offset: float.MaxValue);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = WorldLayout.Flat(points[i]);
            var ab = WorldLayout.Flat(points[i + 1]) - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.Distance(q, a + ab * t);
            if (d < best.Offset)
                best = (running[i] + t * (running[i + 1] - running[i]), d);
        }
        if (points.Length == 1)
            best = (0f, Vector2.Distance(q, WorldLayout.Flat(points[0])));
        return best;
    }

    /// <summary>Evenly spaced points no more than <paramref name="spacing"/> metres apart, both ends included.</summary>
    public List<Vector3> Resample(float spacing)
    {
        if (spacing <= 0f)
            throw new ArgumentOutOfRangeException(nameof(spacing), "spacing must be positive");
        var count = Math.Max(1, (int)MathF.Ceiling(Length / spacing - 1e-4f));
        var step = Length / count;
        var result = new List<Vector3>(count + 1);
        for (var k = 0; k <= count; k++)
            result.Add(PointAt(k * step));
        return result;
    }

    /// <summary>Signed angle in radians from <paramref name="from"/> to <paramref name="to"/>; positive turns right.</summary>
    public static float TurnAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(to.X * from.Y - to.Y * from.X, Vector2.Dot(from, to));

    public static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(WorldLayout.Flat(a), WorldLayout.Flat(b));

    int SegmentAt(float distance)
    {
        if (points.Length < 2)
            return -1;
        var i = Search(running, distance);
        if (i < 0)
            i = ~i - 1;
        return Math.Clamp(i, 0, points.Length - 2);
    }

    /// <summary>
    /// <see cref="Array.BinarySearch{T}(T[], T)"/>'s own halving, step for step (so a distance on
    /// a point shared by two segments finds the same one), without its comparer: the autopilot
    /// looks up some eighty distances along its route every frame.
    /// </summary>
    static int Search(float[] sorted, float value)
    {
        var lo = 0;
        var hi = sorted.Length - 1;
        while (lo <= hi)
        {
            var i = lo + ((hi - lo) >> 1);
            var order = sorted[i].CompareTo(value);
            if (order == 0)
                return i;
            if (order < 0)
                lo = i + 1;
            else
                hi = i - 1;
        }
        return ~lo;
    }
}
