using System.Diagnostics;
using System.Runtime.InteropServices;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Milliseconds the sun's shadow map takes per frame on Medium in the real driving scene of
/// <see cref="RenderFpsFigure"/>: each frame the pass is timed on its own, the graphics work
/// waited for before and after, then the frame is run as usual. Frames in which the static
/// casters were drawn again (the camera moved on) are counted in the median, and shown apart.
/// </summary>
public sealed partial class ShadowPassFigure : IFigure
{
    const int WarmupFrames = 300;
    const int MeasuredFrames = 900;

    public string Name => "shadow-pass";

    public string Description => "median ms of the shadow pass per frame (static part when due, moving casters always), driving scene, Medium, software renderer, 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, Run);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();

    static FigureResult Run()
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, """{"quality": "medium"}""");
        var loop = game.Session.Loop;
        game.Session.Window.Pacer.TargetFps = 0;
        for (var i = 0; i < WarmupFrames; i++)
            loop.Step();
        var shadows = loop.Renderer.Scene.SunShadows;
        var all = new double[MeasuredFrames];
        var redraws = new List<double>();
        var calls = 0;
        var frame = 0;
        long start = 0;
        var redrawsBefore = 0;
        loop.Renderer.ShadowPassWatch = starting =>
        {
            // Wait for the graphics work queued before and in the pass, so the pass alone is timed.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Finish();
            if (starting)
            {
                redrawsBefore = shadows.StaticRedraws;
                start = Stopwatch.GetTimestamp();
                return;
            }
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame >= MeasuredFrames)
                return;
            all[frame++] = ms;
            calls = Math.Max(calls, shadows.DrawCalls);
            if (shadows.StaticRedraws != redrawsBefore)
                redraws.Add(ms);
        };
        while (frame < MeasuredFrames)
            loop.Step();
        loop.Renderer.ShadowPassWatch = null;
        if (!shadows.Active)
            throw new InvalidOperationException("no shadow map was drawn");
        Array.Sort(all);
        redraws.Sort();
        var redrawText = redraws.Count > 0 ? $"median {redraws[redraws.Count / 2]:0.00} ms, worst {redraws[^1]:0.00} ms" : "none";
        Console.WriteLine($"shadow map {shadows.Preset.Resolution}x{shadows.Preset.Resolution} over {2 * shadows.Preset.HalfSize:0} m, at most {calls} draw calls; 99th percentile {FrameRateRun.Percentile(all, 0.99):0.00} ms; static casters drawn again in {redraws.Count} of {MeasuredFrames} frames ({redrawText})");
        return new FigureResult(FrameRateRun.Percentile(all, 0.5), "ms");
    }
}
