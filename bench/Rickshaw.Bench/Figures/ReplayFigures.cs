using System.Diagnostics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Replays;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Bench.Figures;

/// <summary>A level driven by the autopilot headless with the session recorded, in this process.</summary>
static class RecordedDrive
{
    public const int FramesPerMinute = 3600;

    public static Runtime Start(int level, int rickshaw, string? recordTo = "unused.rec")
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(StoredKeys.SelectedTask, level);
        settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        settings.SetInt(StoredKeys.LockFrom, 9);
        return GameSession.Start(new SessionOptions
        {
            Scene = SceneNames.TruckGamePlay,
            Autopilot = true,
            WarmUpCode = true,
            PrepareWorld = true,
            Settings = settings,
            RecordTo = recordTo,
        }, new GameLog());
    }

    /// <summary>The recording of <paramref name="frames"/> frames of that level.</summary>
    public static byte[] Record(int level, int rickshaw, int frames)
    {
        var runtime = Start(level, rickshaw);
        for (var i = 0; i < frames; i++)
            runtime.Tick(1f / 60f);
        return SessionRecording.Of(runtime)!.Recorder.Finish().ToArray();
    }
}

/// <summary>Bytes a recording takes per minute of driving: a minute of each of the ten levels by the autopilot, the median.</summary>
public sealed class ReplaySizeFigure : IFigure
{
    public string Name => "replay-size";

    public string Description => "bytes of a recording per minute of driving, a minute of each level by the autopilot, median of the ten (target < 8000)";

    public FigureResult Measure(string[] args)
    {
        var sizes = new List<double>();
        for (var level = 0; level < 10; level++)
        {
            var bytes = RecordedDrive.Record(level, 0, RecordedDrive.FramesPerMinute);
            Console.WriteLine($"  level {level + 1}: {bytes.Length} bytes a minute");
            sizes.Add(bytes.Length);
        }
        return new FigureResult(GameProcess.Median(sizes), "bytes/min");
    }
}

/// <summary>A recorded level (two minutes of level 1 and on) replayed headless in this process: game time over wall time of the replay's frames.</summary>
public sealed class ReplaySpeedFigure : IFigure
{
    const int Frames = 2 * RecordedDrive.FramesPerMinute;

    public string Name => "replay-speed";

    public string Description => "two recorded minutes of the autopilot from level 1 replayed headless: game time / wall time of the replay (target >= 300)";

    public FigureResult Measure(string[] args)
    {
        var recording = ReplayRecording.Parse(RecordedDrive.Record(0, 0, Frames), "bench", SessionRecording.GameVersion, out var problem)
            ?? throw new InvalidOperationException(problem);
        var header = recording.Header;
        var runtime = GameSession.Start(new SessionOptions
        {
            Scene = header.StartScene,
            Seed = header.Seed,
            Autopilot = header.Autopilot,
            Settings = header.SettingsCopy(new GameLog()),
        }, new GameLog());
        var player = SessionRecording.Play(runtime, recording);
        var start = Stopwatch.GetTimestamp();
        while (player.Next(out var duration))
            runtime.Tick(duration);
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (player.Failure != null)
            throw new InvalidOperationException(player.Failure);
        Console.WriteLine($"  {player.Frames} frames in {wall:F3} s, {player.ChecksMatched} state checks matched");
        return new FigureResult(player.Frames / 60.0 / wall, "x");
    }
}

/// <summary>
/// Managed bytes the recorders allocate per frame while the autopilot drives (level 10, a minute
/// after ten seconds of warm-up), the session's and the level run's for the replays folder both
/// (a session with a data folder, as the game's): only the recorders' own calls are counted,
/// around a tap that hands each call on to them.
/// </summary>
public sealed class RecordAllocFigure : IFigure
{
    public string Name => "record-alloc-per-frame";

    public string Description => "managed bytes the recorder allocates per recorded frame while the autopilot drives, after warm-up (target 0)";

    public FigureResult Measure(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rickshaw-bench-record-alloc-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"SelectedTask\": 9, \"lockFrom\": 9}");
        var runtime = GameSession.Start(new SessionOptions
        {
            Scene = SceneNames.TruckGamePlay,
            Autopilot = true,
            WarmUpCode = true,
            PrepareWorld = true,
            DataDirectory = folder,
            RecordTo = "unused.rec",
        }, new GameLog());
        runtime.Tick(1f / 60f);
        if (LevelRunRecording.Of(runtime) == null || runtime.Input.Tap is not TapPair)
            throw new InvalidOperationException("the level run is not being recorded beside the session");
        var counted = new CountingTap((IInputTap)runtime.Input.Tap, (IVirtualPressTap)runtime.Ui.PressTap!);
        runtime.Input.Tap = counted;
        runtime.Ui.PressTap = counted;
        for (var i = 0; i < 600; i++)
            runtime.Tick(1f / 60f);
        counted.Bytes = 0;
        for (var i = 0; i < RecordedDrive.FramesPerMinute; i++)
            runtime.Tick(1f / 60f);
        Console.WriteLine($"  {counted.Bytes} bytes in {RecordedDrive.FramesPerMinute} frames, {counted.Presses} presses recorded");
        Directory.Delete(folder, recursive: true);
        return new FigureResult(counted.Bytes / (double)RecordedDrive.FramesPerMinute, "bytes");
    }

    sealed class CountingTap(IInputTap frames, IVirtualPressTap presses) : IInputTap, IVirtualPressTap
    {
        public long Bytes;
        public int Presses;

        public void Sampled(InputFrame frame, float unscaledDelta)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames.Sampled(frame, unscaledDelta);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Dispatched(SceneObject? target, int virtualPointerId)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            presses.Dispatched(target, virtualPointerId);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Presses++;
        }
    }
}
