namespace Rickshaw.Platform.Hosting;

/// <summary>
/// Runs a runtime without a window: frames of a fixed duration, as fast as the CPU allows,
/// with no sleeping. Tests, benchmarks, the autopilot and replays use it.
/// </summary>
public sealed class HeadlessHost(Runtime runtime, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public Runtime Runtime { get; } = runtime;

    public float FrameSeconds { get; } = frameSeconds;

    public long FramesRun { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, fewer when the game asks to quit; returns how many ran.</summary>
    public int RunFrames(int frames)
    {
        var ran = 0;
        while (ran < frames && !Runtime.QuitRequested)
        {
            Step();
            ran++;
        }
        return ran;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (Runtime.QuitRequested)
                return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs <paramref name="seconds"/> of frames (seconds × frame rate, whatever the time scale).</summary>
    public int RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameSeconds));

    public void Step()
    {
        Runtime.Tick(FrameSeconds);
        FramesRun++;
    }
}
