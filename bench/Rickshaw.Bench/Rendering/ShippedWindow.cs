using System.Diagnostics;
using Rickshaw.Desktop;
using Rickshaw.Platform;

namespace Rickshaw.Bench.Rendering;

/// <summary>
/// The game as a fresh install starts it: its own window (1280x720, the shipped frame cap,
/// multisampling and render scale by the defaults), its host, its input, a new data directory
/// holding only the stored settings a figure gives (a chosen level), the scene of the figure.
/// </summary>
public sealed class ShippedWindow : IDisposable
{
    ShippedWindow(WindowSession session) => Session = session;

    public WindowSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    /// <summary>Opens the game; <paramref name="windowOptions"/>, when given, is the desktop.json a player changed (to compare with the defaults).</summary>
    public static ShippedWindow Open(string scene, bool autopilot, string storedSettings = "{}", string? windowOptions = null)
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-bench-").FullName;
        File.WriteAllText(Path.Combine(dir, "settings.json"), storedSettings);
        if (windowOptions != null)
            File.WriteAllText(Path.Combine(dir, Desktop.Windowing.DesktopSettingsFile.FileName), windowOptions);
        var log = new GameLog();
        log.LineWritten += (level, text) =>
        {
            if (level != LogLevel.Info || text.StartsWith("window: ", StringComparison.Ordinal))
                Console.Error.WriteLine(GameLog.Format(level, text));
        };
        var options = new LaunchOptions { DataDirectory = dir, Scene = scene, Autopilot = autopilot };
        var session = WindowHost.Open(options, log) ?? throw new InvalidOperationException("the window did not open");
        Console.WriteLine($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, renderer \"{session.Window.Renderer}\", "
            + $"{(session.Window.Multisampled ? "4x multisampling" : "no multisampling")}, frame cap {session.Window.TargetFps}, {Environment.ProcessorCount} cores");
        return new ShippedWindow(session);
    }

    /// <summary>Runs frames, keeping each one's whole length (the wait for the cap included) in milliseconds.</summary>
    public void Run(Span<double> frameMs, Span<double> workMs) => Run(frameMs, workMs, new double[frameMs.Length]);

    /// <summary>As <see cref="Run(Span{double}, Span{double})"/>, keeping the game's own part of each frame too.</summary>
    public void Run(Span<double> frameMs, Span<double> workMs, Span<double> gameMs)
    {
        var pacer = Session.Window.Pacer;
        for (var i = 0; i < frameMs.Length; i++)
        {
            if (!Session.Loop.Step())
                throw new InvalidOperationException($"the window closed after {Session.Loop.FramesRun} frames");
            frameMs[i] = pacer.FrameSeconds * 1000.0;
            workMs[i] = pacer.WorkSeconds * 1000.0;
            gameMs[i] = Session.Loop.TickSeconds * 1000.0;
        }
    }

    public void Dispose() => Session.Dispose();
}
