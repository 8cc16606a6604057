using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Desktop.Sound;

/// <summary>
/// Plays the audio model's voices on the sound device. A voice that plays once from its start
/// is a sound (an alias of its clip's sound, so one clip can play several times at once); a
/// looping voice, or one that starts part way in, is a stream fed from the clip every frame
/// (<see cref="Pump"/>), so loops are gapless. Without a sound device there is no backend and
/// the game runs silently after one log line. Window thread only.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer: about 43 ms at 48 kHz, enough to ride out a slow frame.</summary>
    public const int StreamFrames = 2048;

    sealed class Playing
    {
        public AudioClip Clip = null!;
        public Raylib_cs.Sound Alias;
        public AudioStream Stream;
        public bool IsStream;
        public bool Loop;
        public bool Paused;
        public long Frame;
    }

    readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Raylib_cs.Sound>> spareAliases = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int Rate, int Channels), Stack<AudioStream>> spareStreams = [];
    readonly Dictionary<int, Playing> playing = [];
    readonly Stack<Playing> sparePlaying = new();
    readonly short[] buffer = new short[StreamFrames * 8];
    readonly GameLog log;

    /// <summary>The one line a machine without any sound device gets.</summary>
    public const string NoDeviceLine = "sound: no sound device on this machine; the game runs silently";

    RaylibAudio(GameLog log) => this.log = log;

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudio? Open(GameLog log)
    {
        if (SoundDeviceCheck.ForThisMachine() == null)
        {
            log.Info(NoDeviceLine);
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("sound: no sound device could be opened; the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        log.Info("sound: playing on the default sound device");
        return new RaylibAudio(log);
    }

    public int PlayingCount => playing.Count;

    public void StartVoice(in AudioVoice voice)
    {
        if (playing.Remove(voice.Id, out var old))
            Release(old);
        var p = sparePlaying.Count > 0 ? sparePlaying.Pop() : new Playing();
        p.Clip = voice.Clip;
        p.Loop = voice.Loop;
        p.Paused = false;
        p.IsStream = voice.Loop || voice.Offset > 0.005f;
        if (p.IsStream)
        {
            p.Stream = RentStream(voice.Clip);
            p.Frame = (long)(voice.Offset * voice.Clip.SampleRate) % Math.Max(1, voice.Clip.FrameCount);
            Set(p, voice);
            Feed(p);
            Raylib.PlayAudioStream(p.Stream);
        }
        else
        {
            p.Alias = RentAlias(voice.Clip);
            Set(p, voice);
            Raylib.PlaySound(p.Alias);
        }
        playing[voice.Id] = p;
    }

    public void UpdateVoice(in AudioVoice voice)
    {
        if (!playing.TryGetValue(voice.Id, out var p))
            return;
        p.Loop = voice.Loop;
        Set(p, voice);
    }

    public void PauseVoice(int voiceId) => SetPaused(voiceId, true);

    public void ResumeVoice(int voiceId) => SetPaused(voiceId, false);

    void SetPaused(int voiceId, bool paused)
    {
        if (!playing.TryGetValue(voiceId, out var p) || p.Paused == paused)
            return;
        p.Paused = paused;
        if (p.IsStream && paused)
            Raylib.PauseAudioStream(p.Stream);
        else if (p.IsStream)
            Raylib.ResumeAudioStream(p.Stream);
        else if (paused)
            Raylib.PauseSound(p.Alias);
        else
            Raylib.ResumeSound(p.Alias);
    }

    public void StopVoice(int voiceId)
    {
        if (playing.Remove(voiceId, out var p))
            Release(p);
    }

    /// <summary>Once per frame: tops up the streams and restarts a once-only sound that was told to loop while playing.</summary>
    public void Pump()
    {
        foreach (var (id, p) in playing)
        {
            if (p.Paused)
                continue;
            if (p.IsStream)
                Feed(p);
            else if (p.Loop && !Raylib.IsSoundPlaying(p.Alias))
                Raylib.PlaySound(p.Alias);
        }
    }

    static void Set(Playing p, in AudioVoice voice)
    {
        // The device's pan runs from 1 on the left to 0 on the right.
        var pan = 0.5f - 0.5f * Math.Clamp(voice.Pan, -1f, 1f);
        var pitch = float.IsFinite(voice.Pitch) && voice.Pitch > 0.01f ? voice.Pitch : 1f;
        if (p.IsStream)
        {
            Raylib.SetAudioStreamVolume(p.Stream, voice.Volume);
            Raylib.SetAudioStreamPitch(p.Stream, pitch);
            Raylib.SetAudioStreamPan(p.Stream, pan);
        }
        else
        {
            Raylib.SetSoundVolume(p.Alias, voice.Volume);
            Raylib.SetSoundPitch(p.Alias, pitch);
            Raylib.SetSoundPan(p.Alias, pan);
        }
    }

    /// <summary>Fills the stream's free buffers from the clip: round again when looping, silence past the end otherwise.</summary>
    unsafe void Feed(Playing p)
    {
        var clip = p.Clip;
        var channels = clip.Channels;
        var samples = clip.Samples;
        var total = clip.FrameCount;
        for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(p.Stream); guard++)
        {
            for (var f = 0; f < StreamFrames; f++)
            {
                if (p.Frame >= total && p.Loop && total > 0)
                    p.Frame = 0;
                var from = p.Frame < total ? (int)p.Frame * channels : -1;
                for (var c = 0; c < channels; c++)
                    buffer[f * channels + c] = from < 0 ? (short)0 : ToPcm(samples[from + c]);
                p.Frame++;
            }
            fixed (short* data = buffer)
                Raylib.UpdateAudioStream(p.Stream, data, StreamFrames);
        }
    }

    static short ToPcm(float sample) => (short)(Math.Clamp(float.IsFinite(sample) ? sample : 0f, -1f, 1f) * 32767f);

    Raylib_cs.Sound RentAlias(AudioClip clip)
    {
        if (spareAliases.TryGetValue(clip, out var spare) && spare.Count > 0)
            return spare.Pop();
        return Raylib.LoadSoundAlias(SoundOf(clip));
    }

    unsafe Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
            return known;
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = Raylib.MemAlloc((uint)(Math.Max(1, clip.Samples.Length) * sizeof(short))),
        };
        var pcm = (short*)wave.Data;
        for (var i = 0; i < clip.Samples.Length; i++)
            pcm[i] = ToPcm(clip.Samples[i]);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
            log.Warning($"sound: {clip} could not be made playable");
        sounds.Add(clip, sound);
        return sound;
    }

    AudioStream RentStream(AudioClip clip)
    {
        var key = (clip.SampleRate, clip.Channels);
        if (spareStreams.TryGetValue(key, out var spare) && spare.Count > 0)
            return spare.Pop();
        return Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
    }

    void Release(Playing p)
    {
        if (p.IsStream)
        {
            Raylib.StopAudioStream(p.Stream);
            var key = (p.Clip.SampleRate, p.Clip.Channels);
            if (!spareStreams.TryGetValue(key, out var streams))
                spareStreams[key] = streams = new Stack<AudioStream>();
            streams.Push(p.Stream);
        }
        else
        {
            Raylib.StopSound(p.Alias);
            if (!spareAliases.TryGetValue(p.Clip, out var aliases))
                spareAliases[p.Clip] = aliases = new Stack<Raylib_cs.Sound>();
            aliases.Push(p.Alias);
        }
        p.Clip = null!;
        sparePlaying.Push(p);
    }

    public void Dispose()
    {
        foreach (var p in playing.Values)
            Release(p);
        playing.Clear();
        foreach (var stack in spareStreams.Values)
        {
            foreach (var s in stack)
                Raylib.UnloadAudioStream(s);
        }
        foreach (var stack in spareAliases.Values)
        {
            foreach (var a in stack)
                Raylib.UnloadSoundAlias(a);
        }
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        spareStreams.Clear();
        spareAliases.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
