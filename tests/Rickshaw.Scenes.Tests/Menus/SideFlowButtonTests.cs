/*
 * Clicks the main menu's farm and flying buttons and waits for the scene each one leads to.
 */
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Tests.Menus;

public sealed class SideFlowButtonTests
{
    [Theory]
    [InlineData("FarmButton", SceneNames.Farm)]
    [InlineData("FlyingButton", SceneNames.StartMenu)]
    public void TheMainMenuLeadsIntoTheSideFlows(string button, string scene)
    {
        var game = MenuDriver.InMainMenu();
        game.Click(button);
        game.WaitForScene(scene, 3f);
    }
}
