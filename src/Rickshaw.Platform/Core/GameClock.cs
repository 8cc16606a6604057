namespace Rickshaw.Platform;

/// <summary>
/// The runtime's clock. Game time follows <see cref="TimeScale"/>; per-frame hooks still run at
/// scale 0, but delayed calls, routines and physics steps only move with game time.
/// One clock per runtime: two runtimes in one process never share time.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    float timeScale = 1f;

    /// <summary>Global factor on game time: 1 normal, 0 frozen, 0.01 one hundredth.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real (unscaled) time since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The frame's duration in game seconds; inside a physics step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    /// <summary>The frame's duration in real seconds, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame's duration in game seconds, also inside a physics step.</summary>
    public float FrameDelta { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step hooks and contact callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        FrameDelta = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDelta;
        FrameCount++;
    }
}
