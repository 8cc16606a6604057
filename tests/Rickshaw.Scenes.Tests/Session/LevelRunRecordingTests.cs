/*
 * Plays levels in headless sessions that share a data directory, then checks the recordings and
 * ghost tracks left there. PlayToTheEnd lets the autopilot finish a level and closes its
 * recording; a later Session on the same directory picks up the files. Replay instead runs a
 * recording in a session built from the recording's own header. The damaged-file and
 * mismatched-record tests alter files between two such sessions, so their order of steps matters.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Session;

/// <summary>Each level run kept in the data directory's replays folder, and the ghost that drives the best of them.</summary>
public sealed class LevelRunRecordingTests : IDisposable
{
    /// <summary>
    /// Levels count from 0 in the code but from 1 in log lines and file names, so this one appears
    /// as "level 2" and "level2-best.rec".
    /// </summary>
    const int CheckpointLevel = 1;

    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own, while the
    /// sessions within one test share it.
    /// </summary>
    readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "rickshaw-level-runs", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory))
            Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void ALevelAfterAnotherIsKeptAsARecordingThatPlaysOnItsOwn()
    {
        // The autopilot finishes level 2, goes on to level 3 through Next and drives in it a while.
        var (runtime, _, host) = Session(CheckpointLevel, autopilot: true);
        var timer = runtime.FindObjectOfType<LevelRunTimer>()!;
        // The limit counts frames: 120 * 60 is two minutes at 60 frames a second.
        Assert.True(host.RunUntil(() => timer.Result != null, 120 * 60), "the autopilot did not finish the level");
        Assert.True(host.RunUntil(() => runtime.FindObjectOfType<TruckGamePlay>() is { LevelNo: CheckpointLevel + 1 }, 20 * 60), "level 3 never began");
        host.RunSeconds(15f);
        // Level 3 is still being driven, so its recording has to be closed by hand before it can
        // be read back.
        LevelRunRecording.Of(runtime)!.Finish();
        var replays = LevelReplays.Of(runtime)!;

        var best = replays.Recording(CheckpointLevel, LevelReplays.Best);
        var last = replays.Recording(CheckpointLevel, LevelReplays.Last);
        var third = replays.Recording(CheckpointLevel + 1, LevelReplays.Last);
        Assert.NotNull(best);
        // The first completed run is both the best and the last, so the two recordings hold the
        // same frames.
        Assert.Equal(best.Frames, last!.Frames);
        // The run in level 3 was never completed, so it counts as the last run but not as a best.
        Assert.Null(replays.Recording(CheckpointLevel + 1, LevelReplays.Best));
        // Poses are asked for together with the record's time, because a track only counts when it
        // belongs to that best.
        Assert.NotNull(replays.BestPoses(CheckpointLevel, PersonalBests.Of(runtime).BestSeconds(CheckpointLevel)));

        foreach (var recording in new[] { best, third! })
        {
            var replay = Replay(recording);
            Assert.True(replay.Failure == null, replay.Failure);
            Assert.True(replay.Ended);
            // At least two matched checks show that states really were compared; a replay without
            // checks could end without a failure too.
            Assert.True(replay.ChecksMatched >= 2, $"{replay.ChecksMatched} state checks");
        }
    }

    [Fact]
    public void AReplayJudgesTheRunByTheBestsItWasPlayedAgainst()
    {
        PlayToTheEnd(CheckpointLevel);
        // The same drive again: as fast as the best, so no new best.
        PlayToTheEnd(CheckpointLevel);
        // Opened directly on the folder, with no session running, so it sees just what the two
        // runs left on disk.
        var replays = new LevelReplays(dataDirectory, new GameLog());

        var log = new GameLog();
        var replay = Replay(replays.Recording(CheckpointLevel, LevelReplays.Last)!, log);

        Assert.True(replay.Ended, replay.Failure);
        // The log belongs to the replay alone, so one completion line is expected. A replay that
        // judged against no earlier best would call this time a new best.
        var complete = Assert.Single(log.Texts, t => t.StartsWith("level 2 complete in", StringComparison.Ordinal));
        Assert.DoesNotContain("new best", complete, StringComparison.Ordinal);
    }

    [Fact]
    public void AGhostTakesNoPartInThePlayAndFollowsTheBestRunsPoses()
    {
        PlayToTheEnd(CheckpointLevel);

        // The same drive by the autopilot with the ghost shown and hidden: the same states all along.
        var hashes = new List<ulong>[2];
        foreach (var shown in new[] { true, false })
        {
            var (runtime, _, host) = Session(CheckpointLevel, autopilot: true, ghost: shown);
            var ghost = runtime.FindObjectOfType<GhostRickshaw>()!;
            // Slot 1 holds the run with the ghost shown and slot 0 the run with it hidden. Each
            // takes six hashes three seconds apart, 18 seconds of driving.
            hashes[shown ? 1 : 0] = [];
            for (var i = 0; i < 6; i++)
            {
                host.RunSeconds(3f);
                hashes[shown ? 1 : 0].Add(StateHash.Of(runtime));
                Assert.Equal(shown, ghost.Model!.ActiveSelf);
            }
        }
        // Equal hashes at each sample mean the ghost neither disturbs the drive nor counts in the
        // state hash.
        Assert.Equal(hashes[0], hashes[1]);

        // Left standing at the start, the player sees the ghost drive off where the best run went.
        var (standing, _, wait) = Session(CheckpointLevel, autopilot: false);
        var timer = standing.FindObjectOfType<LevelRunTimer>()!;
        var shownGhost = standing.FindObjectOfType<GhostRickshaw>()!;
        var start = shownGhost.Track!.TryPose(0f, out var first, out _) ? first : default;
        wait.RunSeconds(6f);
        // The pose is looked up at the run timer's own time, not at the six seconds waited,
        // because the ghost must match the track at exactly that moment.
        Assert.True(shownGhost.Track.TryPose(timer.RunSeconds, out var position, out var rotation));
        Assert.Equal(position, shownGhost.Model!.Transform.Position);
        Assert.Equal(rotation, shownGhost.Model.Transform.Rotation);
        // Guards against a ghost that matches its track but hardly moves; the player's rickshaw
        // has no driver here.
        Assert.True(System.Numerics.Vector3.Distance(start, position) > 20f, $"the ghost is only at {position}, it started at {start}");
    }

    [Fact]
    public void DamagedRunsArePassedOverWithOneLineAndTheLevelStillPlays()
    {
        PlayToTheEnd(CheckpointLevel);
        var folder = Path.Combine(dataDirectory, LevelReplays.FolderName);
        var poses = Path.Combine(folder, "level2-best.poses");
        var recording = Path.Combine(folder, "level2-best.rec");
        // Both best files are cut short, the recording to half its length and the poses to 40
        // bytes, while the last run's recording stays whole.
        var cut = File.ReadAllBytes(recording);
        File.WriteAllBytes(recording, cut[..(cut.Length / 2)]);
        File.WriteAllBytes(poses, [.. File.ReadAllBytes(poses).Take(40)]);

        var (runtime, log, host) = Session(CheckpointLevel, autopilot: false);
        host.RunSeconds(2f);
        var replays = LevelReplays.Of(runtime)!;

        // Without a readable track the ghost object still exists but has no Track, and the last
        // run can still be read.
        Assert.Null(runtime.FindObjectOfType<GhostRickshaw>()!.Track);
        Assert.Null(replays.Recording(CheckpointLevel, LevelReplays.Best));
        Assert.NotNull(replays.Recording(CheckpointLevel, LevelReplays.Last));
        // One line for each damaged file, and nothing at error level: a bad recording must not
        // look like a failure of the game.
        Assert.Single(log.Texts, t => t.Contains("level2-best.poses", StringComparison.Ordinal));
        Assert.Single(log.Texts, t => t.Contains("level2-best.rec", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ABestTrackThatIsNotTheRecordsBestDrivesNoGhost()
    {
        PlayToTheEnd(CheckpointLevel);
        // The records hold another best (edited, or kept from another folder): that track is no ghost of it.
        File.WriteAllText(Path.Combine(dataDirectory, PersonalBests.FileName), "{\"bestTime1\": 1234}");

        var (runtime, _, host) = Session(CheckpointLevel, autopilot: false);
        host.RunSeconds(1f);

        Assert.Null(runtime.FindObjectOfType<GhostRickshaw>()!.Track);
    }

    /// <summary>
    /// Finish is called once the timer has a result, so the files are complete before another
    /// session or a test opens them.
    /// </summary>
    void PlayToTheEnd(int level)
    {
        var (runtime, _, host) = Session(level, autopilot: true);
        var timer = runtime.FindObjectOfType<LevelRunTimer>()!;
        Assert.True(host.RunUntil(() => timer.Result != null, 120 * 60), "the autopilot did not finish the level");
        LevelRunRecording.Of(runtime)!.Finish();
    }

    (Runtime Runtime, GameLog Log, HeadlessHost Host) Session(int level, bool autopilot, bool ghost = true)
    {
        // The settings are written anew for each session, so progress from an earlier one does not
        // carry over there; records and recordings in the folder do. SelectedTask picks the level,
        // and lockFrom 9 keeps it unlocked.
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), $"{{\"SelectedTask\": {level}, \"lockFrom\": 9}}");
        var log = new GameLog();
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay, DataDirectory = dataDirectory, Autopilot = autopilot }, log);
        // Set before the first frames run, so the ghost is shown or hidden from the start.
        DisplaySettings.Of(runtime).Ghost = ghost;
        var host = new HeadlessHost(runtime);
        host.RunFrames(2);
        return (runtime, log, host);
    }

    /// <summary>The recording played in a session of its own, as --replay starts one.</summary>
    static ReplayPlayer Replay(ReplayRecording recording, GameLog? log = null)
    {
        var header = recording.Header;
        log ??= new GameLog();
        // Scene, seed, autopilot and settings come from the header, as the recorded run had them.
        // No data directory is passed, so the test's folder is not handed to the replay.
        var runtime = GameSession.Start(new SessionOptions
        {
            Scene = header.StartScene,
            Seed = header.Seed,
            Autopilot = header.Autopilot,
            Settings = header.SettingsCopy(log),
        }, log);
        // The player is attached before the first tick. Each Next then supplies the length of one
        // recorded frame, until it returns false at the end or on a failure.
        var player = SessionRecording.Play(runtime, recording);
        while (player.Next(out var duration))
            runtime.Tick(duration);
        return player;
    }
}
