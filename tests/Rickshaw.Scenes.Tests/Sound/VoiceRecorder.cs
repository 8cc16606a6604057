/*
 * Stands in for the runtime's sound backend and turns its calls into a record that tests can read.
 * StartVoice puts one Heard object both in the list of everything heard and in the table of
 * playing voices; later calls find it there by voice id and change it, so the list sees the
 * changes too. Stopping removes it from the table alone.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Scenes.Tests.Sound;

/// <summary>A sound backend that notes what every voice was told, frame by frame, for tests of what a player hears.</summary>
sealed class VoiceRecorder : IAudioBackend
{
    public sealed class Heard
    {
        public required string Clip;
        public required long StartFrame;
        /// <summary>
        /// Null for as long as the voice has not been stopped.
        /// </summary>
        public long? StopFrame;
        public float LoudestVolume;
        public bool Paused;
    }

    readonly Runtime runtime;
    readonly Dictionary<int, Heard> playing = [];

    public VoiceRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        // Calls reach the recorder from here on, so a test chooses what it follows by when it
        // creates one.
        runtime.Audio.Backend = this;
    }

    long Frame => runtime.Time.FrameCount;

    public List<Heard> All { get; } = [];

    public IEnumerable<Heard> Playing => playing.Values;

    public void StartVoice(in AudioVoice voice)
    {
        var heard = new Heard { Clip = voice.Clip.Name, StartFrame = Frame, LoudestVolume = voice.Volume };
        playing[voice.Id] = heard;
        All.Add(heard);
    }

    public void UpdateVoice(in AudioVoice voice)
    {
        // Voices started before the recorder came are not followed.
        if (!playing.TryGetValue(voice.Id, out var heard))
            return;
        // Keeps the peak: volumes of 0.2, 0.6 and 0.1 leave 0.6.
        heard.LoudestVolume = MathF.Max(heard.LoudestVolume, voice.Volume);
    }

    public void PauseVoice(int voiceId) => SetPaused(voiceId, true);

    public void ResumeVoice(int voiceId) => SetPaused(voiceId, false);

    void SetPaused(int voiceId, bool paused)
    {
        if (playing.TryGetValue(voiceId, out var heard))
            heard.Paused = paused;
    }

    public void StopVoice(int voiceId)
    {
        // Once removed, further calls for this id find nothing and leave the record as it was.
        if (playing.Remove(voiceId, out var heard))
            heard.StopFrame = Frame;
    }
}
