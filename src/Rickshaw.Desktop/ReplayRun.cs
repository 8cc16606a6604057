using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>
/// Plays a recording back: the session starts as the recorded one did (its seed, first scene
/// and switches) on an in-memory copy of the settings it recorded, so nothing of the data
/// directory's settings is read or written. Headless it runs as fast as the CPU allows; in the
/// window the window shows it. Exit code 0 when the recording ends as recorded, 1 when the game
/// went another way, 2 when the file cannot be played.
/// </summary>
public sealed class ReplayRun
{
    public const int CannotPlay = 2;
    public const int WentAnotherWay = 1;

    bool levelMismatch;

    ReplayRun(Runtime runtime, ReplayPlayer player)
    {
        Runtime = runtime;
        Player = player;
        player.Marked += (label, numbers) =>
        {
            if (label != SessionRecording.LevelMark || LevelMatches(numbers))
                return;
            levelMismatch = true;
            player.Stop($"replay: the recording plays level {numbers[0] + 1}, the game loaded another; not playing it");
        };
    }

    public Runtime Runtime { get; }

    public ReplayPlayer Player { get; }

    public static int RunHeadless(LaunchOptions options, GameLog log)
    {
        var recording = Load(options, log, out _);
        if (recording == null)
            return CannotPlay;
        var run = Start(options, recording, options.ToSession(), log);
        while (!run.Runtime.QuitRequested && run.Player.Next(out var duration))
            run.Runtime.Tick(duration);
        return run.End(log);
    }

    /// <summary>The recording the options name, or null with the one line that says why (logged too).</summary>
    public static ReplayRecording? Load(LaunchOptions options, GameLog log, out string? problem)
    {
        var recording = ReplayRecording.Load(options.ReplayFile!, SessionRecording.GameVersion, out problem);
        if (recording == null)
            log.Error(problem!);
        return recording;
    }

    /// <summary>The replay ready for its first frame.</summary>
    public static ReplayRun Start(LaunchOptions options, ReplayRecording recording, SessionOptions session, GameLog log, IInputSource? input = null)
    {
        var header = recording.Header;
        session = session with
        {
            Scene = header.StartScene.Length == 0 ? null : header.StartScene,
            Seed = header.Seed,
            Autopilot = header.Autopilot,
            Developer = header.Developer,
            NoHost = header.NoHost,
            Settings = header.SettingsCopy(log),
            RecordTo = null,
        };
        log.Info($"replay: playing \"{options.ReplayFile}\", {recording.Frames} frames");
        var runtime = GameSession.Start(session, log, input);
        return new ReplayRun(runtime, new ReplayPlayer(runtime, recording, StateHash.Fingerprint(runtime)));
    }

    /// <summary>Says how the replay ended; its exit code.</summary>
    public int End(GameLog log)
    {
        if (Player.Failure != null)
        {
            log.Error(Player.Failure);
            return levelMismatch ? CannotPlay : WentAnotherWay;
        }
        if (!Player.Ended)
        {
            log.Info($"replay: stopped after {Player.Frames} frames");
            return 0;
        }
        log.Info($"replay: {Player.Frames} frames played, {Player.ChecksMatched} state checks matched, {SessionRecording.Outcome(Runtime)}");
        return 0;
    }

    bool LevelMatches(int[] numbers) =>
        SessionRecording.LevelBegan(Runtime, Scenes.Catalog.SceneNames.TruckGamePlay, out var now)
        && now.AsSpan().SequenceEqual(numbers);
}
