using Rickshaw.Platform.Scenes;
using Rickshaw.Scenes.Farm;
using Rickshaw.Scenes.Flying;
using Rickshaw.Scenes.Loading;
using Rickshaw.Scenes.Menus;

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
        .Add(SceneNames.MainMenu, MainMenuScene.Build)
        .Add(SceneNames.InGameLoading, InGameLoadingScene.Build)
        .Add(SceneNames.LevelSelection, LevelSelectionScene.Build)
        .Add(SceneNames.TruckGamePlay, Driving.TruckGamePlayScene.Build)
        .Add(SceneNames.ZMainMenu, MainMenuScene.Build)
        .Add(SceneNames.AdsTestScene, AdsTestScene.Build)
        .Add(SceneNames.Loading, ProgressLoadingScene.Build)
        .Add(SceneNames.StartMenu, FlightTitleScene.Build)
        .Add(SceneNames.StartMenuLower, AircraftSelectionScene.Build)
        .Add(SceneNames.Levels, LevelMapScene.Build)
        .Add(SceneNames.FlyingLevel, FlyingLevelScene.Build)
        .Add(SceneNames.Farm, FarmScene.Build)
        .Add(SceneNames.TestGround, TestGround.TestGroundScene.Build)
        .Add(SceneNames.WindowTest, TestScenes.WindowTestScene.Build)
        .Add(SceneNames.MissionSelection, MissionSelectionScene.Build);
}
