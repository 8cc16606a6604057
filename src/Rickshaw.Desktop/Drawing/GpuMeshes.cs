using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Platform.Rendering;
using Mesh = Rickshaw.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The meshes uploaded to the graphics card, one entry per game mesh (split into pieces that
/// 16-bit indices can address), uploaded again when the mesh changes and freed once unused
/// for a while (after a scene change), but for meshes made to be kept uploaded (the world's,
/// which the next drive draws again).
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        public RlMesh[] Parts = [];
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> idle = [];

    public int Count => entries.Count;

    /// <summary>The uploaded pieces of <paramref name="mesh"/>, uploading it first when needed.</summary>
    public RlMesh[] Get(Mesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Frees the meshes not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(long frame, long idleFrames)
    {
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > idleFrames && !mesh.KeepUploaded)
                idle.Add(mesh);
        }
        foreach (var mesh in idle)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
        idle.Clear();
    }

    static RlMesh[] Upload(Mesh mesh)
    {
        var pieces = MeshChunker.Split(mesh);
        var parts = new RlMesh[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
            parts[i] = UploadPiece(pieces[i]);
        return parts;
    }

    static RlMesh UploadPiece(Mesh piece)
    {
        var gpu = new RlMesh(piece.VertexCount, piece.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        piece.Vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        piece.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        var colors = gpu.ColorsAs<byte>();
        if (piece.Colors != null)
            MemoryMarshal.AsBytes(piece.Colors.AsSpan()).CopyTo(colors);
        else
            colors.Fill(255);
        if (piece.Uvs != null)
        {
            gpu.AllocTexCoords();
            piece.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        }
        var indices = gpu.IndicesAs<ushort>();
        var source = piece.Triangles;
        for (var i = 0; i < source.Length; i++)
            indices[i] = (ushort)source[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            Raylib.UnloadMesh(part);
        entry.Parts = [];
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Unload(entry);
        entries.Clear();
    }
}
