using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Splits meshes whose vertices outgrow what a 16-bit index can address (the window's meshes
/// are indexed with 16-bit numbers), keeping triangles whole and vertices shared within a piece.
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The mesh itself when it is small enough, else pieces of at most <paramref name="maxVertices"/> vertices.</summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3)
            throw new ArgumentOutOfRangeException(nameof(maxVertices), "a piece needs room for one triangle");
        if (mesh.VertexCount <= maxVertices)
            return [mesh];
        var pieces = new List<Mesh>();
        // The piece each source vertex was last copied into, and its index there.
        var stamp = new int[mesh.VertexCount];
        var remap = new int[mesh.VertexCount];
        Array.Fill(stamp, -1);
        var piece = new Piece(mesh);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (stamp[t[i + k]] != pieces.Count)
                    fresh++;
            }
            if (piece.VertexCount + fresh > maxVertices)
            {
                pieces.Add(piece.ToMesh(pieces.Count));
                piece = new Piece(mesh);
            }
            for (var k = 0; k < 3; k++)
            {
                var source = t[i + k];
                if (stamp[source] != pieces.Count)
                {
                    stamp[source] = pieces.Count;
                    remap[source] = piece.Copy(source);
                }
                piece.Indices.Add(remap[source]);
            }
        }
        if (piece.Indices.Count > 0)
            pieces.Add(piece.ToMesh(pieces.Count));
        return pieces;
    }

    sealed class Piece(Mesh source)
    {
        readonly List<Vector3> vertices = [];
        readonly List<Vector3> normals = [];
        readonly List<Rgba>? colors = source.Colors == null ? null : [];
        readonly List<Vector2>? uvs = source.Uvs == null ? null : [];

        public List<int> Indices { get; } = [];

        public int VertexCount => vertices.Count;

        public int Copy(int index)
        {
            vertices.Add(source.Vertices[index]);
            normals.Add(source.Normals[index]);
            colors?.Add(source.Colors![index]);
            uvs?.Add(source.Uvs![index]);
            return vertices.Count - 1;
        }

        public Mesh ToMesh(int number) =>
            new([.. vertices], [.. normals], [.. Indices], colors?.ToArray(), uvs?.ToArray(), $"{source.Name} #{number}");
    }
}
