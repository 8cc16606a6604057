using Rickshaw.Bench.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>The main menu as a fresh install shows it, in the game's window, held to four cores.</summary>
public sealed class RenderFpsMenuFigure : IFigure
{
    public string Name => "render-fps-menu";

    public string Description => "median fps with the shipped frame cap, the main menu in the game's window, fresh install, 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args,
        () => FrameRateRun.Measure(args, SceneNames.MainMenu, autopilot: false));
}
