using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Desktop.Sound;

/// <summary>
/// Plays the audio model's voices on the sound device through the game's own mixer
/// (<see cref="VoiceMixer"/>): one stereo stream of float frames, kept full by a feeding thread
/// of its own that holds nothing of the game (the mixer only). The library plays the stream
/// from two buffers of <see cref="StreamFrames"/>; the feeder refills each the moment it is
/// played out, so a long frame, a scene load, or the feeder itself held up for less than a
/// buffer's length (a garbage collection, a busy machine) never runs the sound dry. Every change
/// of volume, pitch and pan glides instead of stepping (the library applies its own volumes
/// with no ramp). The game thread only tells the mixer what plays. Without a sound device
/// there is no backend and the game runs silently after one log line.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>The mixed stream's rate: the game's clips are made at it, so most play without resampling.</summary>
    public const int SampleRate = ClipSynth.SampleRate;

    /// <summary>
    /// Frames per stream buffer: about 46 ms, what the feeder may be held up for without a gap
    /// (a click waits for at most two of them).
    /// </summary>
    public const int StreamFrames = 2048;

    /// <summary>The one line a machine without any sound device gets.</summary>
    public const string NoDeviceLine = "sound: no sound device on this machine; the game runs silently";

    readonly VoiceMixer mixer = new(SampleRate);
    readonly AudioStream stream;
    readonly float[] mixed = new float[2 * StreamFrames];
    readonly Thread feeder;
    volatile bool closing;

    RaylibAudio(AudioStream stream)
    {
        this.stream = stream;
        feeder = new Thread(Feed) { Name = "sound feeder", IsBackground = true, Priority = ThreadPriority.AboveNormal };
    }

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudio? Open(GameLog log)
    {
        if (SoundDeviceCheck.ForThisMachine() == null)
        {
            log.Info(NoDeviceLine);
            return null;
        }
        SoundServerLatency.Ask();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("sound: no sound device could be opened; the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("sound: the sound device took no stream; the game runs silently");
            return null;
        }
        var audio = new RaylibAudio(stream);
        audio.FillFreeBuffers();
        Raylib.PlayAudioStream(stream);
        audio.feeder.Start();
        log.Info("sound: playing on the default sound device");
        return audio;
    }

    /// <summary>Voices sounding in the mixer now, fading tails included.</summary>
    public int Sounding => mixer.Sounding;

    public void StartVoice(in AudioVoice voice) => mixer.StartVoice(voice);

    public void UpdateVoice(in AudioVoice voice) => mixer.UpdateVoice(voice);

    public void PauseVoice(int voiceId) => mixer.PauseVoice(voiceId);

    public void ResumeVoice(int voiceId) => mixer.ResumeVoice(voiceId);

    public void StopVoice(int voiceId) => mixer.StopVoice(voiceId);

    /// <summary>The feeding thread: tops the stream up every couple of milliseconds until the sound closes.</summary>
    void Feed()
    {
        while (!closing)
        {
            FillFreeBuffers();
            Thread.Sleep(2);
        }
    }

    /// <summary>Mixes the next buffer into each one the library has played out (the library locks its own stream).</summary>
    void FillFreeBuffers()
    {
        for (var guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Render(mixed);
            fixed (float* data = mixed)
                Raylib.UpdateAudioStream(stream, data, StreamFrames);
        }
    }

    public void Dispose()
    {
        closing = true;
        feeder.Join();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
