/*
 * Registers scene builders by name in a catalog, from which the runtime builds a scene when it is
 * loaded; tests then look up the objects by the names given here. A test asks for a scene, runs
 * frames until the change has happened, and reads the order of loaded scenes from Visited. Object
 * names, child order and array order are therefore relied on by the tests and must change together
 * with them.
 */
using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

/// <summary>
/// The flying flow in small: a level map with nine lockable buttons, the progress-bar loading
/// scene and a level scene with three levels (items, maps and start points) and a holder.
/// </summary>
sealed class FlyingFlowFixture
{
    public const int Levels = 3;

    public readonly Runtime Runtime;
    public readonly List<string> Visited = [];

    public FlyingFlowFixture(Action<Runtime>? extraScene = null)
    {
        // "startMenu" and "StartMenu" are two different scenes whose names differ only in case:
        // the aircraft selection and the title.
        var catalog = new SceneCatalog()
            .Add("levels", BuildMap)
            .Add("loading", r =>
            {
                var loader = new SceneObject(r, "loader").AddComponent<LoadingManager>();
                // The loading scene leads to the same level scene for every level; the static
                // PlayerPositionManager.currentLevel decides what is set up there.
                loader.LevelName = "level";
            })
            .Add("level", BuildLevel)
            .Add("startMenu", r => new SceneObject(r, "selection"))
            .Add("StartMenu", r => new SceneObject(r, "title"))
            .Add("extra", r => extraScene?.Invoke(r));
        Runtime = new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true, Seed = 1 });
        Runtime.Scenes.SceneLoaded += e => Visited.Add(e.Name);
    }

    public void Load(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        // The scene change shows only after a tick, not when LoadScene returns.
        Run(2);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// The ! marks only quiet the compiler: a name missing from the scene throws here, whereas
    /// Object hands the null on to the caller.
    /// </summary>
    public T Find<T>(string name) where T : class => Runtime.Find(name)!.GetComponent<T>()!;

    public SceneObject Object(string name) => Runtime.Find(name)!;

    static void BuildMap(Runtime r)
    {
        var bar = new SceneObject(r, "scroll");
        var map = new SceneObject(r, "map").AddComponent<LevelLockManager>();
        map.viewSlider = bar.AddComponent<Scrollbar>();
        map.slideValue = 0.25f;
        map.buttons = new SceneObject?[9];
        for (var i = 0; i < 9; i++)
        {
            // Level one has no button because it has no lock, so index 0 is level 2 and index 8 is
            // level 10.
            var button = new SceneObject(r, $"level {i + 2}");
            button.AddComponent<Button>();
            // The lock mark must be the first child and the label the second; tests read child 0
            // as the lock and expect the label alone to remain after unlocking.
            new SceneObject(r, "lock", button.Transform);
            new SceneObject(r, "label", button.Transform);
            map.buttons[i] = button;
        }
    }

    static void BuildLevel(Runtime r)
    {
        new SceneObject(r, "sound").AddComponent(new AudioSource { PlayOnAwake = false });
        var holder = new SceneObject(r, "holder");
        // No start point lies here, so a holder that was never moved can be told from one placed
        // at level 0.
        holder.Transform.Position = new Vector3(-1f, -1f, -1f);
        var manager = new SceneObject(r, "setup").AddComponent<PlayerPositionManager>();
        manager.playerHolder = holder;
        manager.levelItems = new SceneObject?[Levels];
        manager.maps = new SceneObject?[Levels];
        manager.playerPositions = new SceneObject?[Levels];
        for (var i = 0; i < Levels; i++)
        {
            manager.levelItems[i] = new SceneObject(r, $"items {i}");
            manager.levelItems[i]!.SetActive(false);
            manager.maps[i] = new SceneObject(r, $"map {i}");
            var start = new SceneObject(r, $"start {i}");
            // Position and turn both depend on the index, so a wrong start point shows: level 1
            // gives x = 100 and a turn of 30 degrees.
            start.Transform.Position = new Vector3(100f * i, 50f, 0f);
            start.Transform.EulerAngles = new Vector3(0f, 30f * i, 0f);
            manager.playerPositions[i] = start;
        }
        var panels = new SceneObject(r, "panels");
        var controller = new SceneObject(r, "controller").AddComponent<GameManager>();
        // The panels are built active; it is left to the controller to hide them when the scene
        // starts.
        controller.pauseMenu = new SceneObject(r, "pause", panels.Transform);
        controller.levelFailedMenu = new SceneObject(r, "failed", panels.Transform);
        controller.levelCompleteMenu = new SceneObject(r, "complete", panels.Transform);
        controller.levelCompleteSound = ClipSynth.SuccessJingle();
        controller.levelFailSound = ClipSynth.FailureSting();
    }
}
