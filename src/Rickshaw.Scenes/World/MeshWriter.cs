using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Collects flat-shaded, coloured triangles (three vertices of their own each, so every face
/// shows its facet) and starts a new chunk before one would pass the 16-bit vertex limit.
/// </summary>
public sealed class MeshWriter(string name, int maxVertices = MeshData.MaxVertices)
{
    readonly List<MeshData> done = [];
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Rgba> colors = [];
    readonly List<int> indices = [];

    public int TriangleCount => done.Sum(m => m.TriangleCount) + indices.Count / 3;

    /// <summary>One face, front side where (b - a) × (c - a) points. Degenerate faces are dropped.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var length = cross.Length();
        if (length < 1e-9f)
            return;
        if (positions.Count + 3 > maxVertices)
            Flush();
        var n = cross / length;
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }

    /// <summary>A four-cornered face a-b-c-d in order round its edge, split into two triangles.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>
    /// A box standing on <paramref name="baseCenter"/>, turned by <paramref name="yawDegrees"/>,
    /// <paramref name="size"/> its full width (x), height (y) and depth (z). Its bottom is left open.
    /// </summary>
    public void Box(Vector3 baseCenter, Vector3 size, float yawDegrees, Rgba color, Rgba? topColor = null)
    {
        var c = Corners(baseCenter, size, yawDegrees);
        // c[0..3] bottom, c[4..7] top; order round the box: -x-z, +x-z, +x+z, -x+z.
        Quad(c[4], c[7], c[6], c[5], topColor ?? color);
        for (var k = 0; k < 4; k++)
        {
            var j = (k + 1) % 4;
            Quad(c[k], c[k + 4], c[j + 4], c[j], color.Scale(k % 2 == 0 ? 1f : 0.92f));
        }
    }

    /// <summary>All six faces of a box in any orientation (a bridge deck, a parapet).</summary>
    public void Solid(OrientedBox box, Rgba color)
    {
        var c = box.Corners();
        Quad(c[4], c[7], c[6], c[5], color);
        Quad(c[0], c[1], c[2], c[3], color.Scale(0.75f));
        for (var k = 0; k < 4; k++)
        {
            var j = (k + 1) % 4;
            Quad(c[k], c[k + 4], c[j + 4], c[j], color.Scale(k % 2 == 0 ? 0.95f : 0.88f));
        }
    }

    /// <summary>A gable roof over a box of footprint <paramref name="size"/>.x by .z, ridge along its local z.</summary>
    public void GableRoof(Vector3 eaveCenter, Vector3 size, float yawDegrees, Rgba roof, Rgba gable)
    {
        var c = Corners(eaveCenter, size with { Y = 0f }, yawDegrees);
        var up = new Vector3(0f, size.Y, 0f);
        var ridgeBack = (c[0] + c[1]) * 0.5f + up;
        var ridgeFront = (c[2] + c[3]) * 0.5f + up;
        Quad(c[3], ridgeFront, ridgeBack, c[0], roof);
        Quad(c[1], ridgeBack, ridgeFront, c[2], roof.Scale(0.9f));
        Triangle(c[0], ridgeBack, c[1], gable);
        Triangle(c[2], ridgeFront, c[3], gable);
    }

    /// <summary>An upright prism with <paramref name="sides"/> faces (a post, trunk or tower), capped on top.</summary>
    public void Prism(Vector3 baseCenter, float radius, float height, int sides, Rgba color, float topRadius = -1f)
    {
        if (topRadius < 0f)
            topRadius = radius;
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (var k = 0; k < sides; k++)
        {
            var a0 = Ring(baseCenter, radius, k, sides);
            var a1 = Ring(baseCenter, radius, k + 1, sides);
            var b0 = Ring(top, topRadius, k, sides);
            var b1 = Ring(top, topRadius, k + 1, sides);
            Quad(a0, a1, b1, b0, color.Scale(0.9f + 0.1f * MathF.Cos(k * MathF.Tau / sides)));
            if (topRadius > 0f)
                Triangle(top, b0, b1, color);
        }
    }

    /// <summary>A cone (conifer crown, roof spire) of <paramref name="sides"/> faces.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Rgba color)
    {
        var tip = baseCenter + new Vector3(0f, height, 0f);
        for (var k = 0; k < sides; k++)
        {
            var a0 = Ring(baseCenter, radius, k, sides);
            var a1 = Ring(baseCenter, radius, k + 1, sides);
            Triangle(a0, a1, tip, color.Scale(0.88f + 0.12f * MathF.Cos(k * MathF.Tau / sides)));
            Triangle(a0, baseCenter, a1, color.Scale(0.7f));
        }
    }

    /// <summary>A low-poly ball (a broad-leaf crown): an octahedron split once, squashed by <paramref name="squash"/>.</summary>
    public void Blob(Vector3 center, float radius, float squash, Rgba color)
    {
        Span<Vector3> v = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        ReadOnlySpan<int> faces = [2, 4, 0, 2, 0, 5, 2, 5, 1, 2, 1, 4, 3, 0, 4, 3, 5, 0, 3, 1, 5, 3, 4, 1];
        for (var f = 0; f < faces.Length; f += 3)
        {
            var a = v[faces[f]];
            var b = v[faces[f + 1]];
            var c = v[faces[f + 2]];
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            var shade = color.Scale(0.85f + 0.2f * ((a.Y + b.Y + c.Y) / 3f + 0.5f));
            Emit(a, ab, ca, shade);
            Emit(ab, b, bc, shade);
            Emit(ca, bc, c, shade);
            Emit(ab, bc, ca, shade);
        }

        void Emit(Vector3 p, Vector3 q, Vector3 r, Rgba c) =>
            Triangle(Place(p), Place(q), Place(r), c);

        Vector3 Place(Vector3 unit) => center + new Vector3(unit.X * radius, unit.Y * radius * squash, unit.Z * radius);
    }

    /// <summary>The finished chunks, named "name 0", "name 1"...; the writer is empty afterwards.</summary>
    public List<MeshData> Finish()
    {
        Flush();
        var result = new List<MeshData>(done);
        done.Clear();
        return result;
    }

    static Vector3 Ring(Vector3 center, float radius, int k, int sides)
    {
        var angle = k * MathF.Tau / sides;
        return center + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }

    static Vector3[] Corners(Vector3 baseCenter, Vector3 size, float yawDegrees)
    {
        var forward = WorldLayout.DirectionOf(yawDegrees);
        var right = WorldLayout.RightOf(forward);
        var hx = new Vector3(right.X, 0f, right.Y) * (size.X * 0.5f);
        var hz = new Vector3(forward.X, 0f, forward.Y) * (size.Z * 0.5f);
        var up = new Vector3(0f, size.Y, 0f);
        var b0 = baseCenter - hx - hz;
        var b1 = baseCenter + hx - hz;
        var b2 = baseCenter + hx + hz;
        var b3 = baseCenter - hx + hz;
        return [b0, b1, b2, b3, b0 + up, b1 + up, b2 + up, b3 + up];
    }

    void Flush()
    {
        if (indices.Count == 0)
            return;
        done.Add(new MeshData($"{name} {done.Count}", [.. positions], [.. normals], [.. colors], [.. indices]));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
