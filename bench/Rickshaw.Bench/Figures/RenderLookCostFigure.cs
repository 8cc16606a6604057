using Rickshaw.Bench.Rendering;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What the glare and the small life cost a frame of the real driving scene (level 9, the
/// autopilot), frame cap off, render scale fixed: the presets are taken in turn every few
/// frames in one window, so the machine's changing load falls on all of them alike. Low draws
/// neither; Medium the cheap glare and the particles; High all of it. The figure is Medium's
/// median frame less Low's.
/// </summary>
public sealed class RenderLookCostFigure : IFigure
{
    const int Rounds = 60;
    const int FramesPerTurn = 12;

    /// <summary>Frames after a switch left out: the glare's pictures are made on the first.</summary>
    const int Settle = 3;

    static readonly GraphicsQuality[] Presets = [GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];

    public string Name => "render-look-cost";

    public string Description => "ms the glare and small life add to a frame of the real driving scene (Medium less Low, uncapped, render scale fixed; --scale full|half), 4 cores; each preset's median above it";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, FrameRateRun.WindowOptions(args));
        var display = DisplaySettings.Of(game.Runtime);
        display.RenderScale = args.Contains("half") ? RenderScale.Half : RenderScale.Full;
        game.Run(new double[FrameRateRun.WarmupFrames], new double[FrameRateRun.WarmupFrames]);
        game.Session.Window.Pacer.TargetFps = 0;
        var kept = FramesPerTurn - Settle;
        var times = Presets.Select(_ => new double[Rounds * kept]).ToArray();
        var frames = new double[FramesPerTurn];
        var work = new double[FramesPerTurn];
        for (var round = 0; round < Rounds; round++)
        {
            for (var p = 0; p < Presets.Length; p++)
            {
                display.QualityInForce = Presets[p];
                game.Run(frames, work);
                Array.Copy(frames, Settle, times[p], round * kept, kept);
            }
        }
        var medians = new double[Presets.Length];
        for (var p = 0; p < Presets.Length; p++)
        {
            Array.Sort(times[p]);
            medians[p] = FrameRateRun.Percentile(times[p], 0.5);
            Console.WriteLine($"{Presets[p]}: median {medians[p]:0.00} ms per frame, 99th percentile {FrameRateRun.Percentile(times[p], 0.99):0.00} ms");
        }
        Console.WriteLine($"render scale {game.Session.Loop.Renderer.SceneScale:0.##}; High less Low {medians[2] - medians[0]:0.00} ms; Medium less Low {medians[1] - medians[0]:0.00} ms");
        return new FigureResult(medians[1] - medians[0], "ms");
    }
}
