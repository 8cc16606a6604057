using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

/// <summary>One world for all world tests: building it takes a moment and it never changes.</summary>
public sealed class WorldFixture
{
    readonly Lazy<List<MeshData>> terrainChunks;
    readonly Lazy<List<MeshData>> roadMeshes;

    public WorldFixture()
    {
        Map = WorldMap.Create();
        terrainChunks = new Lazy<List<MeshData>>(Map.TerrainMesh.RenderChunks);
        roadMeshes = new Lazy<List<MeshData>>(() => [.. Map.RoadGeometry.Surfaces(), .. Map.RoadGeometry.Markings()]);
    }

    public WorldMap Map { get; }

    public List<MeshData> TerrainChunks => terrainChunks.Value;

    public List<MeshData> RoadMeshes => roadMeshes.Value;
}

[CollectionDefinition(Name)]
public sealed class WorldCollection : ICollectionFixture<WorldFixture>
{
    public const string Name = "World";
}
