using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Builds one mesh per square patch of the map for things scattered over it (trees, props), so
/// the renderer can leave out the patches the camera does not see; each piece fits 16-bit indices.
/// </summary>
public static class MeshPatches
{
    public const float PatchSize = 100f;

    public static List<Mesh> Build<T>(string name, IEnumerable<T> items, Func<T, Vector3> position, Action<MeshBuilder, T> draw)
    {
        var result = new List<Mesh>();
        var builder = new MeshBuilder();
        var patches = items.GroupBy(item => Patch(position(item))).OrderBy(g => g.Key);
        foreach (var patch in patches)
        {
            builder.Clear();
            foreach (var item in patch)
                draw(builder, item);
            if (builder.TriangleCount > 0)
                result.AddRange(MeshChunker.Split(builder.ToMesh($"{name} {patch.Key.X}:{patch.Key.Z}")));
        }
        return result;
    }

    static (int X, int Z) Patch(Vector3 p) =>
        ((int)MathF.Floor((p.X + WorldLayout.HalfSize) / PatchSize), (int)MathF.Floor((p.Z + WorldLayout.HalfSize) / PatchSize));
}
