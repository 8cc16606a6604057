using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes per frame in the side scenes at play: the farmer walking round the farm with
/// its reach check and free-look camera, and an aircraft flying a level with its instruments
/// and chase camera, throttle open and climbing. Reports the larger of the two; both are printed.
/// The instruments make the text of each number the first time it shows and keep it, so a
/// climb that keeps reaching new heights still makes a few small strings.
/// </summary>
public sealed class SideScenesAllocFigure : IFigure
{
    public string Name => "side-scenes-alloc";

    public string Description => "managed bytes allocated per frame walking the farm and flying a level, over 600 frames after warm-up (the larger)";

    public FigureResult Measure(string[] args)
    {
        var farm = PerFrame(SceneNames.Farm, input =>
        {
            input.Press(Key.W);
            input.Press(Key.D);
        });
        var flight = PerFrame(SceneNames.FlyingLevel, input => input.Press(Key.W));
        Console.WriteLine($"farm walking: {farm:0.#} bytes per frame; flying: {flight:0.#} bytes per frame");
        return new FigureResult(Math.Max(farm, flight), "bytes");
    }

    static double PerFrame(string scene, Action<ScriptedInput> hold)
    {
        var input = new ScriptedInput();
        var runtime = GameSession.Start(new SessionOptions { Scene = scene }, new GameLog(), input);
        var host = new HeadlessHost(runtime);
        hold(input);
        host.RunFrames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
    }
}
