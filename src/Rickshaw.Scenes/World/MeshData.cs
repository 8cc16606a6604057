using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Plain triangle geometry ready for a renderer mesh or a triangle-mesh collider: positions,
/// normals and colours per vertex, three indices per triangle. A front face's normal is
/// (b - a) × (c - a) and points up for ground seen from above.
/// </summary>
public sealed record MeshData(string Name, Vector3[] Positions, Vector3[] Normals, Rgba[] Colors, int[] Indices)
{
    /// <summary>A renderer mesh indexes its vertices with 16 bits.</summary>
    public const int MaxVertices = 65_535;

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The face normal of triangle <paramref name="t"/> by the cross product, not normalised.</summary>
    public Vector3 FaceCross(int t)
    {
        var a = Positions[Indices[3 * t]];
        var b = Positions[Indices[3 * t + 1]];
        var c = Positions[Indices[3 * t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Indices narrowed to 16 bits for a renderer; throws when the mesh has too many vertices for that.</summary>
    public ushort[] ShortIndices()
    {
        if (VertexCount > MaxVertices)
            throw new InvalidOperationException($"mesh \"{Name}\" has {VertexCount} vertices, more than 16-bit indices can reach");
        return Indices.Select(i => (ushort)i).ToArray();
    }
}
