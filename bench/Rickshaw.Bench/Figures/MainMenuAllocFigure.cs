using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Bench.Figures;

/// <summary>Managed bytes a frame of the real main menu allocates once warm: should be none.</summary>
public sealed class MainMenuAllocFigure : IFigure
{
    public string Name => "main-menu-alloc-per-frame";

    public string Description => "managed bytes allocated per frame by the main menu's rickshaw panel (stand turning, music, keyboard highlight), after warm-up";

    public FigureResult Measure(string[] args)
    {
        var input = new ScriptedInput();
        var runtime = GameSession.Start(new SessionOptions { Scene = "MainMenu" }, new GameLog(), input);
        runtime.Settings.SetString("UserName", "Bench");
        var host = new HeadlessHost(runtime);
        host.RunFrames(10);
        runtime.Find("Menu")!.GetComponent<Game.Menus.MainMenu>()!.PlayClick();
        host.RunFrames(60);
        input.Press(Key.Tab);
        host.RunFrames(2);
        input.Release(Key.Tab);
        // Long enough for the JIT's tiered recompiles, which allocate on this thread too.
        host.RunFrames(10000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Console.WriteLine($"scene: {runtime.Scenes.ActiveSceneName}, rickshaw panel shown: {runtime.Find("BusSelection") != null}");
        return new FigureResult(perFrame, "bytes");
    }
}
