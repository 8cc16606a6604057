using Rickshaw.Platform;
using Rickshaw.Platform.Replays;

namespace Rickshaw.Scenes.Session;

/// <summary>
/// The "replays" folder of the data directory: for each level the last run and the best run as
/// recordings ("level3-last.rec", "level3-best.rec"), each with the rickshaw's poses beside it
/// (".poses") for the ghost. Every file is written as the settings are (a temporary file, pushed
/// to the disk, renamed over the old one); one that does not read is left alone and passed over
/// with one log line. The best run follows the personal best: a track whose time is not the
/// level's best in the records (the records were reset, or the game stopped between the two
/// writes) drives no ghost.
/// </summary>
public sealed class LevelReplays(string dataDirectory, GameLog log)
{
    public const string FolderName = "replays";
    public const string Last = "last";
    public const string Best = "best";

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>The runtime's folder of runs, or null (a replay, or a session without a data directory).</summary>
    public static LevelReplays? Of(Runtime runtime) => runtime.Services.Find<LevelReplays>();

    public static void Use(Runtime runtime, string dataDirectory) => runtime.Services.Get(r => new LevelReplays(dataDirectory, r.Log));

    public string RecordingPath(int level, string which) => Path.Combine(Folder, $"level{level + 1}-{which}.rec");

    public string PosesPath(int level, string which) => Path.Combine(Folder, $"level{level + 1}-{which}.poses");

    /// <summary>Keeps a run as the level's last, and as its best too when it is the new best.</summary>
    public void Keep(int level, ReadOnlySpan<byte> recording, PoseTrack poses, bool best)
    {
        var track = poses.ToBytes();
        Write(level, Last, recording, track);
        if (best)
            Write(level, Best, recording, track);
    }

    /// <summary>The level's last or best recording as kept, or null (none kept, or one that does not read: logged).</summary>
    public ReplayRecording? Recording(int level, string which)
    {
        var path = RecordingPath(level, which);
        if (!File.Exists(path))
            return null;
        var recording = ReplayRecording.Load(path, SessionRecording.GameVersion, out var problem);
        if (recording == null)
            log.Warning($"replays: passing over {problem}");
        return recording;
    }

    /// <summary>The best run's poses when they are of the run whose time the records hold; null otherwise (a damaged file is logged).</summary>
    public PoseTrack? BestPoses(int level, float? bestSeconds)
    {
        var path = PosesPath(level, Best);
        if (bestSeconds == null || !File.Exists(path))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"replays: cannot read \"{path}\" ({e.Message}); no ghost this time");
            return null;
        }
        var track = PoseTrack.Parse(bytes, out var problem);
        if (track == null)
        {
            log.Warning($"replays: \"{path}\" is passed over: {problem}");
            return null;
        }
        return track.RunHundredths == Hundredths(bestSeconds.Value) ? track : null;
    }

    public static int Hundredths(float seconds) => (int)MathF.Round(seconds * 100f);

    void Write(int level, string which, ReadOnlySpan<byte> recording, byte[] track)
    {
        // The poses first: a best recording without its poses is still a recording, a track
        // without its recording would be a ghost of a run nobody can watch.
        if (ReplayFile.Save(PosesPath(level, which), track, log))
            ReplayFile.Save(RecordingPath(level, which), recording, log);
    }
}
