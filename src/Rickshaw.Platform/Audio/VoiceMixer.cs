namespace Rickshaw.Platform.Audio;

/// <summary>
/// Mixes the audio system's voices into one stereo stream of float frames, the way a sound card
/// wants them. Every change of volume, pitch and pan glides to its new value over a few
/// milliseconds (<see cref="GlideSeconds"/>), and a voice that stops or pauses fades out over the
/// same time, so no change of level steps the output: a step there is heard as a click.
/// <para>
/// The game's thread tells it what plays (it is the audio system's backend); the sound card's
/// thread asks for frames with <see cref="Render"/>. The two meet under one lock, held for a
/// moment each; the mixer holds nothing of the game but the clips' samples, which never change.
/// Nothing allocates after construction.
/// </para>
/// </summary>
public sealed class VoiceMixer : IAudioBackend
{
    /// <summary>Time constant of every glide: a change is 99% through after five of these.</summary>
    public const float GlideSeconds = 0.002f;

    /// <summary>Voices that can sound at once, the audio system's limit plus room for fading tails.</summary>
    public const int Slots = AudioSystem.MaxVoices * 2;

    sealed class Slot
    {
        public int Id;
        public bool InUse;
        public AudioClip Clip = null!;
        public double Position;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
        public float Gain;
        public float TargetGain;
        public float Pitch;
        public float TargetPitch;
        public float Pan;
        public float TargetPan;
    }

    readonly Slot[] slots = new Slot[Slots];
    readonly object gate = new();
    readonly float glide;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="glideSeconds">The glides' time constant; 0 applies every change at once (for measuring what the glides spare the ear).</param>
    public VoiceMixer(int sampleRate, float glideSeconds = GlideSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfNegative(glideSeconds);
        SampleRate = sampleRate;
        glide = glideSeconds == 0f ? 1f : 1f - MathF.Exp(-1f / (glideSeconds * sampleRate));
        for (var i = 0; i < slots.Length; i++)
            slots[i] = new Slot();
    }

    /// <summary>Frames per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Voices sounding now, fading tails included.</summary>
    public int Sounding
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                foreach (var s in slots)
                {
                    if (s.InUse)
                        count++;
                }
                return count;
            }
        }
    }

    public void StartVoice(in AudioVoice voice)
    {
        lock (gate)
        {
            var old = Find(voice.Id);
            if (old != null)
                FadeOut(old);
            var s = FreeSlot();
            s.InUse = true;
            s.Id = voice.Id;
            s.Clip = voice.Clip;
            s.Loop = voice.Loop;
            s.Paused = false;
            s.Stopping = false;
            s.Position = Math.Clamp(voice.Offset, 0f, voice.Clip.Length) * voice.Clip.SampleRate;
            s.TargetGain = Volume(voice.Volume);
            // A clip played from its start begins as it was made; one that starts part way in fades in.
            s.Gain = voice.Offset > 0f ? 0f : s.TargetGain;
            s.Pitch = s.TargetPitch = PitchOf(voice.Pitch);
            s.Pan = s.TargetPan = Math.Clamp(voice.Pan, -1f, 1f);
        }
    }

    public void UpdateVoice(in AudioVoice voice)
    {
        lock (gate)
        {
            var s = Find(voice.Id);
            if (s == null)
                return;
            s.Loop = voice.Loop;
            s.TargetGain = Volume(voice.Volume);
            s.TargetPitch = PitchOf(voice.Pitch);
            s.TargetPan = Math.Clamp(voice.Pan, -1f, 1f);
        }
    }

    public void PauseVoice(int voiceId) => SetPaused(voiceId, true);

    public void ResumeVoice(int voiceId) => SetPaused(voiceId, false);

    public void StopVoice(int voiceId)
    {
        lock (gate)
        {
            var s = Find(voiceId);
            if (s != null)
                FadeOut(s);
        }
    }

    /// <summary>Adds every voice into <paramref name="stereo"/> (left, right, left...), overwriting it.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            foreach (var s in slots)
            {
                if (s.InUse)
                    Mix(s, stereo);
            }
        }
    }

    void SetPaused(int voiceId, bool paused)
    {
        lock (gate)
        {
            var s = Find(voiceId);
            if (s != null && !s.Stopping)
                s.Paused = paused;
        }
    }

    void Mix(Slot s, Span<float> stereo)
    {
        var clip = s.Clip;
        var samples = clip.Samples;
        var channels = clip.Channels;
        var total = clip.FrameCount;
        var rate = clip.SampleRate / (double)SampleRate;
        var silent = s.Stopping || s.Paused;
        var target = silent ? 0f : s.TargetGain;
        for (var f = 0; f + 1 < stereo.Length; f += 2)
        {
            s.Gain += (target - s.Gain) * glide;
            s.Pitch += (s.TargetPitch - s.Pitch) * glide;
            s.Pan += (s.TargetPan - s.Pan) * glide;
            if (silent && s.Gain < 1e-4f)
            {
                s.Gain = 0f;
                if (s.Stopping)
                    s.InUse = false;
                // A paused voice waits where it is, silent.
                return;
            }
            if (s.Position >= total)
            {
                if (!s.Loop || total == 0)
                {
                    s.InUse = false;
                    return;
                }
                s.Position %= total;
            }
            var at = (int)s.Position;
            var frac = (float)(s.Position - at);
            var next = at + 1 < total ? at + 1 : (s.Loop ? 0 : at);
            float left, right;
            if (channels == 1)
            {
                left = right = samples[at] + (samples[next] - samples[at]) * frac;
            }
            else
            {
                var a = at * channels;
                var b = next * channels;
                left = samples[a] + (samples[b] - samples[a]) * frac;
                right = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * frac;
            }
            // Centre is full on both sides; a pan to one side takes the other side down.
            stereo[f] += left * s.Gain * MathF.Min(1f, 1f - s.Pan);
            stereo[f + 1] += right * s.Gain * MathF.Min(1f, 1f + s.Pan);
            s.Position += s.Pitch * rate;
        }
    }

    Slot? Find(int id)
    {
        foreach (var s in slots)
        {
            if (s.InUse && !s.Stopping && s.Id == id)
                return s;
        }
        return null;
    }

    Slot FreeSlot()
    {
        foreach (var s in slots)
        {
            if (!s.InUse)
                return s;
        }
        // Every slot sounds: the quietest fading tail goes (it is nearly silent anyway).
        var quietest = slots[0];
        foreach (var s in slots)
        {
            if (s.Stopping && (!quietest.Stopping || s.Gain < quietest.Gain))
                quietest = s;
        }
        return quietest;
    }

    static void FadeOut(Slot s) => s.Stopping = true;

    static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    static float PitchOf(float pitch) => float.IsFinite(pitch) && pitch > 0.01f ? pitch : 1f;
}
