using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The town, the fields and the river heard where the player is: each place plays its loop
/// from the point of the place nearest the listener, so it rolls off with the distance to the
/// place and comes from its side. Inside the town the bazaar is all round and the fields are
/// heard over the town's edge; by the river the water takes over.
/// </summary>
public sealed class PlaceAmbience : Behaviour
{
    /// <summary>One place: its sound, and the point of it nearest a spot on the map (x, z).</summary>
    public sealed record Place(AudioSource Source, Func<Vector2, Vector2> Nearest);

    public Place[] Places = [];

    protected override void Update()
    {
        var listener = Runtime.Audio.Listener;
        if (listener == null)
            return;
        var ears = listener.Transform.Position;
        foreach (var place in Places)
        {
            var nearest = place.Nearest(new Vector2(ears.X, ears.Z));
            place.Source.Transform.Position = new Vector3(nearest.X, ears.Y, nearest.Y);
        }
    }

    /// <summary>The point of a rectangle (centre, half size) nearest <paramref name="p"/>: <paramref name="p"/> itself inside it.</summary>
    public static Vector2 NearestInRectangle(Vector2 p, Vector2 centre, Vector2 half) =>
        Vector2.Clamp(p, centre - half, centre + half);

    /// <summary>The point outside a rectangle nearest <paramref name="p"/>: <paramref name="p"/> itself outside, the closest edge inside.</summary>
    public static Vector2 NearestOutsideRectangle(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = p - centre;
        if (MathF.Abs(d.X) >= half.X || MathF.Abs(d.Y) >= half.Y)
            return p;
        var toX = half.X - MathF.Abs(d.X);
        var toY = half.Y - MathF.Abs(d.Y);
        return toX < toY
            ? new Vector2(centre.X + MathF.CopySign(half.X, d.X), p.Y)
            : new Vector2(p.X, centre.Y + MathF.CopySign(half.Y, d.Y));
    }

    /// <summary>The point of a line of points nearest <paramref name="p"/>.</summary>
    public static Vector2 NearestOnLine(Vector2 p, IReadOnlyList<Vector2> line) =>
        // The river's line is an array, read every frame: walked as a span, not an item at a time through the list.
        line is Vector2[] points ? NearestOnLine(p, points) : NearestOnLine(p, [.. line]);

    static Vector2 NearestOnLine(Vector2 p, ReadOnlySpan<Vector2> line)
    {
        var best = line[0];
        var bestDistance = float.MaxValue;
        for (var i = 1; i < line.Length; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            var along = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var point = a + along * ab;
            var distance = Vector2.DistanceSquared(p, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = point;
            }
        }
        return best;
    }
}
