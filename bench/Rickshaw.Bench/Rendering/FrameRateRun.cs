using Rickshaw.Platform.Rendering;

namespace Rickshaw.Bench.Rendering;

/// <summary>
/// A frame-rate figure of one scene in the game's shipped window: warm-up, then 1,200 frames
/// with the frame cap off (median and 99th percentile frame times), then 1,200 with the
/// shipped cap, whose median frames per second is the figure.
/// </summary>
public static class FrameRateRun
{
    public const int WarmupFrames = 300;
    public const int MeasuredFrames = 1200;

    /// <summary>Measures <paramref name="scene"/>; "--desktop JSON" among <paramref name="args"/> stands for a player's changed window options.</summary>
    public static FigureResult Measure(string[] args, string scene, bool autopilot, string storedSettings = "{}", Action<ShippedWindow>? report = null)
    {
        using var game = ShippedWindow.Open(scene, autopilot, storedSettings, WindowOptions(args));
        var frames = new double[MeasuredFrames];
        var work = new double[MeasuredFrames];
        var gameMs = new double[MeasuredFrames];
        game.Run(new double[WarmupFrames], new double[WarmupFrames]);
        var pacer = game.Session.Window.Pacer;
        var cap = pacer.TargetFps;
        pacer.TargetFps = 0;
        game.Run(frames, work, gameMs);
        Array.Sort(frames);
        Array.Sort(gameMs);
        Console.WriteLine($"uncapped: median {Percentile(frames, 0.5):0.00} ms per frame, 99th percentile {Percentile(frames, 0.99):0.00} ms, worst {frames[^1]:0.00} ms; of a frame the game's own part (hooks, physics, layout) median {Percentile(gameMs, 0.5):0.00} ms, the rest is drawing");
        pacer.TargetFps = cap;
        game.Run(frames, work);
        Array.Sort(frames);
        Array.Sort(work);
        Console.WriteLine($"capped at {cap}: frame median {Percentile(frames, 0.5):0.00} ms, 99th percentile {Percentile(frames, 0.99):0.00} ms; the frame's work median {Percentile(work, 0.5):0.00} ms");
        Console.WriteLine($"render scale in the end {game.Session.Loop.Renderer.SceneScale:0.##} ({DisplaySettings.Of(game.Runtime).RenderScale}); scene \"{game.Runtime.Scenes.ActiveSceneName}\" after {game.Session.Loop.FramesRun} frames");
        report?.Invoke(game);
        return new FigureResult(1000.0 / Percentile(frames, 0.5), "fps");
    }

    public static string? WindowOptions(string[] args)
    {
        var at = Array.IndexOf(args, "--desktop");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    public static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
}
