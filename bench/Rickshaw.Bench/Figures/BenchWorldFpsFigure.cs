/*
 * Steps the window loop 600 times with the full interface and returns 1000 divided by the median
 * frame time in milliseconds. Measure hands Run to VirtualScreen, and Run switches the Hud and map
 * objects on and off between rounds, filling three arrays at the same offsets. Those arrays must
 * keep their round order until the mini-map's cost has been taken from them; only then are they
 * sorted for the medians and percentiles on the console.
 */
using System.Diagnostics;
using Rickshaw.Bench.Rendering;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Bench.Figures;

/// <summary>Frames per second of the whole window loop, unpaced, over the made-up driving-sized bench world at 1280x720: the drawing code alone, against a world that does not change with the game.</summary>
public sealed class BenchWorldFpsFigure : IFigure
{
    public string Name => "render-fps-bench-world";

    public string Description => "median frames per second, 1280x720 window over the bench world with its driving screen and mini-map (--msaa4 for multisampling, --shot PATH to keep a picture)";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasureWithDisplay(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var bench = BenchWindow.Open(args);
        var loop = bench.Loop;
        for (var i = 0; i < 120; i++)
            loop.Step();
        var shot = Array.IndexOf(args, "--shot");
        // A --shot without a path after it is ignored. The picture is taken before the first
        // round, so its cost stays out of the timings.
        if (shot >= 0 && shot + 1 < args.Length)
            ScreenCapture.Capture(bench.Runtime, Path.GetFullPath(args[shot + 1]), 1);
        // Short rounds with the interface on, without its mini-map and off, in turn, so a busy
        // machine weighs on all three alike; the mini-map's own cost is the median of the
        // differences between neighbouring rounds.
        const int rounds = 20;
        const int perRound = 30;
        const int frames = rounds * perRound;
        var times = new double[frames];
        var noMap = new double[frames];
        var bare = new double[frames];
        var mapCost = new double[rounds];
        var hud = bench.Runtime.Find("Hud")!;
        var map = bench.Runtime.Find(BenchWorld.MapViewName)!;
        for (var round = 0; round < rounds; round++)
        {
            // The round's slice is the same in all three arrays: round 3 fills 90 to 119 in each.
            var at = round * perRound;
            for (var i = 0; i < perRound; i++)
                times[at + i] = TimedStep(loop);
            map.SetActive(false);
            for (var i = 0; i < perRound; i++)
                noMap[at + i] = TimedStep(loop);
            map.SetActive(true);
            hud.SetActive(false);
            for (var i = 0; i < perRound; i++)
                bare[at + i] = TimedStep(loop);
            hud.SetActive(true);
            // Pairing rounds run moments apart cancels slow drift in the machine's load: medians
            // of 8.0 and 7.4 ms give 0.6 ms for the map. Noise can make a single difference
            // negative.
            mapCost[round] = Median(times.AsSpan(at, perRound)) - Median(noMap.AsSpan(at, perRound));
        }
        Array.Sort(bare);
        Array.Sort(noMap);
        Array.Sort(mapCost);
        Console.WriteLine($"without the interface: median {bare[frames / 2]:0.00} ms per frame; with it but without the mini-map: {noMap[frames / 2]:0.00} ms");
        Console.WriteLine($"the mini-map's own cost: {mapCost[rounds / 2]:0.00} ms per frame (median of {rounds} paired rounds)");
        Console.WriteLine($"mini-map pictures drawn: {loop.Renderer.MapPictures.DrawCount}");
        Array.Sort(times);
        var scene = RenderScene.Of(bench.Runtime);
        var triangles = scene.Statics.Batches.Sum(b => b.Mesh.TriangleCount) + scene.Renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
        Console.WriteLine($"{scene.Statics.RendererCount} static renderers in {scene.Statics.Batches.Count} merged pieces, {scene.Renderers.Count} moving renderers, {triangles} triangles");
        Console.WriteLine($"{loop.Renderer.Scene.DrawCalls} draw calls in the last frame; frame ms: median {times[frames / 2]:0.00}, 90th percentile {times[frames * 9 / 10]:0.00}, worst {times[^1]:0.00}");
        return new FigureResult(1000.0 / times[frames / 2], "fps");
    }

    /// <summary>
    /// Sorts a copy, because the caller's slices must stay in round order. An even count gives the
    /// upper of the two middle values, index 15 of 30; an empty span would throw.
    /// </summary>
    static double Median(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static double TimedStep(Rickshaw.Desktop.Windowing.WindowLoop loop)
    {
        var start = Stopwatch.GetTimestamp();
        loop.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
