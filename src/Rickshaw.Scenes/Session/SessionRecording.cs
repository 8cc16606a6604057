using System.Reflection;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Session;

/// <summary>
/// The session's recording (--record): it starts with the session, so a replay that starts
/// the same way meets the same world; each level played in the driving scene (the first, and
/// each through Next or Retry) sets a mark with its level, rickshaw and environment, and the
/// host writes the file when the session ends.
/// </summary>
public sealed class SessionRecording
{
    /// <summary>The mark that begins a level: its numbers are the level, the rickshaw and the environment.</summary>
    public const string LevelMark = "level";

    /// <summary>The mark with the personal bests as a level began (<see cref="PersonalBests.Snapshot"/>): a replay keeps its bests in memory, from these.</summary>
    public const string BestsMark = "bests";

    readonly Runtime runtime;
    readonly string path;

    SessionRecording(Runtime runtime, string path, ControlRecorder recorder)
    {
        this.runtime = runtime;
        this.path = path;
        Recorder = recorder;
    }

    public ControlRecorder Recorder { get; }

    /// <summary>The game's version as recordings name it: one build's recordings play on that build.</summary>
    public static string GameVersion { get; } =
        typeof(SessionRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The recording of that runtime's session, or null.</summary>
    public static SessionRecording? Of(Runtime runtime) => runtime.Services.Find<SessionRecording>();

    /// <summary>Starts recording the session before its first frame.</summary>
    public static SessionRecording Start(Runtime runtime, SessionOptions options, string path)
    {
        var header = new ReplayHeader
        {
            GameVersion = GameVersion,
            Seed = options.Seed,
            StartScene = options.Scene ?? "",
            Autopilot = options.Autopilot,
            Developer = options.Developer,
            NoHost = options.NoHost,
            HasPointer = runtime.Input.Source is { HasPointer: true },
            Settings = ReplayHeader.Snapshot(runtime.Settings),
        };
        var recorder = new ControlRecorder(runtime, header, StateHash.Fingerprint(runtime));
        var recording = new SessionRecording(runtime, path, recorder);
        runtime.Services.Get(_ => recording);
        runtime.Scenes.SceneLoaded += entry =>
        {
            if (!LevelBegan(runtime, entry.Name, out var numbers))
                return;
            recorder.Mark(LevelMark, numbers);
            recorder.Mark(BestsMark, PersonalBests.Of(runtime).Snapshot());
        };
        runtime.Log.Info($"record: recording the session into \"{Path.GetFullPath(path)}\"");
        return recording;
    }

    /// <summary>
    /// A player of <paramref name="recording"/> into <paramref name="runtime"/>, comparing its
    /// fingerprints, that hands the game the personal bests each level began with (a replay
    /// keeps its bests in memory), so each run is judged as it was when it was played.
    /// </summary>
    public static ReplayPlayer Play(Runtime runtime, ReplayRecording recording)
    {
        var player = new ReplayPlayer(runtime, recording, StateHash.Fingerprint(runtime));
        player.Marked += (label, numbers) =>
        {
            if (label == BestsMark)
                PersonalBests.Of(runtime).Restore(numbers);
        };
        return player;
    }

    /// <summary>Whether a scene that just loaded begins a level, with the level, rickshaw and environment.</summary>
    public static bool LevelBegan(Runtime runtime, string sceneName, out int[] numbers)
    {
        numbers = [];
        var settings = runtime.Settings;
        if (sceneName != SceneNames.TruckGamePlay || settings.GetInt(StoredKeys.FreeMode) != 0)
            return false;
        numbers = [settings.GetInt(StoredKeys.SelectedTask), settings.GetInt(StoredKeys.SelectedBus), settings.GetInt(StoredKeys.SelectedEnv)];
        return true;
    }

    /// <summary>Closes the recording and writes its file; called once the session's last frame ran.</summary>
    public void Finish()
    {
        var frames = Recorder.Frames;
        var bytes = Recorder.Finish();
        if (ReplayFile.Save(path, bytes, runtime.Log))
            runtime.Log.Info($"record: {frames} frames, {bytes.Length} bytes into \"{Path.GetFullPath(path)}\", {Outcome(runtime)}");
    }

    /// <summary>What a recording and its replay must end with alike: the state, the coins, the stars of each level.</summary>
    public static string Outcome(Runtime runtime)
    {
        var settings = runtime.Settings;
        var stars = new char[10];
        for (var level = 0; level < stars.Length; level++)
            stars[level] = (char)('0' + Math.Clamp(settings.GetInt(StoredKeys.Star(level)), 0, 9));
        return $"state {StateHash.Of(runtime):x16}, coins {settings.GetInt(StoredKeys.BusTotalCoins)}, stars {new string(stars)}";
    }
}
