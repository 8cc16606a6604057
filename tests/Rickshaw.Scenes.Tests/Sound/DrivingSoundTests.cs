using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class DrivingSoundTests
{
    [Theory]
    // the pause card's button, the scene it loads
    [InlineData("Home Button", SceneNames.ZMainMenu)]
    [InlineData("Restart Button", SceneNames.TruckGamePlay)]
    public void PauseHoldsTheEngineAndTheClickOfTheButtonThatLeavesIsHeard(string button, string scene)
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.TruckGamePlay });
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.TruckGamePlay, 2f);
        game.Seconds(1f);
        var engine = Assert.Single(voices.Playing, v => v.Clip == "EngineHum");
        Assert.False(engine.Paused);

        game.Click("Pause Button");
        game.Frames(3);

        Assert.True(engine.Paused, "the engine drones on through the pause");
        var pauseClick = voices.All.Last(v => v.Clip == "ButtonClick");
        Assert.False(pauseClick.Paused);
        Assert.True(pauseClick.StopFrame - pauseClick.StartFrame >= 3, "the pause click is cut short");

        game.Click(button);
        game.WaitForScene(scene, 3f);

        var leaveClick = voices.All.Last(v => v.Clip == "ButtonClick");
        Assert.NotSame(pauseClick, leaveClick);
        Assert.True(leaveClick.StopFrame - leaveClick.StartFrame >= 3, $"the click was cut after {leaveClick.StopFrame - leaveClick.StartFrame} frames");
        Assert.NotNull(engine.StopFrame);
    }
}
