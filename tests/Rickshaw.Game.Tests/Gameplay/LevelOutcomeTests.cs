/*
 * Checks what the end of a level does: stars, coins and unlocking on success, the panels on
 * failure, and leaving through Next, Restart or Home. The tests store earlier progress before
 * Start, call the controller directly or send it a message by name, then run frames and read the
 * settings, the panels and the host calls. Several effects come after a delay in game time, so the
 * order of waiting and asserting matters. Where the scene reloads, the old controller is kept in a
 * local because the fixture's Game field then points to the new one.
 */
using Rickshaw.Game.StoredState;

namespace Rickshaw.Game.Tests.Gameplay;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// The percentage is the share of drums left. With set 0, two lost of six gives 66.67% and two
    /// stars, three lost gives 50% and still two, four lost gives 33.3% and one, and six lost gives
    /// none. With no cargo the share is 0 / 0, hence NaN: the passenger rickshaw then earns three
    /// stars, a cargo rickshaw whose set index names nothing earns two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 3, 300, "percentNaN")]
    [InlineData(0, 0, 0, 3, 3, 300, "percentNaN")]
    [InlineData(1, 0, 0, 0, 3, 200, "percent100")]
    [InlineData(1, 0, 2, 0, 2, 150, "percent66.66667")]
    [InlineData(1, 0, 3, 0, 2, 150, "percent50")]
    [InlineData(1, 0, 4, 0, 1, 100, "percent33.333336")]
    [InlineData(1, 0, 4, 3, 1, 100, "percent33.333336")]
    [InlineData(2, 1, 1, 0, 2, 150, "percent75")]
    [InlineData(1, 5, 0, 0, 2, 150, "percentNaN")]
    [InlineData(1, 0, 6, 0, 0, 0, "percent0")]
    public void StarsAndCoinsFollowTheShareOfCargoStillOnBoard(int rickshaw, int cargoSet, int lost, int oldStars, int stars, int coins, string percentLine)
    {
        var f = new DrivingFixture(tweak: d => d.Level(2, l => l.selectedAssetsIndex = cargoSet));
        // The key ends in the level's index. Storing an older result shows that only a better one
        // replaces it: 3 stays when the new run earns 1.
        f.Settings.SetInt("Star2", oldStars);
        f.Settings.SetInt(StoredKeys.BusTotalCoins, 1000);
        f.Start(level: 2, rickshaw: rickshaw);
        for (var i = 0; i < lost; i++)
            f.Game.ResetTarget();

        f.Game.ShowGameComplete();

        Assert.True(f.Log.Contains(percentLine));
        Assert.Equal(stars, f.Game.newStar);
        Assert.Equal(coins.ToString(), f.Game.EarnedCoinText.Content);
        // The reward is added to the stored 1000 and does not replace it.
        Assert.Equal(1000 + coins, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.Equal(Math.Max(oldStars, stars), f.Settings.GetInt("Star2"));
        // Half a second later the panel shows that many stars.
        f.Runtime.Time.TimeScale = 1f;
        f.Run(0.55f);
        Assert.True(f.Game.GameCompleteController.ActiveSelf);
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < stars, f.Game.gameCompleteStars.Transform.GetChild(i).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The lock rises by one when the finished level is at or above it, and not beyond 9. Finishing
    /// level 4 with the lock at 2 gives 3, not 5; finishing level 3 with the lock at 5 changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(4, 2, 3, true)]
    [InlineData(8, 8, 9, true)]
    [InlineData(9, 9, 9, false)]
    [InlineData(3, 5, 5, false)]
    public void CompletingALevelAtTheUnlockEdgeOpensOneMoreLevel(int level, int lockFrom, int expected, bool raised)
    {
        var f = new DrivingFixture();
        f.Settings.SetInt(StoredKeys.LockFrom, lockFrom);
        f.Start(level: level);

        // The coins are stored half a second after the signal, the panel and the lock half a second later.
        f.Game.JeepGameCompleted();
        // The checks fall at 0.45, 0.75 and 1.05 s, on either side of the two half-second steps:
        // first nothing, then the coins, then the panel and the lock.
        f.Run(0.45f);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        f.Run(0.3f);
        Assert.Equal(300, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.False(f.Game.GameCompleteController.ActiveSelf);
        Assert.Equal(lockFrom, f.Settings.GetInt(StoredKeys.LockFrom));
        f.Run(0.3f);

        Assert.True(f.Game.GameCompleteController.ActiveSelf);
        Assert.Equal(expected, f.Settings.GetInt(StoredKeys.LockFrom));
        Assert.Equal(raised, f.Log.Contains("lockFrom ++ "));
        Assert.True(f.Log.Contains("LevelNo " + level));
        Assert.True(f.Log.Contains("lockFrom " + expected));
        // A win slows the clock to a hundredth, whereas the failures below stop it at 0.
        Assert.Equal(0.01f, f.Runtime.Time.TimeScale);
        Assert.Equal("OpenGameWin", f.LastHostCall);
    }

    /// <summary>
    /// Each signal pays its own 300 coins. The first one raises the lock to 1, and level 0 is then
    /// below it, so the second cannot raise it again.
    /// </summary>
    [Fact]
    public void ASecondCompletionSignalAddsTheCoinsAgainButRaisesTheLockOnce()
    {
        var f = new DrivingFixture();
        f.Start(level: 0);
        f.Game.JeepGameCompleted();
        f.Game.JeepGameCompleted();
        f.Run(1.2f);
        Assert.Equal(600, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.LockFrom));
        Assert.Equal(1, f.Log.Count("lockFrom ++ "));
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(9, 9)]
    public void NextStoresTheFollowingLevelAtMostNineAndReloadsTheScene(int level, int next)
    {
        var f = new DrivingFixture();
        f.Start(level: level);
        var first = f.Game;
        first.ShowGameComplete();
        // Lets the panel open and slow the clock, so that the time scale of 1 asserted below must
        // come from the click.
        f.Run(0.6f);

        first.NextClick();
        Assert.True(first.loading.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal("ClickNextClick", f.LastHostCall);
        Assert.Equal(next, f.Settings.GetInt(StoredKeys.SelectedTask));
        // The same two frames that Start uses to bring a loaded scene up.
        f.Frames(2);
        Assert.NotSame(first, f.Game);
        Assert.Equal(next, f.Game.LevelNo);
        Assert.Equal("objective of level " + next, f.Game.MainObjectiveText.Content);
    }

    /// <summary>
    /// The second column is needed because the names differ: the message TimesUp is reported to the
    /// host as OpenTimesOver.
    /// </summary>
    [Theory]
    [InlineData("GameOver", "GameOver")]
    [InlineData("OutOfFuel", "OutOfFuel")]
    [InlineData("TimesUp", "TimesOver")]
    public void AFailureShowsItsPanelStopsTimeAndTellsTheHost(string signal, string panelName)
    {
        var f = new DrivingFixture();
        f.Start(level: 1);
        f.GameObject.SendMessage(signal);
        var panel = signal switch
        {
            "GameOver" => f.Game.GameOverController,
            "OutOfFuel" => f.Game.OutOfFuelController,
            _ => f.Game.TimesUpController,
        };
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal("Open" + panelName, f.LastHostCall);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.BusTotalCoins));
    }

    [Fact]
    public void PauseFreezesTheCountdownAndResumeLetsItRunOn()
    {
        var f = new DrivingFixture(tweak: d => d.Level(1, l => l.isCheckpoint = true));
        f.Start(level: 1);
        // The countdown starts two seconds into the level, so after three seconds it has been
        // running for about one.
        f.Run(3f);
        var timer = f.CheckPointTimer;
        Assert.True(timer.CurrentTime < 3600f);

        f.Game.PausedClick();
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.True(f.Game.PausedController.ActiveSelf);
        Assert.Equal("PauseGame", f.LastHostCall);
        Assert.True(f.Game.GameSounds.ButtonAudioSource!.IsPlaying);
        var frozenAt = timer.CurrentTime;
        var shown = timer.TimerText.Content;
        // Five seconds of real frames pass while game time stands still, so a countdown that
        // followed real time would be caught here.
        f.Run(5f);
        Assert.Equal(frozenAt, timer.CurrentTime);
        Assert.Equal(shown, timer.TimerText.Content);

        f.Game.ResumedClick();
        Assert.False(f.Game.PausedController.ActiveSelf);
        Assert.Equal("ContinueGame", f.LastHostCall);
        f.Run(1f);
        // The countdown falls by 7 a tick. One second holds eight or nine ticks, which gives 8 x 7
        // = 56 or 9 x 7 = 63.
        Assert.InRange(frozenAt - timer.CurrentTime, 56f, 63f);
    }

    [Theory]
    [InlineData("RestartClick", "TruckGamePlay")]
    [InlineData("HomeClick", "ZMainMenu")]
    public void RestartAndHomeFromThePauseSetTimeBackBeforeTheyLeave(string button, string scene)
    {
        var f = new DrivingFixture();
        f.Start(level: 5);
        var first = f.Game;
        // Pausing sets the time scale to 0, so the 1 asserted below shows that the button restored
        // it before leaving.
        first.PausedClick();
        first.SceneObject.SendMessage(button);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(first.loading.ActiveSelf);
        Assert.Equal("Click" + button, f.LastHostCall);
        f.Frames(2);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveSceneName);
        Assert.True(first.SceneObject.IsDestroyed);
        // Neither button moves the stored level on, unlike Next.
        Assert.Equal(5, f.Settings.GetInt(StoredKeys.SelectedTask));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimedLevelEndsInTimeUpWhenTheRickshawStandsStill(bool checkpoint)
    {
        var f = new DrivingFixture(tweak: d => d.Level(6, l =>
        {
            l.isCheckpoint = checkpoint;
            l.isObjectCollection = !checkpoint;
            l.LTime = 300f;
        }));
        f.Start(level: 6);
        var timer = checkpoint ? f.CheckPointTimer : f.ObjectTimer;
        // Two seconds until the countdown starts, then 4.9 of running. From 300 it takes 43 ticks
        // of 7 to pass zero, 300 - 301 = -1, and the last of them falls between this check and the
        // next.
        f.Run(2f + 4.9f);
        Assert.False(f.Game.TimesUpController.ActiveSelf);
        f.Run(0.3f);

        Assert.True(f.Game.TimesUpController.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal("OpenTimesOver", f.LastHostCall);
        Assert.Equal(1, f.Log.Count("Time's Up . . . . .. . . . .  ."));
        // 300 is no multiple of 7: the last tick ends just below zero; the text stops at zero.
        Assert.Equal(-1f, timer.CurrentTime);
        Assert.Equal(checkpoint ? "00:00:-01" : "00:00", timer.formatedTime);
        Assert.Equal(checkpoint ? "00:00:00" : "00:00", timer.TimerText.Content);
        // The flag stays set after time has run out, so it does not tell whether any time is left.
        Assert.True(timer.isRunning);
    }

    [Fact]
    public void ThePhotoMessagePlaysThePhotoSound()
    {
        var f = new DrivingFixture();
        f.Start();
        // Sent by name, so the compiler does not check the string; it must match the controller's
        // method letter for letter.
        f.GameObject.SendMessage("TuKhichMeriPhoto");
        Assert.True(f.Game.GameSounds.photoAudioSource!.IsPlaying);
    }
}
