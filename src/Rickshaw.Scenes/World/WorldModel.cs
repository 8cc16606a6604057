using System.Runtime.CompilerServices;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// What the driving world draws and collides with, made once per map and process from the map's
/// data: the meshes of every static part and the terrain's collision triangles. Nothing here
/// changes once made, so runtimes on any thread share it; each scene load puts the same meshes
/// on its renderers, so the window keeps them uploaded. Scene objects and colliders are never
/// shared: they belong to one runtime.
/// </summary>
public sealed class WorldModel
{
    static readonly ConditionalWeakTable<WorldMap, Lazy<WorldModel>> models = [];
    static readonly Lazy<Task> preparing = new(() => Task.Run(() => Shared));

    WorldModel(WorldMap map)
    {
        Map = map;
        TerrainChunks = map.TerrainMesh.RenderChunks();
        TerrainCollision = new CollisionMesh([.. map.TerrainMesh.Vertices], [.. map.TerrainMesh.Indices]);
        TerrainCollision.Prepare();
        Roads = [.. map.RoadGeometry.Surfaces(), .. map.RoadGeometry.Markings()];
        Bridges = [map.RoadGeometry.BridgeMesh()];
        WaterSurface = WaterMeshes.Surface(map.Water);
        Buildings = BuildingMeshes.Buildings(map.Buildings);
        Landmarks = BuildingMeshes.Landmarks(map.Landmarks);
        Trees = GreeneryMeshes.Trees(map.Trees);
        Props = [.. PropMeshes.Props(map.Settlements.Props), .. PropMeshes.Fences(map.Settlements.Fences)];
        BoundaryWalls = PropMeshes.Walls(map.Boundary.Walls);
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

    public IReadOnlyList<Mesh> TerrainChunks { get; }

    public CollisionMesh TerrainCollision { get; }

    /// <summary>Road surfaces, then their markings.</summary>
    public IReadOnlyList<Mesh> Roads { get; }

    public IReadOnlyList<Mesh> Bridges { get; }

    public IReadOnlyList<Mesh> WaterSurface { get; }

    public IReadOnlyList<Mesh> Buildings { get; }

    public IReadOnlyList<Mesh> Landmarks { get; }

    public IReadOnlyList<Mesh> Trees { get; }

    /// <summary>Props, then fences.</summary>
    public IReadOnlyList<Mesh> Props { get; }

    public IReadOnlyList<Mesh> BoundaryWalls { get; }
}
