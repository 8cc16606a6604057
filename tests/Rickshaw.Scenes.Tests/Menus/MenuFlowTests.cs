/*
 * Walks one player from process start to a running drive, checking the screen, the stored settings
 * and the host calls on the way. The steps build on each other: the name entry must be closed
 * before the main panel can be used, and each panel opens the next. A press that fails therefore
 * shows up at the following step.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Tests.Menus;

public sealed class MenuFlowTests
{
    [Fact]
    public void APlayerGoesFromTheStartUpScreenThroughTheMenusIntoLevelZero()
    {
        var game = new MenuDriver();
        game.WaitForScene(SceneNames.MainMenu, 3f);
        game.CloseRateDialogIfShown();

        Assert.True(game.IsShown("EnterNameFullScreen"));
        game.Click("NameInputFullScreen");
        game.Type("Asha");
        game.Click("NameOk");
        Assert.False(game.IsShown("EnterNameFullScreen"));
        Assert.Equal("Asha", game.Settings.GetString(StoredKeys.UserName));
        Assert.Equal("Hello  Asha", game.Get<Text>("HelloNameText").Content);

        game.Click("PlayButton");
        Assert.True(game.IsShown("BusSelection"));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.FreeMode));

        game.Click("BusPlay");
        Assert.True(game.IsShown("LevelSelection"));
        Assert.False(game.IsShown("BusSelection"));

        game.Click("Level0");
        Assert.True(game.IsShown("LoadingSpin"));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SelectedTask));
        game.WaitForScene(SceneNames.TruckGamePlay, 2f);

        Assert.Contains("Selected Bus 0", game.Log.Texts);
        Assert.Contains("Selected task 0", game.Log.Texts);
        // The whole list is compared in order, so an extra, missing or swapped host call fails the
        // test.
        Assert.Equal(["LoadMainMenu", "ClickStarGame", "ClickPlayClick", "ClickSelectLevelNum0", "OpenLoadingSpin", "LoadGameScene"], game.HostCalls);
    }
}
