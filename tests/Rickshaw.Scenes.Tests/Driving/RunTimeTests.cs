using Rickshaw.Game.Gameplay;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The level-complete panel's line with the run's time, in the real driving scene.</summary>
public sealed class RunTimeTests
{
    [Fact]
    public void TheCompletePanelShowsThisRunsTimeAndANewBestOnlyWhenItBeatsTheBest()
    {
        var run = LevelRun.Start(0, 0);
        var readout = run.Runtime.FindObjectOfType<LevelRunTimer>()!.Readout;
        var seconds = run.RunToEnd(120f);
        Assert.True(run.Completed);
        run.Host.RunFrames(2);

        var first = PersonalBests.Of(run.Runtime).BestSeconds(0);
        Assert.NotNull(first);
        // Timed from the level's start to the panel, in game time.
        Assert.InRange(first.Value, seconds - 1.5, seconds + 1.5);
        Assert.Equal($"Time {PersonalBests.Format(first.Value)}   New best!", readout.Content);

        // A slower run of the same level shows the best it did not beat.
        PersonalBests.Of(run.Runtime).Complete(0, 1f, 3);
        run.Game.RestartClick();
        run.Host.RunFrames(3);
        readout = run.Runtime.FindObjectOfType<LevelRunTimer>()!.Readout;
        run.RunToEnd(120f);
        run.Host.RunFrames(2);
        Assert.True(run.Completed);
        Assert.StartsWith("Time 0:", readout.Content, StringComparison.Ordinal);
        Assert.EndsWith("   Best 0:01.00", readout.Content, StringComparison.Ordinal);
    }
}
