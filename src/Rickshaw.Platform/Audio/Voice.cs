namespace Rickshaw.Platform.Audio;

/// <summary>One sound the audio system plays for a source: its clip, place in it, and what the backend was last told.</summary>
internal sealed class Voice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public float VolumeScale;
    public bool Loop;
    public bool IsMain;
    public double Position;
    public bool Paused;
    public AudioLayer Layer;
    public AudioBus Bus;

    // A voice let finish after its source went: what the source last asked for, kept.
    public bool Orphan;
    public float KeptVolume;
    public float KeptPitch;
    public float KeptPan;

    // What the backend knows of this voice.
    public bool Started;
    public bool BackendPaused;
    public float SentVolume;
    public float SentPitch;
    public float SentPan;
    public bool SentLoop;
}
