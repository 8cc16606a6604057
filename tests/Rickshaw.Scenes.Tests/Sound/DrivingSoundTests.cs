/*
 * Plays a driving scene and a flying scene through a MenuDriver and checks which sounds carry on
 * when the game pauses or ends. Both tests attach a VoiceRecorder before waiting for the scene, so
 * the voices that start with it are followed. They then act, let frames pass, and judge a sound's
 * length by the frames between its start and its stop.
 */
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
        // StopFrame is null while a voice still sounds and a comparison with null is false, so the
        // click must also have ended by now.
        Assert.True(pauseClick.StopFrame - pauseClick.StartFrame >= 3, "the pause click is cut short");

        game.Click(button);
        game.WaitForScene(scene, 3f);

        var leaveClick = voices.All.Last(v => v.Clip == "ButtonClick");
        // Had the leaving button made no click, Last would return the pause click again and its
        // old length would pass below.
        Assert.NotSame(pauseClick, leaveClick);
        Assert.True(leaveClick.StopFrame - leaveClick.StartFrame >= 3, $"the click was cut after {leaveClick.StopFrame - leaveClick.StartFrame} frames");
        Assert.NotNull(engine.StopFrame);
    }

    [Theory]
    // the flying level's ending, its jingle
    [InlineData(nameof(Rickshaw.Game.Menus.GameManager.levelComplete), "SuccessJingle")]
    [InlineData(nameof(Rickshaw.Game.Menus.GameManager.levelFailed), "FailureSting")]
    public void TheJingleOfALevelsEndIsHeardWhileTimeStandsStill(string ending, string jingle)
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.FlyingLevel });
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.FlyingLevel, 3f);
        var manager = game.Runtime.FindObjectOfType<Rickshaw.Game.Menus.GameManager>()!;

        if (ending == nameof(manager.levelComplete))
            manager.levelComplete();
        else
            manager.levelFailed();
        // The frames go on while the time scale is 0, and the jingle has to start, sound and stop
        // within them.
        game.Seconds(2f);

        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        var heard = Assert.Single(voices.All, v => v.Clip == jingle);
        Assert.False(heard.Paused);
        Assert.NotNull(heard.StopFrame);
        // At 60 frames a second, 50 frames are about 0.83 s.
        Assert.True(heard.StopFrame - heard.StartFrame >= 50, $"the jingle sounded for {heard.StopFrame - heard.StartFrame} frames");
    }
}
