using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Desktop.Sound;

/// <summary>
/// Plays the audio model's voices on the sound device through the game's own mixer
/// (<see cref="VoiceMixer"/>): one stereo stream of float frames that the sound library's audio
/// thread fills itself whenever it needs more. So a long frame or a scene load never runs the
/// sound dry, and every change of volume, pitch and pan glides instead of stepping (the library
/// applies its own volumes with no ramp). The game thread only tells the mixer what plays.
/// Without a sound device there is no backend and the game runs silently after one log line.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>The mixed stream's rate: the game's clips are made at it, so most play without resampling.</summary>
    public const int SampleRate = ClipSynth.SampleRate;

    /// <summary>Frames the library asks for at a time: about 23 ms, short enough that a click is heard at once.</summary>
    public const int StreamFrames = 1024;

    /// <summary>The one line a machine without any sound device gets.</summary>
    public const string NoDeviceLine = "sound: no sound device on this machine; the game runs silently";

    // The audio thread's callback is a plain function: it finds the mixer here. One sound device per process.
    static VoiceMixer? playing;

    readonly VoiceMixer mixer = new(SampleRate);
    readonly AudioStream stream;

    RaylibAudio(AudioStream stream) => this.stream = stream;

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
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("sound: the sound device took no stream; the game runs silently");
            return null;
        }
        var audio = new RaylibAudio(stream);
        playing = audio.mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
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

    /// <summary>On the library's audio thread: the next frames of the mix, two floats each.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        var mixer = playing;
        if (mixer == null)
            stereo.Clear();
        else
            mixer.Render(stereo);
    }

    public void Dispose()
    {
        playing = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
