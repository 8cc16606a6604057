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

    /// <summary>
    /// The mesh cut into square patches of ground <paramref name="patchSize"/> wide, each triangle
    /// going whole to the patch its centre lies over (X and Z), so a mesh spread over the whole map
    /// (the road paint) can be drawn near the eye only; each piece small enough to index.
    /// </summary>
    public static IReadOnlyList<Mesh> SplitByPatch(Mesh mesh, float patchSize)
    {
        if (!(patchSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(patchSize), "patches need a size");
        var patches = new SortedDictionary<(int X, int Z), (Piece Piece, Dictionary<int, int> Remap)>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / patchSize), (int)MathF.Floor(centre.Z / patchSize));
            if (!patches.TryGetValue(key, out var patch))
            {
                patch = (new Piece(mesh), []);
                patches.Add(key, patch);
            }
            for (var k = 0; k < 3; k++)
            {
                var source = t[i + k];
                if (!patch.Remap.TryGetValue(source, out var copied))
                    patch.Remap.Add(source, copied = patch.Piece.Copy(source));
                patch.Piece.Indices.Add(copied);
            }
        }
        var pieces = new List<Mesh>();
        foreach (var (piece, _) in patches.Values)
            pieces.AddRange(Split(piece.ToMesh(pieces.Count)));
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
