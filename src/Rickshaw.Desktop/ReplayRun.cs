using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>
/// Plays a recording back: the session starts as the recorded one did (its seed, first scene
/// and switches) on an in-memory copy of the settings it recorded, so nothing of the data
/// directory's settings is read or written. Headless it runs as fast as the CPU allows; in the
/// window the window shows it. Exit code 0 when the recording ends as recorded, 1 when the game
/// went another way, 2 when the file cannot be played.
///
/// A replay only runs forwards. To go back it starts the level in play again in a game of its
/// own, as a level's own recording would start (the driving scene on the settings the level began
/// with, from the frame that loaded it), and runs its frames undrawn up to the moment wanted.
/// </summary>
public sealed class ReplayRun
{
    public const int CannotPlay = 2;
    public const int WentAnotherWay = 1;

    readonly ReplayRecording recording;
    readonly SessionOptions session;
    readonly GameLog log;
    readonly IInputSource? input;
    bool levelMismatch;
    Segment? segment;

    /// <summary>Where the level in play began in the recording: the frame that loaded it, its seconds, the settings just after.</summary>
    readonly record struct Segment(long Frame, double Seconds, IReadOnlyList<StoredValue> Settings);

    ReplayRun(ReplayRecording recording, SessionOptions session, GameLog log, IInputSource? input)
    {
        this.recording = recording;
        this.session = session;
        this.log = log;
        this.input = input;
        Runtime = GameSession.Start(session, log, input);
        Player = Follow(SessionRecording.Play(Runtime, recording));
    }

    /// <summary>The game the replay plays in; another one after each jump back.</summary>
    public Runtime Runtime { get; private set; }

    /// <summary>The player of the frames; another one after each jump back.</summary>
    public ReplayPlayer Player { get; private set; }

    public ReplayRecording Recording => recording;

    /// <summary>The recorded seconds where the level in play began, or null before the first level.</summary>
    public double? LevelStartSeconds => segment?.Seconds;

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
        return new ReplayRun(recording, session, log, input);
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

    /// <summary>
    /// Goes back <paramref name="seconds"/> of the recording, no further than the start of the
    /// level in play, and runs ahead undrawn to there. False before the first level, where there
    /// is nothing to start again.
    /// </summary>
    public bool JumpBack(double seconds)
    {
        if (segment is not { } start || Player.Failure != null)
            return false;
        var target = Math.Max(start.Seconds, Player.Seconds - seconds);
        StartLevelAgain(start);
        while (Player.Seconds < target - 1e-6 && Player.Next(out var duration))
            Runtime.Tick(duration);
        return true;
    }

    void StartLevelAgain(Segment start)
    {
        var settings = (recording.Header with { Settings = start.Settings }).SettingsCopy(log);
        Runtime = GameSession.Start(session with { Scene = SceneNames.TruckGamePlay, Settings = settings, WarmUpCode = false, PrepareWorld = false }, log, input);
        var player = Follow(SessionRecording.Play(Runtime, recording));
        player.SkipTo(start.Frame - 1);
        Player = player;
        // The frame that loaded the level: in the new game it loads the driving scene, as a level's own recording starts.
        if (player.Next(out var duration))
            Runtime.Tick(duration);
    }

    ReplayPlayer Follow(ReplayPlayer player)
    {
        player.Marked += (label, numbers) =>
        {
            if (label != SessionRecording.LevelMark || player != Player)
                return;
            segment = new Segment(player.Frames, player.Seconds, ReplayHeader.Snapshot(Runtime.Settings));
            if (LevelMatches(numbers))
                return;
            levelMismatch = true;
            player.Stop($"replay: the recording plays level {numbers[0] + 1}, the game loaded another; not playing it");
        };
        return player;
    }

    bool LevelMatches(int[] numbers) =>
        SessionRecording.LevelBegan(Runtime, SceneNames.TruckGamePlay, out var now)
        && now.AsSpan().SequenceEqual(numbers);
}
