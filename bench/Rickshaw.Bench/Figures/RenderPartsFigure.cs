/*
 * Splits the cost of a drawn frame by running the same drive under several variants, each of which
 * switches something off or down and puts it back after its turn. Run opens the window, warms it
 * up, lifts the frame cap and cycles through the variants, gathering work times and loop phases
 * for each. The camera helpers save what they change in dictionaries shared by the variants, so
 * every Enter has to be followed by its Leave before the next one starts.
 */
using Rickshaw.Bench.Rendering;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Where a frame of the real driving scene of <see cref="RenderFpsFigure"/> goes, unpaced: short
/// rounds of the whole frame taken in turn with one part left out (the interface, the world's
/// geometry) or changed (the render scale), so a busy machine weighs on every variant alike;
/// each variant's median frame, with the draw calls and triangles of the world pass. The
/// figure is the whole frame's median at the full render scale.
/// </summary>
public sealed class RenderPartsFigure : IFigure
{
    const int Rounds = 16;
    /// <summary>
    /// With 16 rounds this gives 480 timed frames per variant.
    /// </summary>
    const int PerRound = 30;

    public string Name => "render-parts";

    public string Description => "median ms of a frame of the real driving scene at render scale 1 (level 9, autopilot, 4 cores, unpaced), with the frame's parts (interface, world geometry, render scale) taken out in turn above it";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () => Run(args));

    /// <summary>
    /// Leave must undo all that Enter changed, or the change leaks into the variants that follow.
    /// </summary>
    sealed record Variant(string Name, Action<ShippedWindow> Enter, Action<ShippedWindow> Leave);

    static FigureResult Run(string[] args)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, FrameRateRun.WindowOptions(args));
        var renderer = game.Session.Loop.Renderer;
        var display = DisplaySettings.Of(game.Runtime);
        // Kept so the setting can be put back after the last round; until then full scale is the
        // base that the scale variants return to.
        var shipped = display.RenderScale;
        display.RenderScale = RenderScale.Full;
        game.Run(new double[FrameRateRun.WarmupFrames], new double[FrameRateRun.WarmupFrames]);
        // Lifted only once the warm-up is over, so that waiting for the cap does not hide the
        // differences between variants.
        game.Session.Window.Pacer.TargetFps = 0;
        // Taken before any variant sets it to null, as this is the reference they restore.
        var ui = renderer.Ui;
        // Filled on Enter and emptied again by the next Enter that uses them; the bare variant can
        // share them because turns never overlap.
        var masks = new Dictionary<Camera, uint>();
        var backgrounds = new Dictionary<Camera, Rgba?>();
        Variant[] variants =
        [
            new("whole frame, scale 1", _ => { }, _ => { }),
            new("no interface", _ => renderer.Ui = null, _ => renderer.Ui = ui),
            new("no world geometry (sky and interface only)", g => SetMasks(g, masks, 0u), g => RestoreMasks(masks)),
            new("no sky (a plain background)", g => SetBackgrounds(g, backgrounds, Lighting.Default.HorizonColor), _ => RestoreBackgrounds(backgrounds)),
            new("bare: no world, sky or interface", g =>
            {
                SetMasks(g, masks, 0u);
                SetBackgrounds(g, backgrounds, Lighting.Default.HorizonColor);
                renderer.Ui = null;
            }, _ =>
            {
                RestoreMasks(masks);
                RestoreBackgrounds(backgrounds);
                renderer.Ui = ui;
            }),
            new("scale 0.75", _ => display.RenderScale = RenderScale.ThreeQuarters, _ => display.RenderScale = RenderScale.Full),
            new("scale 0.5", _ => display.RenderScale = RenderScale.Half, _ => display.RenderScale = RenderScale.Full),
        ];
        var times = variants.Select(_ => new List<double>()).ToArray();
        var phases = variants.Select(_ => new List<(double Tick, double Draw, double Present)>()).ToArray();
        var frames = new double[PerRound];
        var work = new double[PerRound];
        var drawCalls = new List<int>();
        var triangles = new List<int>();
        for (var round = 0; round < Rounds; round++)
        {
            for (var v = 0; v < variants.Length; v++)
            {
                variants[v].Enter(game);
                // The first frame of a variant may still carry the last one's picture size.
                game.Run(new double[2], new double[2]);
                for (var f = 0; f < PerRound; f++)
                {
                    // One frame per call, because the loop's phase times are read after each
                    // frame; the one-element spans put the results in slot f.
                    game.Run(frames.AsSpan(f, 1), work.AsSpan(f, 1));
                    var loop = game.Session.Loop;
                    phases[v].Add((loop.TickSeconds * 1000, loop.DrawSeconds * 1000, loop.PresentSeconds * 1000));
                }
                // Only the whole frame's counts are kept, read before Leave and once per round,
                // since the other variants change what is drawn.
                if (v == 0)
                {
                    drawCalls.Add(renderer.Scene.DrawCalls);
                    triangles.Add(renderer.Scene.Triangles);
                }
                variants[v].Leave(game);
                // The medians come from the work times; the values in frames are not used.
                times[v].AddRange(work);
            }
        }
        display.RenderScale = shipped;
        drawCalls.Sort();
        triangles.Sort();
        var statics = RenderScene.Of(game.Runtime).Statics.Batches.Count;
        var moving = RenderScene.Of(game.Runtime).Renderers.Count;
        Console.WriteLine($"the world pass: median {drawCalls[drawCalls.Count / 2]} draw calls, {triangles[triangles.Count / 2]} triangles; {statics} static batches and {moving} renderers drawn one by one in the scene");
        var medians = new double[variants.Length];
        for (var v = 0; v < variants.Length; v++)
        {
            times[v].Sort();
            // The upper of the two middle values: index 240 of 480. The 90th percentile below is
            // index 432.
            medians[v] = times[v][times[v].Count / 2];
            // Each phase has its own median, so the three need not add up to the frame's median.
            var tick = Median(phases[v].Select(p => p.Tick));
            var draw = Median(phases[v].Select(p => p.Draw));
            var present = Median(phases[v].Select(p => p.Present));
            Console.WriteLine($"  {variants[v].Name,-44} median {medians[v],6:0.00} ms, 90th percentile {times[v][times[v].Count * 9 / 10],6:0.00} ms; game {tick:0.00}, drawing calls {draw:0.00}, swap {present:0.00}");
        }
        // Variant 0 is the whole frame at full scale, so it has to stay first in the array.
        return new FigureResult(medians[0], "ms");
    }

    /// <summary>
    /// Sorts a copy and takes the upper middle value for an even count; an empty sequence would
    /// throw.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Saves each camera's mask before replacing it. Calling it twice without RestoreMasks between
    /// would save the replacement and lose the real masks.
    /// </summary>
    static void SetMasks(ShippedWindow game, Dictionary<Camera, uint> masks, uint mask)
    {
        masks.Clear();
        foreach (var camera in RenderScene.Of(game.Runtime).Cameras)
        {
            // Cameras that draw into a picture keep their mask, so their cost stays in the frame.
            if (camera.TargetPicture != null)
                continue;
            masks[camera] = camera.CullingMask;
            camera.CullingMask = mask;
        }
    }

    static void RestoreMasks(Dictionary<Camera, uint> masks)
    {
        foreach (var (camera, mask) in masks)
            camera.CullingMask = mask;
    }

    /// <summary>
    /// Works as SetMasks does, for background colours; a saved null is kept and put back as null.
    /// </summary>
    static void SetBackgrounds(ShippedWindow game, Dictionary<Camera, Rgba?> backgrounds, Rgba colour)
    {
        backgrounds.Clear();
        foreach (var camera in RenderScene.Of(game.Runtime).Cameras)
        {
            if (camera.TargetPicture != null)
                continue;
            backgrounds[camera] = camera.BackgroundColor;
            camera.BackgroundColor = colour;
        }
    }

    static void RestoreBackgrounds(Dictionary<Camera, Rgba?> backgrounds)
    {
        foreach (var (camera, colour) in backgrounds)
            camera.BackgroundColor = colour;
    }
}
