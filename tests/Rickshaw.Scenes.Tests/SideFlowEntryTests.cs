/*
 * Opens each side flow by calling the menu object's gotoLevel directly, then presses that flow's
 * home button and waits for the main menu to return.
 */
using Rickshaw.Game.Menus;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;
using Rickshaw.Scenes.Flying;

namespace Rickshaw.Scenes.Tests;

/// <summary>The side flows open from the main menu's scene button and lead back to it.</summary>
public sealed class SideFlowEntryTests
{
    [Theory]
    [InlineData(SceneNames.Farm, FarmScene.HomeButtonName)]
    [InlineData(SceneNames.StartMenu, FlightTitleScene.HomeButton)]
    public void TheMainMenusSceneButtonOpensTheFlowAndItsHomeButtonComesBack(string scene, string home)
    {
        var game = new SceneDriver(SceneNames.MainMenu);
        var social = game.Runtime.FindObjectOfType<SocailManager>();
        Assert.NotNull(social);
        // Stands in for the button's click and passes the scene name it would carry; RunUntilScene
        // then allows five seconds for the change.
        social.gotoLevel(scene);
        Assert.True(game.RunUntilScene(scene));
        game.Press(home);
        Assert.True(game.RunUntilScene(SceneNames.MainMenu));
    }
}
