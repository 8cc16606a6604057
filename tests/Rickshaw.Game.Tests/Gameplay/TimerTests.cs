/*
 * Drives the countdown timer at 60 frames a second and checks its value, its text, the hurry
 * warning and the call made when time runs out. Time is counted in sixtieths of a second and falls
 * 7 units at a time, about every 7 frames, so checks made between falls use ranges or leave a
 * margin. Each test builds its own Countdown, starts the timer on it and runs frames before
 * looking at the result.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Game.Tests.Gameplay;

public sealed class TimerTests
{
    /// <summary>A countdown with its text, hurry warning and a receiver for <c>TimesUp</c>, past its first frame.</summary>
    sealed class Countdown
    {
        public readonly Runtime Runtime = new(new RuntimeOptions { ThrowOnHookFailure = true });
        public readonly Timer Timer;
        public readonly SceneObject Hurry;
        public readonly TimesUpCounter Receiver;

        public Countdown(bool checkpointFormat = false)
        {
            var controller = new SceneObject(Runtime, "GamePlay");
            Receiver = controller.AddComponent<TimesUpCounter>();
            Hurry = new SceneObject(Runtime, "Hurry");
            Timer = new SceneObject(Runtime, "Countdown").AddComponent<Timer>();
            Timer.TimerText = new SceneObject(Runtime, "Text").AddComponent<Text>();
            Timer.gController = controller;
            Timer.HurryText = Hurry;
            Timer.isCheckPointFormat = checkpointFormat;
            // The references are set before this tick, so the timer already has them in its first
            // frame.
            Runtime.Tick(1f / 60f);
        }

        public void Run(float seconds)
        {
            // Rounded rather than cut off, so a product just under a whole number does not lose a
            // frame; 0.15 seconds gives 9 frames.
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
                Runtime.Tick(1f / 60f);
        }
    }

    sealed class TimesUpCounter : Behaviour
    {
        public int Count;

        /// <summary>
        /// The class is private to these tests and this method overrides nothing, so the timer can
        /// reach it only by its name on the gController object. Renamed, it would leave Count at
        /// zero.
        /// </summary>
        public void TimesUp() => Count++;
    }

    /// <summary>
    /// Values are sixtieths: 2000 is 33 seconds and 20 sixtieths. The short form drops the
    /// sixtieths and begins again from zero at 24 minutes (86400), so 25 minutes (90000) reads
    /// 01:00. 59.9996 rounds up to a full second. Below zero formatedTime can carry minus signs,
    /// while the text stays at zeros.
    /// </summary>
    [Theory]
    // value, checkpoint format, formatted, shown on the countdown's text
    [InlineData(3600f, false, "01:00", "01:00")]
    [InlineData(3540f, false, "00:59", "00:59")]
    [InlineData(2000f, true, "00:33:20", "00:33:20")]
    [InlineData(2000f, false, "00:33", "00:33")]
    [InlineData(0f, true, "00:00:00", "00:00:00")]
    [InlineData(0f, false, "00:00", "00:00")]
    [InlineData(-1f, true, "00:00:-01", "00:00:00")]
    [InlineData(-6f, true, "00:00:-06", "00:00:00")]
    [InlineData(-1f, false, "00:00", "00:00")]
    [InlineData(-3661f, true, "-01:-01:-01", "00:00:00")]
    [InlineData(-3661f, false, "-01:-01", "00:00")]
    [InlineData(86400f, false, "00:00", "00:00")]
    [InlineData(90000f, false, "01:00", "01:00")]
    [InlineData(59.9996f, true, "00:01:00", "00:01:00")]
    [InlineData(3600f, true, "01:00:00", "01:00:00")]
    [InlineData(3599f, true, "00:59:59", "00:59:59")]
    [InlineData(86340f, false, "23:59", "23:59")]
    public void TheCountdownReadsMinutesSecondsAndSixtiethsAndItsTextStopsAtZero(float value, bool checkpointFormat, string formatted, string shown)
    {
        var c = new Countdown(checkpointFormat);
        c.Timer.StartTimer(value);
        // StartTimer writes the text at once, before any frame. The single frame after it is too
        // short for a fall of 7, so the value is still the one given.
        Assert.Equal(shown, c.Timer.TimerText.Content);
        c.Runtime.Tick(1f / 60f);
        Assert.Equal(formatted, c.Timer.formatedTime);
        Assert.Equal(shown, c.Timer.TimerText.Content);
    }

    [Fact]
    public void ARunOutThatEndsBelowZeroLeavesTheTextAtZero()
    {
        var c = new Countdown(checkpointFormat: true);
        // Not a multiple of 7: the last tick takes it to -6.
        c.Timer.StartTimer(50f);
        // Eight falls of 7 take 50 to -6 in just under a second; the frames left over bring no
        // further fall and no second call.
        c.Run(1f);
        Assert.Equal(1, c.Receiver.Count);
        Assert.Equal(-6f, c.Timer.CurrentTime);
        Assert.Equal("00:00:-06", c.Timer.formatedTime);
        Assert.Equal("00:00:00", c.Timer.TimerText.Content);
    }

    [Fact]
    public void ItFallsBySixtyUnitsASecondAndARestartDoesNotAddASecondTickSeries()
    {
        var c = new Countdown();
        c.Timer.StartTimer(3600f);
        Assert.True(c.Runtime.Log.Contains("StartTimer 3600"));
        c.Run(1f);
        // One second holds 8 or 9 falls of 7 units, so 56 to 63. A tick series left over from the
        // first start would roughly double the fall after the restart and miss the second range.
        Assert.InRange(c.Timer.CurrentTime, 3600f - 63f, 3600f - 56f);
        c.Timer.StartTimer(3000f);
        c.Run(1f);
        Assert.InRange(c.Timer.CurrentTime, 3000f - 63f, 3000f - 56f);
        Assert.Equal(c.Timer.CurrentTime / 60f, c.Timer.CurrentTimeSeconds);
    }

    [Fact]
    public void AStartAtZeroRunsOutOnTheFirstTickAndAResumeRunsOutAgain()
    {
        var c = new Countdown();
        c.Timer.StartTimer(0f);
        // Six frames are less than the interval of about 7; the three that follow pass it, and the
        // first fall takes 0 to -7.
        c.Run(0.1f);
        Assert.Equal(0, c.Receiver.Count);
        c.Run(0.05f);
        Assert.Equal(1, c.Receiver.Count);
        Assert.Equal(-7f, c.Timer.CurrentTime);
        c.Run(1f);
        Assert.Equal(1, c.Receiver.Count);
        // isRunning stays true after the run-out, so it does not tell that time is up. Pausing and
        // resuming sets the falls going again from below zero, which brings a second call.
        Assert.True(c.Timer.isRunning);

        c.Timer.PauseTimer();
        c.Timer.ResumeTimer();
        c.Run(0.15f);
        Assert.Equal(2, c.Receiver.Count);
    }

    [Fact]
    public void StopHoldsTheTimeAndResetRestoresTheMaximumWithoutStarting()
    {
        var c = new Countdown();
        c.Timer.MaxTime = 500f;
        c.Timer.StartTimer(1000f);
        c.Run(0.5f);
        c.Timer.StopTimer();
        var held = c.Timer.CurrentTime;
        c.Run(1f);
        Assert.Equal(held, c.Timer.CurrentTime);
        c.Timer.ResetTimer();
        c.Run(1f);
        Assert.Equal(500f, c.Timer.CurrentTime);
        // 500 / 60 is 8.33 seconds, and the short form drops the fraction.
        Assert.Equal("00:08", c.Timer.TimerText.Content);
    }

    [Fact]
    public void TheHurryWarningShowsOnceAsTheTimeFallsIntoItsWindowAndHidesFiveSecondsLater()
    {
        var c = new Countdown();
        // Gets past the first five seconds, during which the warning is held back.
        c.Run(5.1f);
        c.Timer.StartTimer(1000f);
        Assert.False(c.Hurry.ActiveSelf);
        // 1000 − 700 = 300 units: five seconds until the window.
        c.Run(4.8f);
        Assert.False(c.Hurry.ActiveSelf);
        // The 43rd fall takes 1000 to 699 at about 5.02 seconds, between the checks at 4.8 and
        // 5.3. The warning then lasts until about 10.02, between the checks at 9.8 and 10.2.
        c.Run(0.5f);
        Assert.True(c.Hurry.ActiveSelf);
        Assert.True(c.Timer.isHurry);
        c.Run(4.5f);
        Assert.True(c.Hurry.ActiveSelf);
        c.Run(0.4f);
        Assert.False(c.Hurry.ActiveSelf);
        c.Run(2f);
        Assert.False(c.Hurry.ActiveSelf);
    }

    [Fact]
    public void ARestartAboveTheWindowHidesTheWarningAndArmsItAgain()
    {
        var c = new Countdown();
        c.Run(5.1f);
        c.Timer.StartTimer(690f);
        // 690 is already under 700, so the warning comes in the next frame without waiting for a
        // fall.
        c.Runtime.Tick(1f / 60f);
        Assert.True(c.Hurry.ActiveSelf);
        c.Timer.StartTimer(2000f);
        c.Runtime.Tick(1f / 60f);
        Assert.False(c.Hurry.ActiveSelf);
        Assert.False(c.Timer.isHurry);
    }

    [Fact]
    public void AStartInsideTheWindowDuringTheFirstFiveSecondsShowsNoWarning()
    {
        var c = new Countdown();
        c.Timer.StartTimer(690f);
        c.Run(4f);
        Assert.False(c.Hurry.ActiveSelf);
        // isHurry tells that the time is inside the window, not that the warning can be seen.
        Assert.True(c.Timer.isHurry);
    }
}
