using Rickshaw.Bench.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>The farm scene, standing, in the game's window with a fresh install's settings, held to four cores.</summary>
public sealed class RenderFpsFarmFigure : IFigure
{
    public string Name => "render-fps-farm";

    public string Description => "median fps with the shipped frame cap, the farm in the game's window, fresh install, 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args,
        () => FrameRateRun.Measure(args, SceneNames.Farm, autopilot: false));
}
