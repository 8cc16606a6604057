namespace Rickshaw.Platform.Audio;

/// <summary>
/// One sound to play: the clip from <see cref="Offset"/> seconds, at a volume (0..1, everything
/// applied: the source, master volume and distance), a pitch (speed factor) and a pan (-1 left to
/// 1 right). <see cref="Id"/> names the voice in later calls.
/// </summary>
public readonly record struct AudioVoice(int Id, AudioClip Clip, float Offset, float Volume, float Pitch, float Pan, bool Loop);

/// <summary>
/// What plays the sound: the window implements it, a headless run has none. The audio system
/// tells it each frame which voices start, change, pause, resume and stop; a voice that ends on
/// its own is stopped too, so the backend can let go of it. All calls come on the main thread.
/// </summary>
public interface IAudioBackend
{
    void StartVoice(in AudioVoice voice);

    /// <summary>The volume, pitch, pan or looping of a playing voice changed.</summary>
    void UpdateVoice(in AudioVoice voice);

    void PauseVoice(int voiceId);

    void ResumeVoice(int voiceId);

    void StopVoice(int voiceId);
}
