using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A triangle mesh for terrain and buildings, always static (a mesh under a rigid body stays
/// where it is put: use a <see cref="ConvexHullCollider"/> for moving shapes). Vertices are in
/// the object's own axes, three indices per triangle. A triangle is solid from the side its
/// normal (b − a) × (c − a) points to: rays from behind pass through it.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];
    TriangleMesh? mesh;
    Vector3 meshScale;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            mesh = null;
            ShapeChanged();
        }
    }

    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value ?? [];
            mesh = null;
            ShapeChanged();
        }
    }

    /// <summary>Sets both arrays at once, rebuilding the mesh once.</summary>
    public void SetMesh(Vector3[] newVertices, int[] newIndices)
    {
        vertices = newVertices ?? [];
        indices = newIndices ?? [];
        mesh = null;
        ShapeChanged();
    }

    public int TriangleCount => indices.Length / 3;

    internal override bool StaticOnly => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    /// <summary>The triangle shapes of the mesh at this scale; empty when the data make no mesh.</summary>
    internal List<TriangleShape> CreateTriangleShapes(Vector3 scale)
    {
        var built = BuildMesh(scale);
        return built == null ? [] : TriangleShape.CreateAllShapes(built).ToList();
    }

    TriangleMesh? BuildMesh(Vector3 scale)
    {
        // Re-enabling the same terrain reuses its mesh: building one costs tens of milliseconds.
        if (mesh != null && meshScale == scale)
            return mesh;
        mesh = null;
        if (indices.Length < 3 || indices.Length % 3 != 0)
        {
            Runtime.Log.Warning($"physics: the mesh on '{Name}' has {indices.Length} indices, not a whole number of triangles; it is left out");
            return null;
        }
        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            scaled[i] = vertices[i] * scale;
        try
        {
            mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
            meshScale = scale;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            Runtime.Log.Warning($"physics: the mesh on '{Name}' is broken ({e.Message}); it is left out");
        }
        return mesh;
    }
}
