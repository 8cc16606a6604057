using Rickshaw.Bench.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>The first flying level, standing, in the game's window with a fresh install's settings, held to four cores.</summary>
public sealed class RenderFpsFlyingFigure : IFigure
{
    public string Name => "render-fps-flying";

    public string Description => "median fps with the shipped frame cap, the flying level in the game's window, fresh install, 4 cores";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args,
        () => FrameRateRun.Measure(args, SceneNames.FlyingLevel, autopilot: false));
}
