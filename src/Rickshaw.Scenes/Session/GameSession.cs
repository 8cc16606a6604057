using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Session;

/// <summary>Makes a runtime for the game with its scenes, stored settings and host, and loads the first scene.</summary>
public static class GameSession
{
    public static Runtime Start(SessionOptions options, GameLog log, IInputSource? input = null, ILinkHandler? links = null)
    {
        if (options.WarmUpCode)
            WarmUpCode(options);
        if (options.PrepareWorld)
        {
            WorldModel.PrepareShared();
            DrivingAudio.PrepareClips(bedLater: options.MusicMayFollow);
            // A session that opens in the menus has time to rehearse the first drive; one that opens driving needs the cores now.
            if (options.Scene != SceneNames.TruckGamePlay)
                DrivingRehearsal.Start();
        }
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = GameScenes.Create(),
            Settings = CreateSettings(options, log),
            Log = log,
            Seed = options.Seed,
            Input = input,
            Host = options.NoHost ? null : new SimulatedHost(log),
            Links = links,
            DataDirectory = options.DataDirectory ?? ".",
            Stop = options.Stop,
        });
        // Scenes read the session's switches (the developer's tools) from here.
        runtime.Services.Get(_ => options);
        log.Info($"session: seed {options.Seed}, data in {options.DataDirectory ?? "memory"}");
        UnknownKeys.Report(runtime.Settings, log);
        StoredSoundSwitch.Apply(runtime);
        AutopilotSwitch.Of(runtime).Enabled = options.Autopilot;
        // A replay (its own settings copy) or a session without a folder keeps its bests in memory.
        if (options.Settings == null && options.DataDirectory != null)
            PersonalBests.Use(runtime, new FileSettingsStore(options.DataDirectory, log, PersonalBests.FileName));
        // Every level begins from the session's seed and on a whole physics step, so a level played
        // after others plays as it would have first: its own recording, or a replay that starts it
        // again, meets the same numbers at the same moments.
        runtime.Scenes.SceneLoaded += entry =>
        {
            if (!SessionRecording.LevelBegan(runtime, entry.Name, out _))
                return;
            runtime.Random.Reseed(options.Seed);
            runtime.BeginPhysicsOnAWholeStep();
        };
        if (options.RecordTo != null)
            SessionRecording.Start(runtime, options, options.RecordTo);
        if (options.Settings == null && options.DataDirectory != null)
        {
            LevelReplays.Use(runtime, options.DataDirectory);
            LevelRunRecording.Start(runtime, options, LevelReplays.Of(runtime)!);
        }
        // The music player is kept across loads: made before the first scene, it stands in the
        // same place among the roots in a session and in a replay of any one of its levels.
        MusicPlayer.Of(runtime);
        runtime.Scenes.SceneLoaded += entry => log.Info($"scene: loaded \"{entry.Name}\" (build index {entry.BuildIndex})");
        if (options.Scene != null && runtime.Scenes.Catalog.Find(options.Scene) == null)
            log.Error($"scene: there is no scene called \"{options.Scene}\"; starting at the start-up screen");
        if (options.Scene == null || runtime.Scenes.Catalog.Find(options.Scene) == null)
            runtime.Scenes.LoadScene(0);
        else
            runtime.Scenes.LoadScene(options.Scene);
        return runtime;
    }

    /// <summary>Starts compiling the game's code (and the host's, <see cref="SessionOptions.WarmUpAlso"/>) in the background.</summary>
    public static void WarmUpCode(SessionOptions options) =>
        CodeWarmup.Start([typeof(StoredKeys).Assembly, typeof(GameSession).Assembly, .. options.WarmUpAlso]);

    static ISettingsStore CreateSettings(SessionOptions options, GameLog log) =>
        options.Settings ?? (options.DataDirectory == null ? new MemorySettingsStore(log) : new FileSettingsStore(options.DataDirectory, log));
}
