/*
 * Keys under which GameScenes.Create registers the scene builders; build indices come from the
 * order of its Add calls, not from the order here.
 */
namespace Rickshaw.Scenes.Catalog;

/// <summary>The names of the scenes of the build.</summary>
public static class SceneNames
{
    public const string StartUp = "StartUp";
    public const string MainMenu = "MainMenu";
    public const string InGameLoading = "GWIPInGameLoading";
    public const string LevelSelection = "LevelSelection";
    public const string TruckGamePlay = "TruckGamePlay";
    /// <summary>
    /// Registered with the same builder as MainMenu, but as its own entry at build index 5.
    /// </summary>
    public const string ZMainMenu = "ZMainMenu";
    public const string AdsTestScene = "AdsTestScene";
    public const string Loading = "loading";
    public const string StartMenu = "StartMenu";
    /// <summary>
    /// Differs from StartMenu only in letter case yet has another builder, so comparing names must
    /// respect case.
    /// </summary>
    public const string StartMenuLower = "startMenu";
    public const string Levels = "levels";
    public const string FlyingLevel = "FlyingLevel";
    public const string Farm = "Farm";
    public const string TestGround = "TestGround";
    public const string WindowTest = "WindowTest";
    public const string MissionSelection = "MissionSelection";
}
