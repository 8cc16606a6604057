using Rickshaw.Bench.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What the driving interface (HUD, mini-map, controls) costs a frame in the game's window:
/// the real driving scene of <see cref="RenderFpsFigure"/>, unpaced, in short rounds with the
/// interface drawn and not drawn in turn, so a busy machine weighs on both alike; the figure is
/// the median of the differences between neighbouring rounds.
/// </summary>
public sealed class HudDrawFigure : IFigure
{
    const int Rounds = 40;
    const int PerRound = 30;

    public string Name => "hud-draw";

    public string Description => "median ms a frame the driving interface costs in the game's window (level 9, autopilot, fresh install, 4 cores, paired rounds)";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () => Run(args));

    static FigureResult Run(string[] args)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, RenderFpsFigure.LevelNine, FrameRateRun.WindowOptions(args));
        var renderer = game.Session.Loop.Renderer;
        var ui = renderer.Ui;
        game.Run(new double[FrameRateRun.WarmupFrames], new double[FrameRateRun.WarmupFrames]);
        game.Session.Window.Pacer.TargetFps = 0;
        var frames = new double[PerRound];
        var with = new double[PerRound];
        var without = new double[PerRound];
        var costs = new double[Rounds];
        var withAll = new List<double>();
        var withoutAll = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            game.Run(frames, with);
            renderer.Ui = null;
            game.Run(frames, without);
            renderer.Ui = ui;
            withAll.AddRange(with);
            withoutAll.AddRange(without);
            Array.Sort(with);
            Array.Sort(without);
            costs[round] = with[PerRound / 2] - without[PerRound / 2];
        }
        if (ui is Rickshaw.Desktop.Interface.UiDrawer { LastCache: { } cache })
            Console.WriteLine($"the still parts' picture: drawn {cache.DrawCount} times in {Rounds * PerRound} frames, holding {cache.HeldCount} widgets, shown over {cache.ShownArea:0} pixels");
        withAll.Sort();
        withoutAll.Sort();
        Array.Sort(costs);
        Console.WriteLine($"frame work median with the interface {withAll[withAll.Count / 2]:0.00} ms, without {withoutAll[withoutAll.Count / 2]:0.00} ms ({Rounds} rounds of {PerRound} frames each way)");
        return new FigureResult(costs[Rounds / 2], "ms");
    }
}
