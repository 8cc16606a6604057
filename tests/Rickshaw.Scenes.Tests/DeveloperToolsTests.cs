/*
 * Starts a session in each of three scenes with the developer option off and on, runs two frames
 * headless, then counts the ScreenShotScript objects in the runtime.
 */
using Rickshaw.Game.Tools;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests;

public sealed class DeveloperToolsTests
{
    [Theory]
    [InlineData(SceneNames.Farm, false)]
    [InlineData(SceneNames.Farm, true)]
    [InlineData(SceneNames.FlyingLevel, false)]
    [InlineData(SceneNames.FlyingLevel, true)]
    [InlineData(SceneNames.TruckGamePlay, false)]
    [InlineData(SceneNames.TruckGamePlay, true)]
    public void OnlyADevelopersSessionGetsTheScreenshotCamera(string scene, bool developer)
    {
        var runtime = GameSession.Start(new SessionOptions { Scene = scene, Developer = developer }, new GameLog());
        new HeadlessHost(runtime).RunFrames(2);
        // The exact count makes a second camera fail the test as surely as a missing one.
        Assert.Equal(developer ? 1 : 0, runtime.FindObjectsOfType<ScreenShotScript>().Count);
    }
}
