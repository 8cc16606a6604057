using System.Numerics;

namespace Rickshaw.Platform.Audio;

/// <summary>
/// The runtime's sound: the voices its sources play, the listener, a master volume and a pause.
/// Once per frame, after the late hooks, it moves every voice on by the frame's real duration
/// (times its pitch), ends the ones that ran out, and tells the backend what changed. Voices are
/// kept in a pool, so playing sounds allocates nothing after warm-up. World sounds hold while
/// game time stands still (the time scale under <see cref="WorldHoldTimeScale"/>: the pause and
/// the level's end panels); interface sounds play on.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Most voices at once; a new sound past that ends the oldest one.</summary>
    public const int MaxVoices = 64;

    const float ChangeThreshold = 0.001f;

    /// <summary>Game time at under this pace counts as standing still (the level's end panels run it at 0.01).</summary>
    public const float WorldHoldTimeScale = 0.05f;

    readonly List<Voice> voices = [];
    readonly Stack<Voice> spare = new();
    readonly List<AudioListener> listeners = [];
    float masterVolume = 1f;
    float playerVolume = 1f;
    float musicVolume = 1f;
    float effectsVolume = 1f;
    int nextVoiceId = 1;
    bool warnedOfSecondListener;

    internal AudioSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>What plays the voices; null in a headless run.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Factor on every sound, 0..1: the game's sound switch sets 1 or 0.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Clamped(value, masterVolume);
    }

    /// <summary>The player's master volume, 0..1, on top of the sound switch.</summary>
    public float PlayerVolume
    {
        get => playerVolume;
        set => playerVolume = Clamped(value, playerVolume);
    }

    /// <summary>The player's music volume, 0..1, for sources on <see cref="AudioBus.Music"/>.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Clamped(value, musicVolume);
    }

    /// <summary>The player's effects volume, 0..1, for sources on <see cref="AudioBus.Effects"/>.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Clamped(value, effectsVolume);
    }

    static float Clamped(float value, float kept) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : kept;

    /// <summary>Holds every voice where it is (they count as playing still).</summary>
    public bool Paused { get; set; }

    /// <summary>The listener sounds are heard from: the one enabled last, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>True while game time stands still, so the world's sounds hold.</summary>
    public bool WorldHeld => Runtime.Time.TimeScale < WorldHoldTimeScale;

    /// <summary>Voices playing or paused now.</summary>
    public int VoiceCount => voices.Count;

    internal void AddListener(AudioListener listener)
    {
        if (listeners.Count > 0 && !warnedOfSecondListener)
        {
            // Said once: camera switches may overlap two listeners every time.
            warnedOfSecondListener = true;
            Runtime.Log.Warning($"audio: a second listener on '{listener.Name}'; sounds are heard from the one enabled last");
        }
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        if (source.MainVoice != null)
            RemoveAt(voices.IndexOf(source.MainVoice));
        source.MainVoice = Add(source, clip, 1f, isMain: true);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Add(source, clip, volumeScale, isMain: false);
        source.OneShotCount++;
    }

    internal void StopAll(AudioSource source)
    {
        var i = 0;
        while (i < voices.Count)
        {
            if (voices[i].Source == source)
                RemoveAt(i);
            else
                i++;
        }
    }

    /// <summary>
    /// The source goes: its looping sound stops, but what it plays once is heard to the end at
    /// the volume, pitch and pan it had (the master volume still applies).
    /// </summary>
    internal void LetFinish(AudioSource source)
    {
        var i = 0;
        while (i < voices.Count)
        {
            var voice = voices[i];
            if (voice.Source != source || voice.Orphan)
            {
                i++;
                continue;
            }
            if (voice.IsMain && source.Loop)
            {
                RemoveAt(i);
                continue;
            }
            voice.KeptVolume = AudibleVolume(source, voice.VolumeScale, master: 1f);
            voice.KeptPitch = source.Pitch;
            voice.KeptPan = Pan(source);
            voice.Layer = AudioLayer.Interface;
            voice.Loop = false;
            Forget(voice);
            voice.Source = null!;
            voice.Orphan = true;
            i++;
        }
    }

    /// <summary>Tells the source that the voice is no longer its own.</summary>
    static void Forget(Voice voice)
    {
        if (voice.IsMain)
        {
            if (voice.Source.MainVoice == voice)
                voice.Source.MainVoice = null;
        }
        else
        {
            voice.Source.OneShotCount--;
        }
    }

    internal void Seek(Voice voice, float seconds)
    {
        // The backend starts it afresh from the new place at the next update.
        if (voice.Started)
            Backend?.StopVoice(voice.Id);
        voice.Started = false;
        voice.BackendPaused = false;
        voice.Position = seconds;
    }

    Voice Add(AudioSource source, AudioClip clip, float volumeScale, bool isMain)
    {
        if (voices.Count >= MaxVoices)
            RemoveAt(0);
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Id = nextVoiceId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.IsMain = isMain;
        voice.Loop = false;
        voice.Position = 0;
        voice.Paused = false;
        voice.Layer = source.Layer;
        voice.Bus = source.Bus;
        voice.Orphan = false;
        voice.Started = false;
        voice.BackendPaused = false;
        voices.Add(voice);
        return voice;
    }

    void RemoveAt(int index)
    {
        var voice = voices[index];
        if (voice.Started)
            Backend?.StopVoice(voice.Id);
        if (!voice.Orphan)
            Forget(voice);
        voices.RemoveAt(index);
        voice.Source = null!;
        voice.Clip = null!;
        spare.Push(voice);
    }

    internal void Update()
    {
        var delta = Runtime.Time.UnscaledDeltaTime;
        // In the order the sounds were started; a removal leaves the index where it is.
        var i = 0;
        while (i < voices.Count)
        {
            if (UpdateVoice(voices[i], delta))
                i++;
            else
                RemoveAt(i);
        }
    }

    /// <summary>Moves one voice on and tells the backend; false when the voice has ended.</summary>
    bool UpdateVoice(Voice voice, float delta)
    {
        if (!voice.Orphan)
        {
            var source = voice.Source;
            if (source.IsDestroyed)
                return false;
            voice.Loop = voice.IsMain && source.Loop;
            voice.Layer = source.Layer;
        }
        if (!voice.Started)
        {
            Start(voice);
            return true;
        }
        if (IsHeld(voice))
        {
            if (!voice.BackendPaused)
                Backend?.PauseVoice(voice.Id);
            voice.BackendPaused = true;
            return true;
        }
        if (voice.BackendPaused)
        {
            Backend?.ResumeVoice(voice.Id);
            voice.BackendPaused = false;
        }
        if (!Advance(voice, delta * PitchOf(voice)))
            return false;
        SendChanges(voice);
        return true;
    }

    void Start(Voice voice)
    {
        var description = Describe(voice);
        voice.Started = true;
        voice.SentVolume = description.Volume;
        voice.SentPitch = description.Pitch;
        voice.SentPan = description.Pan;
        voice.SentLoop = description.Loop;
        Backend?.StartVoice(description);
        if (IsHeld(voice))
        {
            Backend?.PauseVoice(voice.Id);
            voice.BackendPaused = true;
        }
    }

    bool IsHeld(Voice voice) => Paused || voice.Paused || (voice.Layer == AudioLayer.World && WorldHeld);

    static float PitchOf(Voice voice) => voice.Orphan ? voice.KeptPitch : voice.Source.Pitch;

    /// <summary>Moves the voice on; false when it has ended.</summary>
    static bool Advance(Voice voice, double seconds)
    {
        voice.Position += seconds;
        var length = voice.Clip.Length;
        // A microsecond of slack, so a clip of n frames' length ends after n frames despite rounding.
        if (voice.Position < length - 1e-6)
            return true;
        if (!voice.Loop || length <= 0f)
            return false;
        voice.Position %= length;
        return true;
    }

    void SendChanges(Voice voice)
    {
        var description = Describe(voice);
        if (MathF.Abs(description.Volume - voice.SentVolume) < ChangeThreshold && MathF.Abs(description.Pitch - voice.SentPitch) < ChangeThreshold
            && MathF.Abs(description.Pan - voice.SentPan) < ChangeThreshold && description.Loop == voice.SentLoop)
            return;
        voice.SentVolume = description.Volume;
        voice.SentPitch = description.Pitch;
        voice.SentPan = description.Pan;
        voice.SentLoop = description.Loop;
        Backend?.UpdateVoice(description);
    }

    AudioVoice Describe(Voice voice) => voice.Orphan
        ? new(voice.Id, voice.Clip, (float)voice.Position, Math.Clamp(voice.KeptVolume * Loudness(voice.Bus), 0f, 1f), voice.KeptPitch, voice.KeptPan, false)
        : new(voice.Id, voice.Clip, (float)voice.Position, AudibleVolume(voice.Source, voice.VolumeScale), voice.Source.Pitch, Pan(voice.Source), voice.Loop);

    internal float AudibleVolume(AudioSource source, float volumeScale) => AudibleVolume(source, volumeScale, Loudness(source.Bus));

    /// <summary>The sound switch, the player's master volume and the bus's own volume together.</summary>
    float Loudness(AudioBus bus) => masterVolume * playerVolume * (bus == AudioBus.Music ? musicVolume : effectsVolume);

    float AudibleVolume(AudioSource source, float volumeScale, float master)
    {
        if (source.Mute)
            return 0f;
        var gain = 1f;
        var listener = Listener;
        if (listener != null && source.SpatialBlend > 0f)
        {
            var distance = Vector3.Distance(source.WorldPosition, listener.Transform.Position);
            gain = 1f + (DistanceGain(source, distance) - 1f) * source.SpatialBlend;
        }
        return Math.Clamp(source.Volume * volumeScale * master * gain, 0f, 1f);
    }

    static float DistanceGain(AudioSource source, float distance)
    {
        var min = source.MinDistance;
        var max = MathF.Max(source.MaxDistance, min);
        if (distance <= min)
            return 1f;
        if (source.Rolloff == AudioRolloff.Linear)
            return distance >= max ? 0f : 1f - (distance - min) / (max - min);
        return min / MathF.Min(distance, max);
    }

    float Pan(AudioSource source)
    {
        var listener = Listener;
        if (listener == null || source.SpatialBlend <= 0f)
            return 0f;
        var offset = source.WorldPosition - listener.Transform.Position;
        if (offset.LengthSquared() < 1e-6f)
            return 0f;
        var side = Vector3.Dot(Vector3.Normalize(offset), listener.Transform.Right);
        return Math.Clamp(side * source.SpatialBlend, -1f, 1f);
    }
}
