/*
 * Follows whole routes through the menus and into the drive and back, checking which panel or
 * scene comes next, whether the menu music plays and when the rate dialog appears. Each test
 * builds its own driver, seeds stored settings before the menu loads, then clicks and lets game
 * time pass. The rate dialog's count is static and outlives a driver, so its tests set it
 * themselves and sit in a collection that never runs in parallel.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform.Audio;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

/// <summary>Where the real menus lead a player, and what plays and shows on the way.</summary>
public sealed class MenuRouteTests
{
    [Fact]
    public void ChoosingAMapInLevelModeLeadsToTheLevelPanelAndOnlyThePickedLevelStarts()
    {
        // A level stored by an earlier drive, which this player never picked now.
        var game = MenuDriver.InMainMenu(s =>
        {
            // Level 4 is the stale choice that must not start. LockFrom 9 opens the levels, so
            // that Level2 can be pressed further down.
            s.SetInt(StoredKeys.SelectedTask, 4);
            s.SetInt(StoredKeys.LockFrom, 9);
        });
        game.Click("PlayButton");
        game.Click("MapButton");
        game.Click("Env0");

        Assert.True(game.IsShown("LevelSelection"));
        Assert.False(game.IsShown("LoadingSpin"));
        // Passing time matters here: a drive started by mistake would change the scene only after
        // a delay, and an immediate check would miss it.
        game.Seconds(2f);
        Assert.Equal(SceneNames.MainMenu, game.Scene);

        game.Click("Level2");
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.SelectedTask));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SelectedEnv));
    }

    [Fact]
    public void ChoosingAMapInFreeModeStartsTheDrive()
    {
        // Map 1 is unlocked up front, so the click chooses it instead of meeting a lock.
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.LockEnv1, 1));
        game.Click("FreeModeButton");
        game.Click("MapButton");
        game.Click("Env1");

        Assert.True(game.IsShown("LoadingSpin"));
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SelectedEnv));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.FreeMode));
    }

    /// <summary>
    /// Matches on the clip as well as on playing, so engine or effect sources running in a drive do
    /// not count as menu music.
    /// </summary>
    static bool MusicPlays(MenuDriver game) =>
        game.Runtime.FindObjectsOfType<AudioSource>().Any(s => s.Clip == MenuAudio.MusicClip && s.IsPlaying);

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.MissionSelection)]
    public void EveryMenuScenePlaysTheMenuMusic(string scene)
    {
        var game = new MenuDriver(new SessionOptions { Scene = scene }, s => s.SetString(StoredKeys.UserName, "Asha"));
        game.WaitForScene(scene);
        game.Seconds(1f);
        Assert.True(MusicPlays(game));
    }

    [Fact]
    public void HomeFromALevelComesBackToAMenuWithItsMusic()
    {
        var game = MenuDriver.InMainMenu();
        game.Click("FreeModeButton");
        game.Click("BusPlay");
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        game.Seconds(1f);
        Assert.False(MusicPlays(game));

        game.Click("Pause Button");
        game.Click("Home Button");
        game.WaitForScene(SceneNames.ZMainMenu, 3f);
        game.Seconds(2f);
        Assert.True(MusicPlays(game));
        // The search may still return destroyed managers, so they are filtered out. Exactly one
        // living manager must remain after the return, as a second would play the music twice.
        Assert.Single(game.Runtime.FindObjectsOfType<Game.Menus.MusicManager>(), m => !m.SceneObject.IsDestroyed);
    }
}

/// <summary>The rate dialog's schedule is one count for the whole process, so these run alone.</summary>
[CollectionDefinition(nameof(RateDialogRouteTests), DisableParallelization = true)]
public sealed class RateDialogRouteCollection;

[Collection(nameof(RateDialogRouteTests))]
public sealed class RateDialogRouteTests
{
    [Fact]
    public void OnAFirstStartTheRateDialogNeverLiesOverTheNameEntry()
    {
        // The second menu start of the run, when the dialog is due.
        GWIPApplication.MainMenuDisplayCount = 1;
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.MainMenu });
        game.WaitForScene(SceneNames.MainMenu);

        Assert.True(game.IsShown("EnterNameFullScreen"));
        Assert.False(game.IsShown("RateUsDialogue"));
        // The start is counted from 1 to 2 even though the dialog gives way to the name entry.
        Assert.Equal(2, GWIPApplication.MainMenuDisplayCount);
    }

    /// <summary>
    /// The second row is the control: leaving by the pause menu does bring the dialog, which proves
    /// that it was due in the first row too.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void HomeAfterALostLevelBringsNoRateDialog(bool lose, bool dialogShown)
    {
        var game = MenuDriver.InMainMenu();
        game.Click("PlayButton");
        game.Click("BusPlay");
        game.Click("Level0");
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        if (lose)
            game.Runtime.FindObjectOfType<TruckGamePlay>()!.GameOver();
        else
            game.Click("Pause Button");
        // Set only now, because loading the first menu already moved the count. From 1, the menu
        // that Home loads is the second start.
        GWIPApplication.MainMenuDisplayCount = 1;

        game.Click("Home Button");
        game.WaitForScene(SceneNames.ZMainMenu, 3f);

        Assert.Equal(dialogShown, game.IsShown("RateUsDialogue"));
    }
}
