using Rickshaw.Platform;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Session;

/// <summary>
/// While the menus show, plays the first frames of the driving scene once in a runtime of its
/// own on a worker thread, out of sight: with every method compiled at its first call, the
/// player's first Play then finds the scene's building, wake-up and first physics steps
/// compiled, instead of compiling them while the player waits. The rehearsal has its own
/// settings in memory, its own log and physics, and shares only what never changes (the world's
/// model, the models' meshes); nothing it does reaches the player's session.
/// </summary>
public static class DrivingRehearsal
{
    const int Frames = 3;

    static readonly Lazy<Task> started = new(() => WorldModel.PrepareShared().ContinueWith(_ => Rehearse(), TaskScheduler.Default));

    /// <summary>Starts the rehearsal once the world's model is made (once however often it is called); the task ends with it.</summary>
    public static Task Start() => started.Value;

    /// <summary>The rehearsal itself, on the calling thread; false when the scene failed to play (it only logs in its own log).</summary>
    public static bool Rehearse()
    {
        try
        {
            var runtime = new Runtime(new RuntimeOptions { Scenes = GameScenes.Create(), Log = new GameLog(), Seed = 1 });
            runtime.Scenes.LoadScene(SceneNames.TruckGamePlay);
            for (var i = 0; i < Frames; i++)
                runtime.Tick(1f / 60f);
            return runtime.Scenes.ActiveSceneName == SceneNames.TruckGamePlay && !runtime.Log.Texts.Any(t => t.StartsWith("scene: composing", StringComparison.Ordinal));
        }
        catch (Exception)
        {
            // A rehearsal that fails costs the first Play its compile time, as before; the game goes on.
            return false;
        }
    }
}
