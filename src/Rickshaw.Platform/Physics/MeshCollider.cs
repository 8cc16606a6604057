using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A triangle mesh for terrain and buildings, always static (a mesh under a rigid body stays
/// where it is put: use a <see cref="ConvexHullCollider"/> for moving shapes). Vertices are in
/// the object's own axes, three indices per triangle. A triangle is solid from the side its
/// normal (b − a) × (c − a) points to: rays from behind pass through it.
/// </summary>
public sealed class MeshCollider : Collider
{
    CollisionMesh data = new([], []);
    TriangleMesh? mesh;
    Vector3 meshScale;

    public Vector3[] Vertices
    {
        get => data.Vertices;
        set => Use(new CollisionMesh(value, data.Indices));
    }

    public int[] Indices
    {
        get => data.Indices;
        set => Use(new CollisionMesh(data.Vertices, value));
    }

    /// <summary>Sets both arrays at once, rebuilding the mesh once.</summary>
    public void SetMesh(Vector3[] newVertices, int[] newIndices) => Use(new CollisionMesh(newVertices, newIndices));

    /// <summary>Uses triangles shared with other colliders: their library mesh is made only once.</summary>
    public void SetMesh(CollisionMesh shared) => Use(shared ?? new CollisionMesh([], []));

    /// <summary>The triangles in use.</summary>
    public CollisionMesh Data => data;

    public int TriangleCount => data.TriangleCount;

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    void Use(CollisionMesh triangles)
    {
        data = triangles;
        mesh = null;
        ShapeChanged();
    }

    /// <summary>The triangle shapes of the mesh at this scale; empty when the data make no mesh.</summary>
    internal List<TriangleShape> CreateTriangleShapes(Vector3 scale)
    {
        var built = BuildMesh(scale);
        return built == null ? [] : TriangleShape.CreateAllShapes(built).ToList();
    }

    TriangleMesh? BuildMesh(Vector3 scale)
    {
        // Re-enabling the same terrain reuses its mesh: building one costs milliseconds.
        if (mesh != null && meshScale == scale)
            return mesh;
        mesh = data.Build(scale, out var problem);
        meshScale = scale;
        if (problem != null)
            Runtime.Log.Warning($"physics: the mesh on '{Name}' {problem}; it is left out");
        return mesh;
    }
}
