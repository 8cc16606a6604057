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

    public FigureResult Measure(string[] args) => VirtualScreen.MeasurePinned(Name, args, () =>
    {
        foreach (var preset in new[] { "low", "medium", "high" })
            PresetUncapped(preset);
        return FrameRateRun.Measure(args, SceneNames.TruckGamePlay, autopilot: true, LevelNine, ReportLevel);
    });

    /// <summary>Prints the uncapped median frames per second of the same drive at one graphics preset.</summary>
    static void PresetUncapped(string preset)
    {
        using var game = ShippedWindow.Open(SceneNames.TruckGamePlay, autopilot: true, LevelNine, $$"""{"quality": "{{preset}}"}""");
        game.Run(new double[FrameRateRun.WarmupFrames], new double[FrameRateRun.WarmupFrames]);
        game.Session.Window.Pacer.TargetFps = 0;
        var frames = new double[600];
        game.Run(frames, new double[frames.Length]);
        Array.Sort(frames);
        Console.WriteLine($"preset {preset}: uncapped median {1000.0 / FrameRateRun.Percentile(frames, 0.5):0.0} fps, 99th percentile frame {FrameRateRun.Percentile(frames, 0.99):0.00} ms");
    }

    static void ReportLevel(ShippedWindow game)
    {
        var play = game.Runtime.FindObjectOfType<TruckGamePlay>();
        if (play == null)
            return;
        var ended = play.GameCompleteController.ActiveSelf || play.GameOverController.ActiveSelf || play.TimesUpController.ActiveSelf;
        Console.WriteLine(ended ? "the level had ended (its result panel shows)" : "the level was still being driven");
    }
}
