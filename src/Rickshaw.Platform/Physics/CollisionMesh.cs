using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// Triangle data that mesh colliders share: the library's triangle mesh (its neighbour table
/// takes milliseconds for a terrain) is made once, at the first scale asked for, and then read by
/// every collider and every runtime that uses these triangles. The arrays are never changed once
/// given, so threads may share them; a collider's triangle shapes stay its own.
/// </summary>
public sealed class CollisionMesh
{
    readonly Lock gate = new();
    TriangleMesh? built;
    Vector3 builtScale;
    string? problem;

    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        Vertices = vertices ?? [];
        Indices = indices ?? [];
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Makes the library's mesh now (at unit scale), so the first collider to use it need not.</summary>
    public void Prepare() => Build(Vector3.One, out _);

    /// <summary>The library's mesh at <paramref name="scale"/>; null with the reason when the data make none.</summary>
    internal TriangleMesh? Build(Vector3 scale, out string? reason)
    {
        lock (gate)
        {
            if ((built != null || problem != null) && builtScale == scale)
            {
                reason = problem;
                return built;
            }
            var made = Make(scale, out reason);
            // The first scale stays shared; another scale (a collider scaled apart) gets its own mesh.
            if (built == null && problem == null)
            {
                built = made;
                problem = reason;
                builtScale = scale;
            }
            return made;
        }
    }

    TriangleMesh? Make(Vector3 scale, out string? reason)
    {
        reason = null;
        if (Indices.Length < 3 || Indices.Length % 3 != 0)
        {
            reason = $"has {Indices.Length} indices, not a whole number of triangles";
            return null;
        }
        var scaled = new JVector[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
            scaled[i] = Vertices[i] * scale;
        try
        {
            return new TriangleMesh(scaled, Indices, ignoreDegenerated: true);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            reason = $"is broken ({e.Message})";
            return null;
        }
    }
}
