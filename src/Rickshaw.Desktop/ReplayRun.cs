using Rickshaw.Platform;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Desktop;

/// <summary>
/// Plays a recording back without a window, as fast as the CPU allows: the session starts as
/// the recorded one did (its seed, first scene and switches) on an in-memory copy of the
/// settings it recorded, so nothing of the data directory's settings is read or written.
/// Exit code 0 when the recording ends as recorded, 1 when the game went another way, 2 when
/// the file cannot be played.
/// </summary>
public static class ReplayRun
{
    public const int CannotPlay = 2;
    public const int WentAnotherWay = 1;

    public static int Run(LaunchOptions options, GameLog log)
    {
        var recording = ReplayRecording.Load(options.ReplayFile!, SessionRecording.GameVersion, out var problem);
        if (recording == null)
        {
            log.Error(problem!);
            return CannotPlay;
        }
        var header = recording.Header;
        var session = options.ToSession() with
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
        var runtime = GameSession.Start(session, log);
        var player = new ReplayPlayer(runtime, recording, StateHash.Fingerprint(runtime));
        var levelMismatch = false;
        player.Marked += (label, numbers) =>
        {
            if (label != SessionRecording.LevelMark || LevelMatches(runtime, numbers))
                return;
            levelMismatch = true;
            player.Stop($"replay: the recording plays level {numbers[0] + 1}, the game loaded another; not playing it");
        };
        while (!runtime.QuitRequested && player.Next(out var duration))
            runtime.Tick(duration);
        if (player.Failure != null)
        {
            log.Error(player.Failure);
            return levelMismatch ? CannotPlay : WentAnotherWay;
        }
        log.Info($"replay: {player.Frames} frames played, {player.ChecksMatched} state checks matched, {SessionRecording.Outcome(runtime)}");
        return 0;
    }

    static bool LevelMatches(Runtime runtime, int[] numbers) =>
        SessionRecording.LevelBegan(runtime, Scenes.Catalog.SceneNames.TruckGamePlay, out var now)
        && now.AsSpan().SequenceEqual(numbers);
}
