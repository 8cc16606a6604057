using Rickshaw.Bench.Rendering;
using Rickshaw.Game.Gameplay;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Frames per second of the real driving scene (level 9, the passenger rickshaw, the autopilot
/// at the wheel, the real interface and mini-map) in the game's own window with a fresh
/// install's settings, held to four cores.
/// </summary>
public sealed class RenderFpsFigure : IFigure
{
    /// <summary>A store in which the player chose level 9 with the first rickshaw.</summary>
    public const string LevelNine = """{"SelectedTask": 9, "SelectedBus": 0}""";

    public string Name => "render-fps";

    public string Description => "median fps with the shipped frame cap, real driving scene (level 9, autopilot) in the game's window, fresh install, 4 cores; uncapped median and 99th percentile frame ms above it";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args,
        () => FrameRateRun.Measure(args, SceneNames.TruckGamePlay, autopilot: true, LevelNine, ReportLevel));

    static void ReportLevel(ShippedWindow game)
    {
        var play = game.Runtime.FindObjectOfType<TruckGamePlay>();
        if (play == null)
            return;
        var ended = play.GameCompleteController.ActiveSelf || play.GameOverController.ActiveSelf || play.TimesUpController.ActiveSelf;
        Console.WriteLine(ended ? "the level had ended (its result panel shows)" : "the level was still being driven");
    }
}
