using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests;

public sealed class HeadlessSessionTests
{
    [Fact]
    public void EverySceneOfTheBuildComposesAndTakesOver()
    {
        var catalog = GameScenes.Create();
        foreach (var entry in catalog.Entries)
        {
            var log = new GameLog();
            var runtime = GameSession.Start(new SessionOptions { Scene = entry.Name }, log);
            new HeadlessHost(runtime).RunFrames(1);
            Assert.Equal(entry.Name, runtime.Scenes.ActiveSceneName);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void EveryMethodOfTheGameCanBeWarmedUpWithoutAnExceptionEscaping()
    {
        // The warm-up runs on a thread of its own, where an escaping exception would end the game.
        var compiled = CodeWarmup.CompileAll(
            [typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly, typeof(Game.StoredState.StoredKeys).Assembly, typeof(GameSession).Assembly]);
        Assert.True(compiled > 4000, $"only {compiled} methods compiled");
    }

    [Fact]
    public async Task TheDrivingRehearsalPlaysTheRealSceneWithoutTouchingTheSessionBesideIt()
    {
        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.MainMenu }, log);
        var host = new HeadlessHost(runtime);
        host.RunFrames(2);
        var keys = runtime.Settings.GetInt(Game.StoredState.StoredKeys.SelectedTask);
        var lines = log.Texts.Count;
        Assert.True(await Task.Run(DrivingRehearsal.Rehearse), "the rehearsal did not get the driving scene playing");
        host.RunFrames(2);
        Assert.Equal(SceneNames.MainMenu, runtime.Scenes.ActiveSceneName);
        Assert.Equal(keys, runtime.Settings.GetInt(Game.StoredState.StoredKeys.SelectedTask));
        Assert.DoesNotContain(log.Texts.Skip(lines), t => t.Contains("TruckGamePlay", StringComparison.Ordinal));
        Assert.Null(runtime.FindObjectOfType<Game.Gameplay.TruckGamePlay>());
    }

    [Fact]
    public void TheStartUpScreenReachesTheMainMenuWithinThreeSeconds()
    {
        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions(), log);
        new HeadlessHost(runtime).RunSeconds(3f);
        Assert.Equal(SceneNames.MainMenu, runtime.Scenes.ActiveSceneName);
        Assert.Contains("scene: loaded \"StartUp\" (build index 0)", log.Texts);
        Assert.Contains("scene: loaded \"MainMenu\" (build index 1)", log.Texts);
    }

    [Fact]
    public void AnUnknownStartSceneIsLoggedAndTheGameStartsAtTheStartUpScreen()
    {
        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions { Scene = "NoSuchScene" }, log);
        new HeadlessHost(runtime).RunFrames(1);
        Assert.Equal(SceneNames.StartUp, runtime.Scenes.ActiveSceneName);
        Assert.Contains("scene: there is no scene called \"NoSuchScene\"; starting at the start-up screen", log.Texts);
    }
}
