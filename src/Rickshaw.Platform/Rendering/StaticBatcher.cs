using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Merges the static renderers of a scene by material, layer and square patch of ground
/// (<see cref="CellSize"/> metres), in pieces small enough for 16-bit indices. A group is merged
/// again only when one of its renderers came, went or changed; patches let the window skip
/// what the camera cannot see. Geometry merged ahead (<see cref="MergeAhead"/>, for data made
/// once and shared by every load) is listed as it is: nothing is merged or uploaded again.
/// </summary>
public sealed class StaticBatcher
{
    public const float DefaultCellSize = 128f;

    public readonly record struct GroupKey(Material Material, int Layer, int CellX, int CellZ);

    /// <summary>One mesh to merge ahead, placed in the world by <paramref name="Transform"/>.</summary>
    public readonly record struct Piece(Mesh Mesh, Material Material, Matrix4x4 Transform, int Layer = 0);

    sealed class Group
    {
        public readonly List<MeshRenderer> Members = [];
        public List<StaticBatch> Batches = [];
        public bool Dirty = true;
    }

    readonly Dictionary<GroupKey, Group> groups = [];
    // Listed in the order they came, so the draw order does not depend on what came and went before.
    readonly List<(MeshRenderer Renderer, StaticBatch Batch)> mergedAhead = [];
    readonly List<StaticBatch> all = [];
    readonly List<GroupKey> emptied = [];
    readonly MeshBuilder builder = new();
    bool anyDirty;

    public float CellSize { get; } = DefaultCellSize;

    /// <summary>Grows every time the merged batches change.</summary>
    public int Version { get; private set; }

    public int RendererCount { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        var center = renderer.WorldBounds.IsEmpty ? renderer.Transform.Position : renderer.WorldBounds.Center;
        var key = KeyOf(renderer.Material, renderer.Layer, center, CellSize);
        if (renderer.MergedAhead && renderer.Mesh != null && renderer.Tint == Rgba.White && renderer.WorldMatrix.IsIdentity)
        {
            var batch = renderer.MergedRange is { } ranged
                ? new StaticBatch(renderer.Material, renderer.Layer, renderer.Mesh, ranged.Bounds) { Range = ranged.Range }
                : new StaticBatch(renderer.Material, renderer.Layer, renderer.Mesh, renderer.Mesh.Bounds);
            mergedAhead.Add((renderer, batch));
            renderer.StaticGroup = key;
            anyDirty = true;
            RendererCount++;
            return;
        }
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group();
            groups.Add(key, group);
        }
        group.Members.Add(renderer);
        group.Dirty = true;
        anyDirty = true;
        renderer.StaticGroup = key;
        RendererCount++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.StaticGroup is not { } key)
            return;
        renderer.StaticGroup = null;
        var ahead = mergedAhead.FindIndex(entry => entry.Renderer == renderer);
        if (ahead >= 0)
        {
            mergedAhead.RemoveAt(ahead);
            anyDirty = true;
            RendererCount--;
            return;
        }
        if (!groups.TryGetValue(key, out var group) || !group.Members.Remove(renderer))
            return;
        group.Dirty = true;
        anyDirty = true;
        RendererCount--;
    }

    /// <summary>The merged batches, merging again the groups that changed since the last call.</summary>
    public IReadOnlyList<StaticBatch> Batches
    {
        get
        {
            if (anyDirty)
                Rebuild();
            return all;
        }
    }

    void Rebuild()
    {
        foreach (var (key, group) in groups)
        {
            if (!group.Dirty)
                continue;
            group.Dirty = false;
            if (group.Members.Count == 0)
                emptied.Add(key);
            else
                group.Batches = Merge(key, group.Members);
        }
        foreach (var key in emptied)
            groups.Remove(key);
        emptied.Clear();
        all.Clear();
        foreach (var group in groups.Values)
            all.AddRange(group.Batches);
        foreach (var (_, batch) in mergedAhead)
            all.Add(batch);
        anyDirty = false;
        Version++;
    }

    List<StaticBatch> Merge(GroupKey key, List<MeshRenderer> members)
    {
        builder.Clear();
        foreach (var renderer in members)
        {
            if (renderer.Mesh == null)
                continue;
            builder.Transform = renderer.WorldMatrix;
            builder.Color = renderer.Tint;
            builder.Append(renderer.Mesh);
        }
        return TakeBatches(builder, key);
    }

    /// <summary>
    /// Merges <paramref name="pieces"/> as a scene's static renderers would be merged (by material,
    /// layer and patch of ground, white tint), for geometry made once and shared: put each batch
    /// on a renderer marked <see cref="MeshRenderer.MergedAhead"/> at the world origin.
    /// </summary>
    public static List<StaticBatch> MergeAhead(IEnumerable<Piece> pieces, float cellSize = DefaultCellSize)
    {
        var builder = new MeshBuilder();
        var batches = new List<StaticBatch>();
        var groups = pieces.GroupBy(p => KeyOf(p.Material, p.Layer, p.Mesh.Bounds.Transformed(p.Transform).Center, cellSize));
        foreach (var group in groups)
        {
            builder.Clear();
            foreach (var piece in group)
            {
                builder.Transform = piece.Transform;
                builder.Color = Rgba.White;
                builder.Append(piece.Mesh);
            }
            batches.AddRange(TakeBatches(builder, group.Key));
        }
        return batches;
    }

    static GroupKey KeyOf(Material material, int layer, Vector3 center, float cellSize) =>
        new(material, layer, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));

    static List<StaticBatch> TakeBatches(MeshBuilder builder, GroupKey key)
    {
        builder.Transform = Matrix4x4.Identity;
        var merged = builder.ToMesh($"static {key.Material.Name} ({key.CellX},{key.CellZ})");
        builder.Clear();
        var batches = new List<StaticBatch>();
        if (merged.TriangleCount == 0)
            return batches;
        foreach (var piece in MeshChunker.Split(merged))
            batches.Add(new StaticBatch(key.Material, key.Layer, piece, piece.Bounds));
        return batches;
    }
}
