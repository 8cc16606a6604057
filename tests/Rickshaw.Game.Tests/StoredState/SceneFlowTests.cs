/*
 * Follows the game's scene changes from the start-up screen to the menu and through the loading
 * scene to a target. Fixture registers four small scenes, each holding the component under test,
 * and enters the first. A target travels between scenes in the settings under SceneToLoadName, so
 * the tests check both the active scene and that stored name.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Game.Tests.StoredState;

public sealed class SceneFlowTests
{
    static Runtime Fixture(float animationTime = 1f)
    {
        var catalog = new SceneCatalog()
            .Add("Start", r =>
            {
                var loader = new SceneObject(r, "start").AddComponent<GWIPStartLoading>();
                loader.AnimationTime = animationTime;
            })
            .Add("MainMenu", r => new SceneObject(r, "menu").AddComponent<MainMenuHandler>())
            .Add("GWIPInGameLoading", r => new SceneObject(r, "loading").AddComponent<GWIPInGameLoading>())
            .Add("AdsTestScene", r => new SceneObject(r, "ads").AddComponent<AdsTestSceneHandler>());
        var runtime = new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
        runtime.Scenes.LoadScene("Start");
        // This tick is already part of the start-up wait, which is why the timing test takes one
        // frame off its first run.
        runtime.Tick(1f / 60f);
        return runtime;
    }

    static void Run(Runtime runtime, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// The wait is AnimationTime + 0.2 s of game time. With 1 s at half speed that is 1.2 / 0.5 =
    /// 2.4 s of ticks, between the bounds 2.35 and 2.45.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.19f, 1.25f)]
    [InlineData(1f, 0.5f, 2.35f, 2.45f)]
    [InlineData(0.3f, 1f, 0.49f, 0.55f)]
    public void TheStartUpScreenWaitsItsAnimationPlusAFifthOfASecondOfGameTime(float animationTime, float timeScale, float notYet, float by)
    {
        var runtime = Fixture(animationTime);
        runtime.Time.TimeScale = timeScale;
        Run(runtime, notYet - 1f / 60f);
        Assert.Equal("Start", runtime.Scenes.ActiveSceneName);
        Run(runtime, by - notYet);
        Assert.Equal("MainMenu", runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadLevelGoesThroughTheLoadingSceneAndStoresTheTarget()
    {
        var runtime = Fixture();
        Run(runtime, 1.3f);
        runtime.Find("menu")!.GetComponent<MainMenuHandler>()!.LoadAdsTestSceneWithLoadingScreen();
        var visited = new List<string>();
        // Subscribing after the request still catches the loading scene, because the change
        // happens in a later tick and not inside the call.
        runtime.Scenes.SceneLoaded += e => visited.Add(e.Name);
        Run(runtime, 0.1f);
        Assert.Equal(["GWIPInGameLoading", "AdsTestScene"], visited);
        Assert.Equal("AdsTestScene", runtime.Settings.GetString(StoredKeys.SceneToLoadName));
        runtime.Find("ads")!.GetComponent<AdsTestSceneHandler>()!.BackButtonPressed();
        Run(runtime, 0.1f);
        Assert.Equal("MainMenu", runtime.Scenes.ActiveSceneName);
        Assert.Equal("MainMenu", runtime.Settings.GetString(StoredKeys.SceneToLoadName));
    }

    [Fact]
    public void TheLoadingSceneWithNoStoredTargetLogsAndStays()
    {
        var runtime = Fixture();
        // Going straight to the loading scene skips the step that stores a target. The failed load
        // has to end in a log line, not an exception, and leave the current scene running.
        runtime.Scenes.LoadScene("GWIPInGameLoading");
        Run(runtime, 0.1f);
        Assert.Equal("GWIPInGameLoading", runtime.Scenes.ActiveSceneName);
        Assert.Contains("scene: there is no scene called \"\"; staying in \"GWIPInGameLoading\"", runtime.Log.Texts);
    }
}
