using System.Numerics;

namespace Rickshaw.Platform.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> starts <see cref="Clip"/> from its beginning
/// (again, if it was playing); <see cref="PlayOneShot"/> lays another clip over it without
/// stopping anything. A source with <see cref="PlayOnAwake"/> plays whenever it is enabled, and
/// every source stops when its object is deactivated or destroyed. Sound runs in real time, not
/// game time; <see cref="Layer"/> says whether it holds while game time stands still and whether
/// its last sound outlives the object. Without a backend (headless) the state stays
/// observable: a clip counts as playing until its length has passed, unless it loops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f;
    float pitch = 1f;
    float minDistance = 1f;
    float maxDistance = 500f;
    float spatialBlend;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Speed factor of playback (and so its pitch), 0.05..4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : pitch;
    }

    public bool Loop { get; set; }

    /// <summary>World sounds hold while game time stands still; interface sounds play on and outlive their object.</summary>
    public AudioLayer Layer { get; set; }

    /// <summary>Which of the player's volumes besides the master one this source follows.</summary>
    public AudioBus Bus { get; set; }

    public bool Mute { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Up to this distance the sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : minDistance;
    }

    /// <summary>Linear roll-off is silent from here; logarithmic stops getting quieter here.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : maxDistance;
    }

    /// <summary>0 for a flat sound heard the same everywhere, 1 for a sound placed at the object.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend;
    }

    internal Voice? MainVoice { get; set; }

    internal int OneShotCount { get; set; }

    /// <summary>True while the clip or a one-shot plays (a paused clip does not count).</summary>
    public bool IsPlaying => MainVoice is { Paused: false } || OneShotCount > 0;

    /// <summary>True while <see cref="Pause"/> holds the clip.</summary>
    public bool IsPaused => MainVoice is { Paused: true };

    /// <summary>Seconds into the clip; setting it jumps there.</summary>
    public float PlaybackTime
    {
        get => MainVoice == null ? 0f : (float)MainVoice.Position;
        set
        {
            if (MainVoice != null && float.IsFinite(value))
                Runtime.Audio.Seek(MainVoice, Math.Clamp(value, 0f, MainVoice.Clip.Length));
        }
    }

    /// <summary>The volume heard now: the source's, the master volume and the distance to the listener.</summary>
    public float AudibleVolume => Runtime.Audio.AudibleVolume(this, 1f);

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip or while the object is inactive.</summary>
    public void Play()
    {
        if (Clip == null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"audio source on '{Name}': cannot play while it is inactive");
            return;
        }
        Runtime.Audio.PlayMain(this, Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"audio source on '{Name}': cannot play while it is inactive");
            return;
        }
        Runtime.Audio.PlayOneShot(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAttached)
            Runtime.Audio.StopAll(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (MainVoice != null)
            MainVoice.Paused = true;
    }

    public void UnPause()
    {
        if (MainVoice != null)
            MainVoice.Paused = false;
    }

    internal Vector3 WorldPosition => Transform.Position;

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected override void OnDisable()
    {
        if (Layer == AudioLayer.Interface && SceneObject.IsDestroyed)
            Runtime.Audio.LetFinish(this);
        else
            Stop();
    }
}
