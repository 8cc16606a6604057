using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// How far along its route the vehicle has come. The nearest point is looked for only a little
/// behind and ahead of the last one, so a route that passes near itself (a U-turn, a loop) does
/// not make the driver jump to the wrong stretch, and a frame costs a handful of segments.
/// </summary>
public sealed class RouteTracker
{
    /// <summary>How far ahead of the last progress the nearest point may be found, metres.</summary>
    public const float SearchAhead = 30f;

    /// <summary>How far behind the last progress the nearest point may be found, metres.</summary>
    public const float SearchBehind = 5f;

    /// <summary>Bends are measured over this many metres each way: short enough that a junction's corner reads sharp.</summary>
    public const float BendWindow = 4f;

    Polyline? route;
    float progress;
    float offset;

    public bool HasRoute => route != null;

    public Polyline Route => route ?? throw new InvalidOperationException("no route to follow");

    /// <summary>Distance along the route of the point nearest the vehicle, metres.</summary>
    public float Progress => progress;

    /// <summary>How far the vehicle stood off the route at the last update, metres.</summary>
    public float Offset => offset;

    public float Remaining => route == null ? 0f : route.Length - progress;

    public void Follow(Polyline line)
    {
        route = line;
        progress = 0f;
        offset = 0f;
    }

    public void Clear() => route = null;

    /// <summary>Moves the progress to the route point nearest <paramref name="position"/> within the search window.</summary>
    public void Update(Vector3 position)
    {
        if (route == null)
            return;
        var points = route.Points;
        if (points.Count < 2)
        {
            offset = Polyline.GroundDistance(position, points[0]);
            return;
        }
        var q = WorldLayout.Flat(position);
        var bestDistance = float.MaxValue;
        var bestAlong = progress;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var s0 = route.DistanceAt(i);
            var s1 = route.DistanceAt(i + 1);
            if (s1 < progress - SearchBehind)
                continue;
            if (s0 > progress + SearchAhead)
                break;
            var a = WorldLayout.Flat(points[i]);
            var ab = WorldLayout.Flat(points[i + 1]) - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector2.Distance(q, a + ab * t);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestAlong = s0 + t * (s1 - s0);
            }
        }
        progress = bestAlong;
        offset = bestDistance;
    }

    /// <summary>
    /// The route point <paramref name="distance"/> metres ahead of the progress; past the end the
    /// line goes straight on in the direction of its last stretch.
    /// </summary>
    public Vector3 PointAhead(float distance)
    {
        var line = Route;
        var s = progress + distance;
        if (s <= line.Length || line.Count < 2)
            return line.PointAt(s);
        var end = line.PointAt(line.Length);
        var direction = line.DirectionAt(line.Length);
        return end + WorldLayout.OnGround(direction * (s - line.Length), 0f);
    }

    /// <summary>Unsigned curvature (1/m) of the route <paramref name="distance"/> metres ahead; straight past the end.</summary>
    public float CurvatureAhead(float distance)
    {
        var line = Route;
        var s = progress + distance;
        return s >= line.Length ? 0f : MathF.Abs(line.CurvatureAt(s, BendWindow));
    }
}
