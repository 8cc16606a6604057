/*
 * Starts the game in the loading scene with a stored target and checks that it reaches that scene,
 * or the main menu when the target is unknown or empty, and stays there.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Loading;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(SceneNames.AdsTestScene, SceneNames.AdsTestScene)]
    [InlineData("NoSuchScene", SceneNames.MainMenu)]
    [InlineData("", SceneNames.MainMenu)]
    public void TheLoadingSceneGoesOnToItsTargetOrBackToTheMenuWhenThereIsNone(string target, string expected)
    {
        // MenuDriver runs this seeding before the first frame, so the target is stored before the
        // loading scene's frames run.
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.InGameLoading }, s =>
        {
            s.SetString(StoredKeys.UserName, "Asha");
            s.SetString(StoredKeys.SceneToLoadName, target);
        });
        game.WaitForScene(expected);
        // Well past the fallback: a load that worked is not undone.
        game.Seconds(InGameLoadingScene.FallbackSeconds * 2f);
        Assert.Equal(expected, game.Scene);
    }
}
