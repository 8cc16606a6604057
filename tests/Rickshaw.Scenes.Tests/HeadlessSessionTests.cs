/*
 * Starts whole game sessions without a window and checks what they do to the active scene, the log
 * and the stored settings. Each session comes from GameSession.Start with its own GameLog, and a
 * HeadlessHost then runs its frames or seconds, so the assertions come after the host has run. Two
 * tests give the session a data directory with a settings file written beforehand, to see how keys
 * and bytes the game cannot use are treated.
 */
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
            // A fresh log for each scene, so an error line can only come from the scene being
            // checked.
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
        // An escaping exception fails the test by itself; the count catches a warm-up that returns
        // normally after compiling too little.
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
        // The number of lines logged so far, so that Skip(lines) below looks only at what was
        // logged from the rehearsal onwards.
        var lines = log.Texts.Count;
        // Task.Run puts the rehearsal on a pool thread, away from the thread that ran the menu's
        // frames, and the menu runs two more frames only once it has ended.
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
        // No scene is named in the options, so the session has to pass through StartUp by itself,
        // and both loads must be in the log.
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

public sealed class StoredKeyCheckTests
{
    [Fact]
    public void AKeyTheGameDoesNotKnowIsReportedOnceAtStartAndKeptInTheFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rickshaw-key-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "settings.json");
        // Two keys differ only in the case of their first letter and hold different amounts, so
        // reading 20 below proves that the lookup tells them apart.
        File.WriteAllText(file, """{ "busTotalCoins": 300, "BusTotalCoins": 20, "Star3": 2, "levelThere": 1, "UserName": "Asha" }""");

        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions { DataDirectory = dir, Scene = SceneNames.MainMenu }, log);
        new HeadlessHost(runtime).RunSeconds(1f);

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("not a key the game knows", StringComparison.Ordinal)).ToList();
        // Comparing with a list of one checks two things: the stray key is reported once, and the
        // other four keys bring no such warning.
        Assert.Equal(["settings: \"busTotalCoins\" is not a key the game knows; it is kept in the file and not read"], warnings.Select(w => w.Text));
        Assert.Equal(20, runtime.Settings.GetInt("BusTotalCoins"));
        // The menu's first start writes to the store, and the stray key goes on being carried.
        Assert.Contains("\"busTotalCoins\": 300", File.ReadAllText(file), StringComparison.Ordinal);
    }
}

public sealed class UnreadableNameTests
{
    [Fact]
    public void ANameStoredInBytesThatAreNotTextIsGreetedAsUnnamedAndKeptUntilANewOneIsConfirmed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rickshaw-name-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "settings.json");
        // "José" written by an old tool in Latin-1: the é is one byte that is not UTF-8.
        byte[] latin1Name = [.. "\"Jos"u8, 0xE9, .. "\""u8];
        // Written as raw bytes, because writing a string would encode the é as two valid UTF-8
        // bytes and the case would be lost.
        File.WriteAllBytes(file, [.. "{ \"FirstTime\": 1, \"UserName\": "u8, .. latin1Name, .. " }"u8]);

        var runtime = GameSession.Start(new SessionOptions { DataDirectory = dir, Scene = SceneNames.MainMenu }, new GameLog());
        new HeadlessHost(runtime).RunSeconds(2f);

        // The search is for the exact six bytes, quotes included; IndexOf gives -1 once the name
        // has been replaced or re-encoded.
        Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(latin1Name) >= 0, "the stored name was overwritten");
        Assert.NotEqual("Player", runtime.Settings.GetString("UserName"));
    }
}
