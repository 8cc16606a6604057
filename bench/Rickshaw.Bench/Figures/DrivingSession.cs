using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Bench.Figures;

/// <summary>The real driving scene started headless from a fresh store with a level and a rickshaw chosen.</summary>
public sealed class DrivingSession
{
    public const float Frame = 1f / 60f;

    DrivingSession(Runtime runtime)
    {
        Runtime = runtime;
        Host = new HeadlessHost(runtime, Frame);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    TruckGamePlay? game;

    public TruckGamePlay Game => game ??= Runtime.FindObjectOfType<TruckGamePlay>()!;

    /// <summary>After a scene load: the next <see cref="Game"/> is looked up again.</summary>
    public void Forget() => game = null;

    public bool Ended => Game.GameCompleteController.ActiveSelf || Game.GameOverController.ActiveSelf || Game.TimesUpController.ActiveSelf;

    /// <summary>Starts the session as the game's executable does (its code warmed up beside it); the scene is composed in its first frame.</summary>
    public static DrivingSession Start(int level, int rickshaw, bool autopilot)
    {
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay, Autopilot = autopilot, WarmUpCode = true, PrepareWorld = true }, new GameLog());
        runtime.Settings.SetInt(StoredKeys.SelectedTask, level);
        runtime.Settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        return new DrivingSession(runtime);
    }
}
