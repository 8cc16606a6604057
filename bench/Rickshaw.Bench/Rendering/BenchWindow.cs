/*
 * Opens a window without frame pacing or vsync, builds the bench world's runtime and joins the two
 * in a WindowLoop that the figures step through; disposing it ends the loop before the window.
 */
using Rickshaw.Desktop;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;

namespace Rickshaw.Bench.Rendering;

/// <summary>A real unpaced 1280x720 window with the bench world in its frame loop.</summary>
public sealed class BenchWindow : IDisposable
{
    readonly GameWindow window;

    BenchWindow(GameWindow window, Runtime runtime, WindowLoop loop)
    {
        this.window = window;
        Runtime = runtime;
        Loop = loop;
    }

    public Runtime Runtime { get; }

    public WindowLoop Loop { get; }

    public static BenchWindow Open(string[] args)
    {
        var msaa = args.Contains("--msaa4") ? 4 : 0;
        var log = new GameLog();
        // Info lines are dropped, so standard error carries only the other levels.
        log.LineWritten += (level, text) =>
        {
            if (level != LogLevel.Info)
                Console.Error.WriteLine(GameLog.Format(level, text));
        };
        var options = new LaunchOptions { Width = 1280, Height = 720, Msaa = msaa, Vsync = false, Fullscreen = false };
        // A new directory each time keeps one run from reading settings left by another.
        var dir = Directory.CreateTempSubdirectory("rickshaw-bench-").FullName;
        var window = GameWindow.Open(options, DesktopSettingsFile.Load(dir, log), log, paced: false)
            ?? throw new InvalidOperationException("the window did not open");
        var runtime = BenchWorld.CreateRuntime(log);
        var loop = new WindowLoop(window, runtime, log, new TestScript(options), sound: false);
        Console.WriteLine($"window 1280x720, {(msaa == 4 ? "4x multisampling" : "no multisampling")}, renderer {Raylib_cs.Rlgl.GetVersion()}");
        return new BenchWindow(window, runtime, loop);
    }

    public void Dispose()
    {
        // The loop was built on the window, so it has to go first while the window still exists.
        Loop.Dispose();
        window.Dispose();
    }
}
