namespace Rickshaw.Platform.Animation;

/// <summary>
/// Plays named clips on its object, one at a time: <see cref="Play(string)"/> starts a clip from
/// its beginning (stopping the one before), <see cref="IsPlaying()"/> tells whether one still runs.
/// Clips run in game time, so they freeze while the time scale is 0, unless
/// <see cref="UseUnscaledTime"/> is set for a menu that moves while the game is paused.
/// A clip starts counting from the frame after it was started; the first pose shows at once.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    readonly List<AnimationClip> clips = [];
    readonly Dictionary<string, ClipPlayback> playbacks = new(StringComparer.Ordinal);
    ClipPlayback? current;
    AnimationClip? defaultClip;
    long startedFrame = -1;

    /// <summary>The default clip; the first one added unless set.</summary>
    public AnimationClip? Clip
    {
        get => defaultClip ?? (clips.Count > 0 ? clips[0] : null);
        set
        {
            if (value != null)
                AddClip(value);
            defaultClip = value;
        }
    }

    /// <summary>Play the default clip whenever the object becomes active.</summary>
    public bool PlayAutomatically { get; set; }

    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip playing (or the last one played), or null.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>Seconds into the current clip.</summary>
    public float CurrentTime => current?.Time ?? 0f;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = clips.FindIndex(c => c.Name == clip.Name);
        if (index >= 0)
        {
            if (ReferenceEquals(clips[index], clip))
                return;
            clips[index] = clip;
            playbacks.Remove(clip.Name);
        }
        else
        {
            clips.Add(clip);
        }
    }

    public AnimationClip? GetClip(string name) => clips.Find(c => c.Name == name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        var clip = Clip;
        if (clip == null)
        {
            Log.Warning($"animation on '{Name}': no default clip to play");
            return false;
        }
        return Play(clip.Name);
    }

    /// <summary>Plays the named clip from its start; an unknown name logs a warning and changes nothing.</summary>
    public bool Play(string name)
    {
        if (!playbacks.TryGetValue(name, out var playback))
        {
            var clip = GetClip(name);
            if (clip == null)
            {
                Log.Warning($"animation on '{Name}': no clip \"{name}\"");
                return false;
            }
            playback = new ClipPlayback(clip, this);
            playbacks.Add(name, playback);
        }
        if (current != null && current != playback)
            current.Stop();
        current = playback;
        startedFrame = Runtime.Time.FrameCount;
        playback.Restart();
        return true;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => current is { Playing: true };

    public bool IsPlaying(string name) => current is { Playing: true } && current.Clip.Name == name;

    /// <summary>Stops the clip where it is.</summary>
    public void Stop() => current?.Stop();

    public void Stop(string name)
    {
        if (current != null && current.Clip.Name == name)
            current.Stop();
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip != null)
            Play();
    }

    protected override void LateUpdate()
    {
        if (current == null || !current.Playing || startedFrame == Runtime.Time.FrameCount)
            return;
        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDelta;
        current.Advance(delta * Speed);
    }
}
