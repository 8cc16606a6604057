using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Merges the static renderers of a scene by material, layer and square patch of ground
/// (<see cref="CellSize"/> metres), in pieces small enough for 16-bit indices. A group is merged
/// again only when one of its renderers came, went or changed; patches let the window skip
/// what the camera cannot see.
/// </summary>
public sealed class StaticBatcher
{
    public readonly record struct GroupKey(Material Material, int Layer, int CellX, int CellZ);

    sealed class Group
    {
        public readonly List<MeshRenderer> Members = [];
        public List<StaticBatch> Batches = [];
        public bool Dirty = true;
    }

    readonly Dictionary<GroupKey, Group> groups = [];
    readonly List<StaticBatch> all = [];
    readonly List<GroupKey> emptied = [];
    readonly MeshBuilder builder = new();
    bool anyDirty;

    public float CellSize { get; } = 128f;

    /// <summary>Grows every time the merged batches change.</summary>
    public int Version { get; private set; }

    public int RendererCount { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        var center = renderer.WorldBounds.IsEmpty ? renderer.Transform.Position : renderer.WorldBounds.Center;
        var key = new GroupKey(renderer.Material, renderer.Layer,
            (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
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
