using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Replays;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop.Tests;

/// <summary>Going back in a replay: the level in play starts again and runs ahead to the moment wanted, to the same state.</summary>
public sealed class ReplayJumpTests
{
    [Fact]
    public void JumpingBackLandsOnTheStateThatPlayingToThatMomentGave()
    {
        // The autopilot's checkpoint level (about 41 s), then Next, then a while of the level after it.
        var recording = Record(level: 1, seconds: 60f);
        var run = ReplayRun.Start(new LaunchOptions { ReplayFile = "in memory" }, recording, new SessionOptions(), new GameLog());
        var played = new Dictionary<long, ulong>();
        void PlayTo(double seconds)
        {
            while (run.Player.Seconds < seconds && run.Player.Next(out var duration))
            {
                run.Runtime.Tick(duration);
                played[run.Player.Frames] = StateHash.Of(run.Runtime);
            }
        }

        // In the first level: 10 s back from 30 s.
        PlayTo(30.0);
        Assert.True(run.JumpBack(10.0));
        Assert.Equal(20.0, run.Player.Seconds, 0.05);
        Assert.Equal(played[run.Player.Frames], StateHash.Of(run.Runtime));

        // Once the second level began, no further back than its start.
        PlayTo(50.0);
        var levelStart = run.LevelStartSeconds!.Value;
        Assert.InRange(levelStart, 35.0, 48.0);
        Assert.True(run.JumpBack(10.0));
        Assert.Equal(levelStart, run.Player.Seconds, 0.001);
        Assert.Equal(played[run.Player.Frames], StateHash.Of(run.Runtime));

        // And the rest plays as recorded: every state check after the jumps matches.
        PlayTo(double.MaxValue);
        Assert.True(run.Player.Failure == null, run.Player.Failure);
        Assert.True(run.Player.Ended);
        Assert.Equal(recording.Frames, run.Player.Frames);
    }

    [Fact]
    public void BeforeTheFirstLevelThereIsNothingToGoBackTo()
    {
        var recording = Record(level: 0, seconds: 2f, scene: SceneNames.TestGround);
        var run = ReplayRun.Start(new LaunchOptions { ReplayFile = "in memory" }, recording, new SessionOptions(), new GameLog());
        for (var i = 0; i < 60 && run.Player.Next(out var duration); i++)
            run.Runtime.Tick(duration);

        Assert.False(run.JumpBack(10.0));
        Assert.Equal(60, run.Player.Frames);
    }

    static ReplayRecording Record(int level, float seconds, string scene = SceneNames.TruckGamePlay)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredKeys.SelectedTask, level);
        settings.SetInt(StoredKeys.LockFrom, 9);
        var runtime = GameSession.Start(new SessionOptions { Scene = scene, Autopilot = true, Settings = settings, RecordTo = "unused.rec" }, new GameLog());
        for (var i = 0; i < seconds * 60f; i++)
            runtime.Tick(1f / 60f);
        var bytes = SessionRecording.Of(runtime)!.Recorder.Finish().ToArray();
        return ReplayRecording.Parse(bytes, "test", SessionRecording.GameVersion, out var problem) ?? throw new InvalidOperationException(problem);
    }
}
