using Rickshaw.Platform;
using Rickshaw.Scenes.World;

namespace Rickshaw.Bench.Figures;

/// <summary>Building the world's data, and composing it into a scene (what every load of the driving scene pays).</summary>
public sealed class WorldBuildFigure : IFigure
{
    public string Name => "world-build";

    public string Description => "world data built from scratch and composed into a scene (median ms of the compose; data printed above)";

    public FigureResult Measure(string[] args)
    {
        var data = Bench.Measure.MedianMilliseconds(() => WorldMap.Create(), samples: 5, warmup: 1);
        var map = WorldMap.Create();
        var compose = Bench.Measure.MedianMilliseconds(() => WorldBuilder.Build(new Runtime(), map), samples: 5, warmup: 1);
        Console.WriteLine($"world data: {data:0.0} ms; terrain {map.TerrainMesh.TriangleCount} triangles, {map.Buildings.Count} buildings, {map.Trees.Count} trees");
        Console.WriteLine($"compose: {compose:0.0} ms");
        return new FigureResult(compose, "ms");
    }
}
