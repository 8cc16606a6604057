using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>
/// One run of the real driving scene, headless, from a fresh store holding the chosen level and
/// rickshaw (and any other stored values), with or without the autopilot.
/// </summary>
public sealed class LevelRun
{
    public const float Frame = 1f / 60f;

    LevelRun(Runtime runtime, GameLog log)
    {
        Runtime = runtime;
        Log = log;
        Host = new HeadlessHost(runtime, Frame);
    }

    public Runtime Runtime { get; }

    public GameLog Log { get; }

    public HeadlessHost Host { get; }

    public TruckGamePlay Game => Runtime.FindObjectOfType<TruckGamePlay>() ?? throw new InvalidOperationException("no gameplay controller");

    public AutopilotDriver? Autopilot => Runtime.FindObjectOfType<AutopilotDriver>();

    public ISettingsStoreView Store => new(Runtime);

    public static LevelRun Start(int level, int rickshaw, bool autopilot = true, params (string Key, int Value)[] stored)
    {
        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay, Autopilot = autopilot }, log);
        runtime.Settings.SetInt(StoredKeys.SelectedTask, level);
        runtime.Settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        foreach (var (key, value) in stored)
            runtime.Settings.SetInt(key, value);
        var run = new LevelRun(runtime, log);
        run.Host.RunFrames(2);
        return run;
    }

    public bool Completed => Game.GameCompleteController.ActiveSelf;

    public bool Failed => Game.GameOverController.ActiveSelf || Game.TimesUpController.ActiveSelf || Game.OutOfFuelController.ActiveSelf;

    /// <summary>Runs until the level ends (or the game-time limit); the game seconds it took.</summary>
    public double RunToEnd(float maxGameSeconds)
    {
        var start = Runtime.Time.Time;
        Host.RunUntil(() => Completed || Failed || Runtime.Time.Time - start > maxGameSeconds, (int)(maxGameSeconds * 3f / Frame));
        return Runtime.Time.Time - start;
    }
}

/// <summary>Reads stored integers.</summary>
public readonly struct ISettingsStoreView(Runtime runtime)
{
    public int this[string key] => runtime.Settings.GetInt(key);
}
