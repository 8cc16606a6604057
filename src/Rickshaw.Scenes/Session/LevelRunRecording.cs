using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Session;

/// <summary>
/// Records each level run on its own, for the "replays" folder: a recording that starts with
/// the level (as if the session had opened in the driving scene, on the stored settings of that
/// moment) and the rickshaw's poses along it. The run ends at the level-complete panel, or when
/// another scene loads, or with the session; then it is kept as the level's last run, and as
/// its best when it set a new best time.
///
/// A level played after others replays on its own (<see cref="GameSession"/> begins every level
/// from the session's seed and on a whole physics step); the frame in which it loaded is the
/// recording's first.
/// </summary>
public sealed class LevelRunRecording
{
    readonly Runtime runtime;
    readonly SessionOptions options;
    readonly LevelReplays replays;
    readonly PoseTrack poses = new();
    ControlRecorder? recorder;
    int level;

    LevelRunRecording(Runtime runtime, SessionOptions options, LevelReplays replays)
    {
        this.runtime = runtime;
        this.options = options;
        this.replays = replays;
    }

    /// <summary>The runtime's level runs, or null (a replay, or a session without a data directory).</summary>
    public static LevelRunRecording? Of(Runtime runtime) => runtime.Services.Find<LevelRunRecording>();

    /// <summary>Records the runs of the session's levels into <paramref name="replays"/>.</summary>
    public static LevelRunRecording Start(Runtime runtime, SessionOptions options, LevelReplays replays)
    {
        var runs = new LevelRunRecording(runtime, options, replays);
        runtime.Services.Get(_ => runs);
        runtime.Scenes.SceneLoaded += entry =>
        {
            runs.End(best: false);
            if (SessionRecording.LevelBegan(runtime, entry.Name, out var numbers))
                runs.Begin(numbers);
        };
        return runs;
    }

    /// <summary>The rickshaw's pose at <paramref name="seconds"/> of the run.</summary>
    public void Sample(float seconds, Vector3 position, Quaternion rotation)
    {
        if (recorder != null)
            poses.Add(seconds, position, rotation);
    }

    /// <summary>The run reached the level-complete panel: it ends here and is kept.</summary>
    public void Completed(RunRecord run)
    {
        poses.RunHundredths = LevelReplays.Hundredths(run.Seconds);
        End(run.NewBestTime);
    }

    /// <summary>The session ends: a run in progress is kept as the level's last.</summary>
    public void Finish() => End(best: false);

    void Begin(int[] numbers)
    {
        level = numbers[0];
        var header = new ReplayHeader
        {
            GameVersion = SessionRecording.GameVersion,
            Seed = options.Seed,
            StartScene = SceneNames.TruckGamePlay,
            Autopilot = options.Autopilot,
            Developer = options.Developer,
            NoHost = options.NoHost,
            HasPointer = runtime.Input.Source is { HasPointer: true },
            Settings = ReplayHeader.Snapshot(runtime.Settings),
        };
        var session = SessionRecording.Of(runtime)?.Recorder;
        recorder = new ControlRecorder(runtime, header, StateHash.Fingerprint(runtime));
        if (session != null)
        {
            var both = new TapPair(session, recorder);
            runtime.Input.Tap = both;
            runtime.Ui.PressTap = both;
        }
        recorder.RecordFrameInProgress();
        recorder.Mark(SessionRecording.LevelMark, numbers);
        recorder.Mark(SessionRecording.BestsMark, PersonalBests.Of(runtime).Snapshot());
        poses.Clear();
    }

    void End(bool best)
    {
        if (recorder == null)
            return;
        var bytes = recorder.Finish();
        if (runtime.Input.Tap is TapPair && SessionRecording.Of(runtime) is { } session)
        {
            runtime.Input.Tap = session.Recorder;
            runtime.Ui.PressTap = session.Recorder;
        }
        replays.Keep(level, bytes, poses, best);
        runtime.Log.Info($"replays: level {level + 1} run kept as the last{(best ? " and the best" : "")} ({recorder.Frames} frames, {bytes.Length} bytes)");
        recorder = null;
    }
}
