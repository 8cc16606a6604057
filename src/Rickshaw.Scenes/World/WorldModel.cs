using System.Numerics;
using System.Runtime.CompilerServices;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// What the driving world draws and collides with, made once per map and process from the map's
/// data: its static geometry merged by patch of ground, the water surface and the terrain's
/// collision triangles. Nothing here changes once made, so runtimes on any thread share it; each
/// scene load puts the same meshes on its renderers, so the window uploads them once. Scene
/// objects and colliders are never shared: they belong to one runtime.
/// </summary>
public sealed class WorldModel
{
    static readonly ConditionalWeakTable<WorldMap, Lazy<WorldModel>> models = [];
    static readonly Lazy<Task> preparing = new(() => Task.Run(() => Shared));

    WorldModel(WorldMap map)
    {
        Map = map;
        TerrainCollision = new CollisionMesh([.. map.TerrainMesh.Vertices], [.. map.TerrainMesh.Indices]);
        // Every part reads the finished map alone, so they are made side by side: the first
        // drive of a session waits for the slowest part, not for all of them in a row.
        Func<IEnumerable<Mesh>>[] opaque =
        [
            map.TerrainMesh.RenderChunks, map.RoadGeometry.Surfaces, () => [map.RoadGeometry.BridgeMesh()],
            () => BuildingMeshes.Buildings(map.Buildings), () => BuildingMeshes.Landmarks(map.Landmarks),
            () => PropMeshes.Props(map.Settlements.Props), () => PropMeshes.Fences(map.Settlements.Fences), () => PropMeshes.Walls(map.Boundary.Walls),
        ];
        Func<IEnumerable<DetailPiece>>[] detailed = [() => WorldDetail.Trees(map.Trees), () => WorldDetail.Paint(map.RoadGeometry.Markings())];
        var parts = new IEnumerable<Mesh>[opaque.Length];
        var details = new IEnumerable<DetailPiece>[detailed.Length];
        IReadOnlyList<Mesh> water = [];
        Parallel.Invoke(
            () => Parallel.For(0, opaque.Length, i => parts[i] = [.. opaque[i]()]),
            () => Parallel.For(0, detailed.Length, i => details[i] = [.. detailed[i]()]),
            () => water = WaterMeshes.Surface(map.Water),
            TerrainCollision.Prepare);
        var detail = details.SelectMany(part => part).ToList();
        Occlude(map, [.. parts, detail.Select(piece => piece.Mesh)]);
        // Merged here once, as a scene's static renderers would be merged at every load; the
        // detail keeps its own patches, each drawn in its range of distances.
        Merged =
        [
            .. StaticBatcher.MergeAhead(parts.SelectMany(part => part).Select(mesh => new StaticBatcher.Piece(mesh, Material.Default, Matrix4x4.Identity))),
            .. detail.Select(piece => new StaticBatch(Material.Default, 0, piece.Mesh, piece.Bounds) { Range = piece.Range }),
        ];
        WaterSurface = water;
        foreach (var mesh in Merged.Select(batch => batch.Mesh).Concat(WaterSurface))
        {
            mesh.KeepUploaded = true;
            // Worked out before the model is shared, so that runtimes on other threads only read it.
            _ = mesh.Bounds;
        }
    }

    /// <summary>Bakes the sky's cover into the parts' vertex colours (each mesh once), part by part side by side.</summary>
    static void Occlude(WorldMap map, IEnumerable<Mesh>[] parts)
    {
        var meshes = parts.SelectMany(part => part).Distinct(ReferenceEqualityComparer.Instance).Cast<Mesh>().ToArray();
        var area = Bounds.Empty;
        foreach (var mesh in meshes)
            area = area.Encapsulate(mesh.Bounds);
        var cover = AmbientOcclusion.Of(area, map.Buildings, map.Trees, map.Terrain.Height);
        Parallel.ForEach(meshes, cover.Darken);
    }

    /// <summary>The model of the shared map (<see cref="WorldMap.Shared"/>).</summary>
    public static WorldModel Shared => Of(WorldMap.Shared);

    /// <summary>The one model of <paramref name="map"/>, made at the first call from any thread.</summary>
    public static WorldModel Of(WorldMap map) =>
        models.GetValue(map, static m => new Lazy<WorldModel>(() => new WorldModel(m))).Value;

    /// <summary>
    /// Makes the shared map and its model on a worker thread (pure data: no window calls), so the
    /// first drive finds them ready; a scene that needs them sooner waits for the same build
    /// instead of making another. Started once however often it is called.
    /// </summary>
    public static Task PrepareShared() => preparing.Value;

    public WorldMap Map { get; }

    public CollisionMesh TerrainCollision { get; }

    /// <summary>Everything opaque the world draws (terrain, roads, bridges, buildings, landmarks, trees, props, fences, the boundary wall), merged by patch of ground; the trees and the road paint in smaller patches with their draw ranges.</summary>
    public IReadOnlyList<StaticBatch> Merged { get; }

    /// <summary>The see-through water, drawn apart from the merged geometry.</summary>
    public IReadOnlyList<Mesh> WaterSurface { get; }
}
