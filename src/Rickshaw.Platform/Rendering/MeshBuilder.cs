using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Builds low-poly meshes from primitives: every face keeps its own vertices and normal, so it
/// shades flat. Primitives are placed by <see cref="Transform"/> and painted with
/// <see cref="Color"/> (both apply to what is added next); faces come out front side outward.
/// Sizes follow the physics shapes: centred on their position, axis +Y.
/// </summary>
public sealed class MeshBuilder
{
    const float DegenerateArea = 1e-12f;

    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Rgba> colors = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> indices = [];
    readonly Vector3[] ring = new Vector3[4];
    readonly Vector2[] ringUv = new Vector2[4];
    Matrix4x4 transform = Matrix4x4.Identity;
    Matrix4x4 normalMatrix = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>Colour of the vertices added next.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Placement of what is added next, in the space of the finished mesh.</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : value;
            // A mirroring placement turns faces inside out unless their winding turns too.
            mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Sets <see cref="Transform"/> from a position, a rotation and a scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Place(Vector3 position) => Place(position, Quaternion.Identity, Vector3.One);

    public MeshBuilder Paint(Rgba color)
    {
        Color = color;
        return this;
    }

    /// <summary>Adds one vertex (placed by <see cref="Transform"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        vertices.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(Color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of vertices already added; its front is the side of (b − a) × (c − a).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        if (mirrored)
        {
            indices.Add(c);
            indices.Add(b);
        }
        else
        {
            indices.Add(b);
            indices.Add(c);
        }
    }

    /// <summary>A flat triangle whose front is the side of (b − a) × (c − a).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < DegenerateArea)
            return this;
        ring[0] = a;
        ring[1] = b;
        ring[2] = c;
        ringUv[0] = new Vector2(0, 0);
        ringUv[1] = new Vector2(1, 0);
        ringUv[2] = new Vector2(0.5f, 1);
        AddFlatPolygon(ring.AsSpan(0, 3), ringUv.AsSpan(0, 3), Vector3.Normalize(normal));
        return this;
    }

    /// <summary>A flat quad a-b-c-d, front on the side of (b − a) × (c − a).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        ring[0] = a;
        ring[1] = b;
        ring[2] = c;
        ring[3] = d;
        SetQuadUvs();
        var normal = NewellNormal(ring);
        if (normal.LengthSquared() < DegenerateArea)
            return this;
        AddFlatPolygon(ring, ringUv, Vector3.Normalize(normal));
        return this;
    }

    /// <summary>A box of full size <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        BoxFace(center, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z);
        BoxFace(center, -Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y);
        BoxFace(center, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X);
        BoxFace(center, -Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z);
        BoxFace(center, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y);
        BoxFace(center, -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX * h.X);
        return this;
    }

    public MeshBuilder Box(Vector3 size) => Box(Vector3.Zero, size);

    /// <summary>A cylinder about +Y, centred on <paramref name="center"/>, <paramref name="height"/> tall.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int sides = 12) =>
        Frustum(center, radius, radius, height, sides);

    /// <summary>A cone about +Y: its base <paramref name="height"/>/2 below <paramref name="center"/>, its tip as far above.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int sides = 12) =>
        Frustum(center, radius, 0f, height, sides);

    /// <summary>A cylinder whose top radius differs from its bottom one (a cone when the top radius is 0).</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int sides = 12)
    {
        sides = Math.Max(3, sides);
        var half = height * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var (c0, s0) = Circle(i, sides);
            var (c1, s1) = Circle(i + 1, sides);
            var u0 = (float)i / sides;
            var u1 = (float)(i + 1) / sides;
            ring[0] = center + new Vector3(bottomRadius * c0, -half, bottomRadius * s0);
            ring[1] = center + new Vector3(bottomRadius * c1, -half, bottomRadius * s1);
            ring[2] = center + new Vector3(topRadius * c1, half, topRadius * s1);
            ring[3] = center + new Vector3(topRadius * c0, half, topRadius * s0);
            ringUv[0] = new Vector2(u0, 0);
            ringUv[1] = new Vector2(u1, 0);
            ringUv[2] = new Vector2(u1, 1);
            ringUv[3] = new Vector2(u0, 1);
            var mid = (c0 + c1) * 0.5f;
            var sideMid = (s0 + s1) * 0.5f;
            Face(ring, ringUv, new Vector3(mid, 0f, sideMid) * height + Vector3.UnitY * (bottomRadius - topRadius));
        }
        Disc(center - Vector3.UnitY * half, bottomRadius, sides, -Vector3.UnitY);
        if (topRadius > 0f)
            Disc(center + Vector3.UnitY * half, topRadius, sides, Vector3.UnitY);
        return this;
    }

    /// <summary>A faceted sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 6, int segments = 10)
    {
        rings = Math.Max(2, rings);
        SphereBands(center, radius, 0, rings, rings, Math.Max(3, segments), 0f);
        return this;
    }

    /// <summary>
    /// A capsule about +Y: a cylinder of <paramref name="length"/> (end caps not counted, as the
    /// physics capsule) between two half spheres of <paramref name="radius"/>.
    /// </summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float length, int rings = 6, int segments = 10)
    {
        rings = Math.Max(2, rings + (rings & 1));
        segments = Math.Max(3, segments);
        var half = length * 0.5f;
        SphereBands(center, radius, 0, rings / 2, rings, segments, half);
        SphereBands(center, radius, rings / 2, rings, rings, segments, -half);
        if (length <= 0f)
            return this;
        for (var i = 0; i < segments; i++)
        {
            var (c0, s0) = Circle(i, segments);
            var (c1, s1) = Circle(i + 1, segments);
            ring[0] = center + new Vector3(radius * c0, -half, radius * s0);
            ring[1] = center + new Vector3(radius * c1, -half, radius * s1);
            ring[2] = center + new Vector3(radius * c1, half, radius * s1);
            ring[3] = center + new Vector3(radius * c0, half, radius * s0);
            SetQuadUvs();
            Face(ring, ringUv, new Vector3(c0 + c1, 0f, s0 + s1));
        }
        return this;
    }

    /// <summary>A flat ground piece facing up, <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var corner = center - new Vector3(sizeX, 0f, sizeZ) * 0.5f;
        var dx = sizeX / cellsX;
        var dz = sizeZ / cellsZ;
        for (var x = 0; x < cellsX; x++)
        {
            for (var z = 0; z < cellsZ; z++)
            {
                var p = corner + new Vector3(x * dx, 0f, z * dz);
                ring[0] = p;
                ring[1] = p + new Vector3(0f, 0f, dz);
                ring[2] = p + new Vector3(dx, 0f, dz);
                ring[3] = p + new Vector3(dx, 0f, 0f);
                SetQuadUvs();
                Face(ring, ringUv, Vector3.UnitY);
            }
        }
        return this;
    }

    /// <summary>
    /// A ramp in a box of full size <paramref name="size"/>: flat underneath, rising from nothing
    /// at its −Z end to the full height at its +Z end.
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var frontLeft = center + new Vector3(-h.X, -h.Y, -h.Z);
        var frontRight = center + new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = center + new Vector3(-h.X, -h.Y, h.Z);
        var backRight = center + new Vector3(h.X, -h.Y, h.Z);
        var topLeft = center + new Vector3(-h.X, h.Y, h.Z);
        var topRight = center + new Vector3(h.X, h.Y, h.Z);
        // A point inside the solid: every face points away from it.
        var inside = center + new Vector3(0f, -h.Y / 3f, h.Z / 3f);
        PolygonAround(inside, frontLeft, frontRight, backRight, backLeft);
        PolygonAround(inside, backLeft, backRight, topRight, topLeft);
        PolygonAround(inside, frontLeft, frontRight, topRight, topLeft);
        TriangleAround(inside, frontLeft, backLeft, topLeft);
        TriangleAround(inside, frontRight, backRight, topRight);
        return this;
    }

    /// <summary>
    /// Ground from a grid of heights (<c>heights[x, z]</c>, <paramref name="cellSize"/> apart,
    /// starting at <paramref name="origin"/>), two flat triangles per cell; each face's colour
    /// comes from <paramref name="colorOf"/> (face centre, face normal) or <see cref="Color"/>.
    /// </summary>
    public MeshBuilder HeightGrid(Vector3 origin, float cellSize, float[,] heights, Func<Vector3, Vector3, Rgba>? colorOf = null)
    {
        var nx = heights.GetLength(0);
        var nz = heights.GetLength(1);
        var paint = Color;
        for (var x = 0; x + 1 < nx; x++)
        {
            for (var z = 0; z + 1 < nz; z++)
            {
                var p00 = origin + new Vector3(x * cellSize, heights[x, z], z * cellSize);
                var p10 = origin + new Vector3((x + 1) * cellSize, heights[x + 1, z], z * cellSize);
                var p01 = origin + new Vector3(x * cellSize, heights[x, z + 1], (z + 1) * cellSize);
                var p11 = origin + new Vector3((x + 1) * cellSize, heights[x + 1, z + 1], (z + 1) * cellSize);
                // Alternate the diagonal so slopes do not all crease the same way.
                if (((x + z) & 1) == 0)
                {
                    GroundTriangle(p00, p01, p11, colorOf, paint);
                    GroundTriangle(p00, p11, p10, colorOf, paint);
                }
                else
                {
                    GroundTriangle(p00, p01, p10, colorOf, paint);
                    GroundTriangle(p10, p01, p11, colorOf, paint);
                }
            }
        }
        Color = paint;
        return this;
    }

    /// <summary>Adds a whole mesh, placed by <see cref="Transform"/>; its colours are tinted by <see cref="Color"/>.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        var paint = Color;
        var first = vertices.Count;
        var meshUvs = mesh.Uvs;
        var meshColors = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Color = meshColors == null ? paint : meshColors[i].Multiply(paint);
            AddVertex(mesh.Vertices[i], mesh.Normals[i], meshUvs == null ? default : meshUvs[i]);
        }
        Color = paint;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            AddTriangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        return this;
    }

    public Mesh ToMesh(string name = "mesh") =>
        new([.. vertices], [.. normals], [.. indices], [.. colors], [.. uvs], name);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>One mesh of all the given meshes, each placed by its matrix.</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "merged")
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, placement) in parts)
        {
            builder.Transform = placement;
            builder.Append(mesh);
        }
        return builder.ToMesh(name);
    }

    /// <summary>The same triangles with no vertex shared between faces, each with its face normal: the flat look.</summary>
    public static Mesh Flatten(Mesh mesh)
    {
        var builder = new MeshBuilder();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var b = mesh.Vertices[t[i + 1]];
            var c = mesh.Vertices[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < DegenerateArea)
                continue;
            n = Vector3.Normalize(n);
            var first = builder.VertexCount;
            for (var k = 0; k < 3; k++)
            {
                var index = t[i + k];
                builder.Color = mesh.Colors?[index] ?? Rgba.White;
                builder.AddVertex(mesh.Vertices[index], n, mesh.Uvs?[index] ?? default);
            }
            builder.AddTriangle(first, first + 1, first + 2);
        }
        return builder.ToMesh(mesh.Name);
    }

    // ---- faces ----

    void BoxFace(Vector3 center, Vector3 normal, Vector3 u, Vector3 v)
    {
        // (−u−v), (+u−v), (+u+v), (−u+v): with u × v along the normal the front faces out.
        var c = center + normal;
        ring[0] = c - u - v;
        ring[1] = c + u - v;
        ring[2] = c + u + v;
        ring[3] = c - u + v;
        SetQuadUvs();
        Face(ring, ringUv, normal);
    }

    void Disc(Vector3 center, float radius, int sides, Vector3 outward)
    {
        Span<Vector3> points = sides <= 64 ? stackalloc Vector3[sides] : new Vector3[sides];
        Span<Vector2> discUvs = sides <= 64 ? stackalloc Vector2[sides] : new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var (c, s) = Circle(i, sides);
            points[i] = center + new Vector3(radius * c, 0f, radius * s);
            discUvs[i] = new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s);
        }
        Face(points, discUvs, outward);
    }

    void SphereBands(Vector3 center, float radius, int fromBand, int toBand, int bands, int segments, float lift)
    {
        var middle = center + Vector3.UnitY * lift;
        for (var j = fromBand; j < toBand; j++)
        {
            var top = MathF.PI * j / bands;
            var bottom = MathF.PI * (j + 1) / bands;
            for (var i = 0; i < segments; i++)
            {
                var (c0, s0) = Circle(i, segments);
                var (c1, s1) = Circle(i + 1, segments);
                ring[0] = middle + SpherePoint(radius, top, c0, s0);
                ring[1] = middle + SpherePoint(radius, top, c1, s1);
                ring[2] = middle + SpherePoint(radius, bottom, c1, s1);
                ring[3] = middle + SpherePoint(radius, bottom, c0, s0);
                SetQuadUvs();
                var centroid = (ring[0] + ring[1] + ring[2] + ring[3]) * 0.25f;
                // At the poles two corners meet and the quad is a triangle.
                if (j == 0)
                    FaceWithout(1, centroid - middle);
                else if (j == bands - 1)
                    FaceWithout(2, centroid - middle);
                else
                    Face(ring, ringUv, centroid - middle);
            }
        }
    }

    void FaceWithout(int skip, Vector3 outward)
    {
        Span<Vector3> three = stackalloc Vector3[3];
        Span<Vector2> threeUv = stackalloc Vector2[3];
        var k = 0;
        for (var i = 0; i < 4; i++)
        {
            if (i == skip)
                continue;
            three[k] = ring[i];
            threeUv[k] = ringUv[i];
            k++;
        }
        Face(three, threeUv, outward);
    }

    static Vector3 SpherePoint(float radius, float polar, float cos, float sin)
    {
        var r = MathF.Sin(polar) * radius;
        return new Vector3(r * cos, MathF.Cos(polar) * radius, r * sin);
    }

    void PolygonAround(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        ring[0] = a;
        ring[1] = b;
        ring[2] = c;
        ring[3] = d;
        SetQuadUvs();
        Face(ring, ringUv, (a + b + c + d) * 0.25f - inside);
    }

    void TriangleAround(Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        ring[0] = a;
        ring[1] = b;
        ring[2] = c;
        ringUv[0] = new Vector2(0, 0);
        ringUv[1] = new Vector2(1, 0);
        ringUv[2] = new Vector2(1, 1);
        Face(ring.AsSpan(0, 3), ringUv.AsSpan(0, 3), (a + b + c) / 3f - inside);
    }

    void GroundTriangle(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3, Rgba>? colorOf, Rgba paint)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < DegenerateArea)
            return;
        n = Vector3.Normalize(n);
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        Color = colorOf?.Invoke((a + b + c) / 3f, n) ?? paint;
        var first = AddVertex(a, n, new Vector2(a.X, a.Z));
        AddVertex(b, n, new Vector2(b.X, b.Z));
        AddVertex(c, n, new Vector2(c.X, c.Z));
        AddTriangle(first, first + 1, first + 2);
    }

    /// <summary>A flat convex polygon turned so its front faces <paramref name="outward"/>.</summary>
    void Face(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> pointUvs, Vector3 outward)
    {
        // Corners that meet (the tip of a cone) would leave triangles with no area.
        if (HasRepeatedCorner(points))
        {
            Span<Vector3> kept = points.Length <= 64 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
            Span<Vector2> keptUvs = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
            var count = 0;
            for (var i = 0; i < points.Length; i++)
            {
                if (Vector3.DistanceSquared(points[i], points[(i + 1) % points.Length]) <= DegenerateArea)
                    continue;
                kept[count] = points[i];
                keptUvs[count] = pointUvs[i];
                count++;
            }
            if (count < 3)
                return;
            Face(kept[..count], keptUvs[..count], outward);
            return;
        }
        var normal = NewellNormal(points);
        if (normal.LengthSquared() < DegenerateArea)
            return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, outward) >= 0f)
        {
            AddFlatPolygon(points, pointUvs, normal);
            return;
        }
        Span<Vector3> reversed = points.Length <= 64 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        Span<Vector2> reversedUvs = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            reversed[i] = points[points.Length - 1 - i];
            reversedUvs[i] = pointUvs[points.Length - 1 - i];
        }
        AddFlatPolygon(reversed, reversedUvs, -normal);
    }

    static bool HasRepeatedCorner(ReadOnlySpan<Vector3> points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (Vector3.DistanceSquared(points[i], points[(i + 1) % points.Length]) <= DegenerateArea)
                return true;
        }
        return false;
    }

    void AddFlatPolygon(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> pointUvs, Vector3 normal)
    {
        var first = vertices.Count;
        for (var i = 0; i < points.Length; i++)
            AddVertex(points[i], normal, pointUvs[i]);
        for (var i = 1; i + 1 < points.Length; i++)
            AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>The polygon's normal by Newell's method, the (b − a) × (c − a) side for a triangle; length twice the area.</summary>
    static Vector3 NewellNormal(ReadOnlySpan<Vector3> points)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
            n += Vector3.Cross(points[i], points[(i + 1) % points.Length]);
        return n;
    }

    void SetQuadUvs()
    {
        ringUv[0] = new Vector2(0, 0);
        ringUv[1] = new Vector2(1, 0);
        ringUv[2] = new Vector2(1, 1);
        ringUv[3] = new Vector2(0, 1);
    }

    static (float Cos, float Sin) Circle(int i, int sides)
    {
        var angle = MathF.Tau * (i % sides) / sides;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
