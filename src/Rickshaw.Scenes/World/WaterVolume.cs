using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A convex piece of water for a trigger collider tagged "water": a convex outline on the
/// ground plane (corners in order round it) between a bottom and a top height. The top sits a
/// little above the surface so a wheel dipping in is caught. River pieces are boxes; the lake
/// is cut into wedges.
/// </summary>
public sealed record WaterVolume(IReadOnlyList<Vector2> Outline, float Bottom, float Top)
{
    public Vector3 Center
    {
        get
        {
            var c = Vector2.Zero;
            foreach (var p in Outline)
                c += p;
            c /= Outline.Count;
            return WorldLayout.OnGround(c, (Bottom + Top) * 0.5f);
        }
    }

    /// <summary>The corners at the bottom and at the top: the points of a convex hull collider.</summary>
    public IReadOnlyList<Vector3> HullPoints() =>
        [.. Outline.Select(p => WorldLayout.OnGround(p, Bottom)), .. Outline.Select(p => WorldLayout.OnGround(p, Top))];

    /// <summary>The same volume as a box, when its outline is a rectangle; null otherwise.</summary>
    public OrientedBox? AsBox()
    {
        if (Outline.Count != 4)
            return null;
        var along = Outline[1] - Outline[0];
        var across = Outline[3] - Outline[0];
        if (MathF.Abs(Vector2.Dot(along, across)) > 1e-3f * along.Length() * across.Length())
            return null;
        var centre = Center;
        return OrientedBox.Upright(centre, new Vector3(across.Length(), Top - Bottom, along.Length()), WorldLayout.YawOf(along));
    }

    /// <summary>Whether <paramref name="p"/> lies inside, the outline widened by <paramref name="margin"/>.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        if (p.Y < Bottom - margin || p.Y > Top + margin)
            return false;
        var q = WorldLayout.Flat(p);
        var sign = MathF.Sign(SignedArea());
        for (var i = 0; i < Outline.Count; i++)
        {
            var a = Outline[i];
            var edge = Outline[(i + 1) % Outline.Count] - a;
            var side = (edge.X * (q.Y - a.Y) - edge.Y * (q.X - a.X)) / edge.Length();
            if (side * sign < -margin)
                return false;
        }
        return true;
    }

    float SignedArea()
    {
        var area = 0f;
        for (var i = 0; i < Outline.Count; i++)
        {
            var a = Outline[i];
            var b = Outline[(i + 1) % Outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }
}
