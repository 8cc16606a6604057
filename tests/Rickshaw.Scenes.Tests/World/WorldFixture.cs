/*
 * Creates the world map once and shares it with the test classes in the "World" collection, while
 * the terrain and road meshes wait until first asked for.
 */
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

/// <summary>One world for all world tests: building it takes a moment and it never changes.</summary>
public sealed class WorldFixture
{
    readonly Lazy<List<Mesh>> terrainChunks;
    readonly Lazy<List<Mesh>> roadMeshes;

    public WorldFixture()
    {
        Map = WorldMap.Create();
        // Map must be set before this, as the method group reads Map.TerrainMesh at once.
        terrainChunks = new Lazy<List<Mesh>>(Map.TerrainMesh.RenderChunks);
        roadMeshes = new Lazy<List<Mesh>>(() => [.. Map.RoadGeometry.Surfaces(), .. Map.RoadGeometry.Markings()]);
    }

    public WorldMap Map { get; }

    public List<Mesh> TerrainChunks => terrainChunks.Value;

    public List<Mesh> RoadMeshes => roadMeshes.Value;
}

[CollectionDefinition(Name)]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>
{
    public const string Name = "World";
}
