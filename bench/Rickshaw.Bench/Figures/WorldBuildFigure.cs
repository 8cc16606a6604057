using Rickshaw.Platform;
using Rickshaw.Scenes.World;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Building the world's data and its model (merged meshes, collision triangles: made once per
/// process), and composing the static world from them into a fresh runtime with its colliders
/// (what the first drive of a session pays; a Next or a Retry carries it over instead).
/// </summary>
public sealed class WorldBuildFigure : IFigure
{
    public string Name => "world-build";

    public string Description => "the static world composed into a fresh runtime from the process's model, colliders in place (median ms; data and model printed above)";

    public FigureResult Measure(string[] args)
    {
        var data = Bench.Measure.MedianMilliseconds(() => WorldMap.Create(), samples: 5, warmup: 1);
        var model = Bench.Measure.MedianMilliseconds(() => WorldModel.Of(WorldMap.Create()), samples: 5, warmup: 1) - data;
        var map = WorldMap.Create();
        _ = WorldModel.Of(map);
        var compose = Bench.Measure.MedianMilliseconds(() =>
        {
            var runtime = new Runtime();
            WorldBuilder.Build(runtime, map);
            runtime.Physics.Flush();
        }, samples: 5, warmup: 1);
        Console.WriteLine($"world data: {data:0.0} ms; terrain {map.TerrainMesh.TriangleCount} triangles, {map.Buildings.Count} buildings, {map.Trees.Count} trees");
        Console.WriteLine($"model (merged meshes, collision triangles): {model:0.0} ms more");
        Console.WriteLine($"of which the baked ambient occlusion, done again over the merged meshes: {AmbientOcclusionMs(map):0.0} ms");
        Console.WriteLine($"compose with colliders: {compose:0.0} ms");
        return new FigureResult(compose, "ms");
    }

    static double AmbientOcclusionMs(WorldMap map)
    {
        var meshes = WorldModel.Of(map).Merged.Select(batch => batch.Mesh).ToArray();
        var area = Platform.Rendering.Bounds.Empty;
        foreach (var mesh in meshes)
            area = area.Encapsulate(mesh.Bounds);
        return Bench.Measure.MedianMilliseconds(() =>
        {
            var cover = AmbientOcclusion.Of(area, map.Buildings, map.Trees, map.Terrain.Height);
            Parallel.ForEach(meshes, cover.Darken);
        }, samples: 3, warmup: 1);
    }
}
