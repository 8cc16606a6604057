/*
 * Times two road lookups over one set of 1024 points scattered beside random road edges: the
 * nearest road point, returned as the figure, and the route search, only printed. A last loop over
 * the same points measures allocation.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.World;

namespace Rickshaw.Bench.Figures;

/// <summary>What the autopilot asks of the roads: the nearest road point every frame, a route now and then.</summary>
public sealed class RoadQueryFigure : IFigure
{
    public string Name => "road-nearest";

    public string Description => "nearest road point to a point beside a road (ns per query; route search time and allocation per query printed above)";

    public FigureResult Measure(string[] args)
    {
        var roads = WorldMap.Shared.Roads;
        var rng = new SeededRandom(3);
        var near = new Vector3[1024];
        for (var i = 0; i < near.Length; i++)
        {
            var edge = roads.Edges[rng.Range(0, roads.Edges.Count)];
            // The shift is up to 4 on each ground axis, so at most about 5.7 from the sampled road
            // point.
            near[i] = edge.Line.PointAt(rng.Range(0f, edge.Length)) + new Vector3(rng.Range(-4f, 4f), 0f, rng.Range(-4f, 4f));
        }
        var sink = 0f;
        var nearest = Bench.Measure.BestNanosecondsPerCall(n =>
        {
            for (var i = 0; i < n; i++)
                sink += roads.NearestPoint(near[i & 1023]).Offset;
        }, 200_000, 5);
        var route = Bench.Measure.BestNanosecondsPerCall(n =>
        {
            // The two indices differ by 6i + 511, which is odd, so a route never starts and ends
            // at the same entry; a null path adds 0.
            for (var i = 0; i < n; i++)
                sink += roads.FindPath(near[i & 1023], near[(i * 7 + 511) & 1023])?.Length ?? 0f;
        }, 2_000, 3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
            sink += roads.NearestPoint(near[i & 1023]).Offset + roads.CurvatureAt(near[i & 1023]);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 10_000.0;
        // Printing a test of sink keeps the summed results in use.
        Console.WriteLine($"route: {route / 1000:0.0} us per search; nearest point and curvature allocate {bytes:0.#} bytes per query ({sink > 0})");
        return new FigureResult(nearest, "ns");
    }
}
