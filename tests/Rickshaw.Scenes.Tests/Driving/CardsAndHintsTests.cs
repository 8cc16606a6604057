/*
 * Runs real levels without the autopilot and steps simulated time to moments just before and just
 * after each expected change. The seconds given to RunSeconds add up within a test, so changing
 * one step moves every later check.
 */
using Rickshaw.Game.Overlays;
using Rickshaw.Platform.UI;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The intro card, the countdown behind it and the hint bubbles of the real driving scene.</summary>
public sealed class CardsAndHintsTests
{
    /// <summary>
    /// The timer is looked up on the first child of the checkpoint target or the object target, so
    /// that child must stay first.
    /// </summary>
    static Timer CountdownOf(LevelRun run, bool checkpoint) =>
        (checkpoint ? run.Game.CheckPointTarget : run.Game.ObjectTarget).Transform.GetChild(0).SceneObject.GetComponent<Timer>()!;

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void TheCountdownWaitsForTheIntroCardAndStartsTwoSecondsAfterItGoes(int level, bool checkpoint)
    {
        var run = LevelRun.Start(level, 0, autopilot: false);
        var card = run.Runtime.FindObjectOfType<GPHelpController>()!;
        var countdown = CountdownOf(run, checkpoint);
        run.Host.RunSeconds(5.5f);
        Assert.True(card.isHelpShow);
        Assert.False(countdown.isRunning, "the clock runs behind the intro card");
        Assert.Equal(run.Game.Levels[level].LTime, countdown.CurrentTime);
        Assert.NotEqual(checkpoint ? "00:00:00" : "00:00", countdown.TimerText.Content);

        // The card slides out at 6 s.
        run.Host.RunSeconds(1f);
        Assert.False(card.isHelpShow);
        // This makes 7.8 s in all, 1.8 s after the card went at 6 s; the next step reaches 8.3 s,
        // past the two second wait.
        run.Host.RunSeconds(1.3f);
        Assert.False(countdown.isRunning);
        run.Host.RunSeconds(0.5f);
        Assert.True(countdown.isRunning);
        // The clock has already begun to move, hence a tolerance and not an exact match.
        Assert.Equal(run.Game.Levels[level].LTime, countdown.CurrentTime, 60f);
    }

    [Fact]
    public void ClosingTheIntroCardEarlyStartsTheCountdownTwoSecondsLater()
    {
        var run = LevelRun.Start(1, 0, autopilot: false);
        var card = run.Runtime.FindObjectOfType<GPHelpController>()!;
        var countdown = CountdownOf(run, checkpoint: true);
        run.Host.RunSeconds(1f);
        // Closed at 1 s, so the wait ends near 3 s; the checks at 2.8 s and 3.2 s stand on either
        // side of it.
        run.Runtime.Find("Help Close Button")!.GetComponent<Button>()!.OnClick.Invoke();
        run.Host.RunSeconds(1.8f);
        Assert.False(card.isHelpShow);
        Assert.False(countdown.isRunning);
        run.Host.RunSeconds(0.4f);
        Assert.True(countdown.isRunning);
    }

    [Fact]
    public void TheHintsGoAfterAboutEightSecondsAndStayAway()
    {
        var run = LevelRun.Start(0, 0, autopilot: false);
        run.Host.RunSeconds(1f);
        Assert.NotNull(run.Runtime.Find("Steering Hint"));
        run.Host.RunSeconds(8f);
        Assert.Null(run.Runtime.Find("Steering Hint"));

        // The camera hint of a first run comes at 10 s.
        run.Host.RunSeconds(1.5f);
        Assert.NotNull(run.Runtime.Find("Camera Hint"));
        // Now at 19.1 s: the camera hint of 10 s has had its time, and the steering hint must not
        // have come back.
        run.Host.RunSeconds(8.6f);
        Assert.Null(run.Runtime.Find("Camera Hint"));
        Assert.Null(run.Runtime.Find("Steering Hint"));
    }
}
