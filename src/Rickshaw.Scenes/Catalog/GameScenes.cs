using Rickshaw.Platform.Scenes;
using Rickshaw.Scenes.Loading;

namespace Rickshaw.Scenes.Catalog;

/// <summary>
/// The one list of scenes in build order, used by both hosts, the tests and the benchmarks.
/// The start-up screen is build index 0 and the main menu index 1: the menu music lives
/// through exactly those two.
/// </summary>
public static class GameScenes
{
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(SceneNames.StartUp, StartUpScene.Build)
        .Add(SceneNames.MainMenu, PlaceholderScene.Named(SceneNames.MainMenu))
        .Add(SceneNames.InGameLoading, InGameLoadingScene.Build)
        .Add(SceneNames.LevelSelection, PlaceholderScene.Named(SceneNames.LevelSelection))
        .Add(SceneNames.TruckGamePlay, PlaceholderScene.Named(SceneNames.TruckGamePlay))
        .Add(SceneNames.ZMainMenu, PlaceholderScene.Named(SceneNames.ZMainMenu))
        .Add(SceneNames.AdsTestScene, PlaceholderScene.Named(SceneNames.AdsTestScene))
        .Add(SceneNames.Loading, ProgressLoadingScene.Build)
        .Add(SceneNames.StartMenu, PlaceholderScene.Named(SceneNames.StartMenu))
        .Add(SceneNames.StartMenuLower, PlaceholderScene.Named(SceneNames.StartMenuLower))
        .Add(SceneNames.Levels, PlaceholderScene.Named(SceneNames.Levels))
        .Add(SceneNames.FlyingLevel, PlaceholderScene.Named(SceneNames.FlyingLevel))
        .Add(SceneNames.Farm, PlaceholderScene.Named(SceneNames.Farm))
        .Add(SceneNames.TestGround, TestGround.TestGroundScene.Build)
        .Add(SceneNames.WindowTest, TestScenes.WindowTestScene.Build);
}
