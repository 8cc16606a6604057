/*
 * Plays one continuous session from an empty store: the name dialog, the menus, a level, the next
 * level and home again. Each step relies on the state left by the one before, so the order of
 * clicks is the test itself. The autopilot does the driving, while the stored progress is checked
 * after the first level and again in the menu.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

public sealed class WholeLoopTests
{
    [Fact]
    public void FromAFreshStoreThroughTheMenusALevelTheNextOneAndHomeAgain()
    {
        var game = new MenuDriver(new SessionOptions { Autopilot = true });
        game.WaitForScene(SceneNames.MainMenu, 3f);
        game.CloseRateDialogIfShown();
        game.Click("NameInputFullScreen");
        game.Type("Asha");
        game.Click("NameOk");
        game.Click("PlayButton");
        game.Click("BusPlay");
        game.Click("Level0");
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);

        // The autopilot drives level 0 with the on-screen controls; the player only picks "Next".
        game.Click("Next Button", seconds: 240f);
        // Finishing level 0 stores its stars and coins, and unlocks and selects level 1.
        Assert.Equal(3, game.Settings.GetInt(StoredKeys.Star(0)));
        Assert.Equal(300, game.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.LockFrom));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SelectedTask));

        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        Assert.Contains("Level Mode", game.Log.Texts);
        game.Click("Pause Button");
        game.Click("Home Button");
        game.WaitForScene(SceneNames.ZMainMenu, 3f);
        game.CloseRateDialogIfShown();

        // The menu reached from a level is the ZMainMenu scene, and it must show the coins just
        // earned.
        Assert.Equal("300", game.Get<Text>("TotalCoins").Content);
        game.Click("PlayButton");
        game.Click("BusPlay");
        game.WaitUntil(() => game.CanPress("Level1"), "the level panel");
        // LockFrom is 1 here, so level 1 is open and level 2 is the first one still locked.
        Assert.False(game.IsShown("Level1Lock"));
        Assert.True(game.IsShown("Level2Lock"));
        // Home was pressed while the game was paused, so the clock must be running at normal speed
        // again.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
