using System.Globalization;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Clicks in the driving mix: the autopilot plays level 9 headless for 52 seconds with the game's
/// own mixer as the sound backend, the mix rendered frame by frame (735 frames of 44.1 kHz per
/// 1/60 s) as the sound card would take it, and every step from one output sample to the next
/// larger than twice the largest step inside any clip that played is counted. Steps that big
/// come only from a level or a place in a clip changing at once: they are heard as clicks.
/// The same drive mixed with every change applied at once (no glides) is printed above, to show
/// what the count would catch.
/// </summary>
public sealed class MixClicksFigure : IFigure
{
    const int SampleRate = ClipSynth.SampleRate;
    const int FramesPerTick = SampleRate / 60;

    public string Name => "mix-clicks";

    public string Description => "sample steps in the driving mix over twice the clips' own largest step, autopilot on level 9 (arg: seconds, default 52; target 0)";

    /// <summary>Tells the mixer what plays and notes the clips, for their own largest steps.</summary>
    sealed class Noting(VoiceMixer mixer) : IAudioBackend
    {
        public readonly HashSet<AudioClip> Clips = new(ReferenceEqualityComparer.Instance);

        public void StartVoice(in AudioVoice voice)
        {
            Clips.Add(voice.Clip);
            mixer.StartVoice(voice);
        }

        public void UpdateVoice(in AudioVoice voice) => mixer.UpdateVoice(voice);

        public void PauseVoice(int voiceId) => mixer.PauseVoice(voiceId);

        public void ResumeVoice(int voiceId) => mixer.ResumeVoice(voiceId);

        public void StopVoice(int voiceId) => mixer.StopVoice(voiceId);
    }

    public FigureResult Measure(string[] args)
    {
        var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 52f;
        var unglided = Count(seconds, glideSeconds: 0f);
        Console.WriteLine($"with every change applied at once: {unglided} steps");
        return new FigureResult(Count(seconds, VoiceMixer.GlideSeconds), $"steps in {seconds:0} s");
    }

    static int Count(float seconds, float glideSeconds)
    {
        var session = DrivingSession.Start(9, 0, autopilot: true);
        var mixer = new VoiceMixer(SampleRate, glideSeconds);
        var noting = new Noting(mixer);
        session.Runtime.Audio.Backend = noting;
        var stereo = new float[2 * FramesPerTick];
        var mix = new List<float>();
        for (var tick = 0; tick < (int)(seconds * 60f); tick++)
        {
            session.Host.RunFrames(1);
            mixer.Render(stereo);
            for (var i = 0; i < stereo.Length; i += 2)
                mix.Add(stereo[i] + stereo[i + 1]);
        }
        var own = noting.Clips.Max(LargestStep);
        // The mix adds left and right, so a clip's own step counts twice in it.
        var limit = 2f * 2f * own;
        var clicks = 0;
        for (var i = 1; i < mix.Count; i++)
        {
            if (MathF.Abs(mix[i] - mix[i - 1]) > limit)
                clicks++;
        }
        Console.WriteLine($"{noting.Clips.Count} clips played ({string.Join(", ", noting.Clips.Select(c => c.Name).Distinct())}); largest own step {own:0.0000}; {mix.Count / (double)SampleRate:0.0} s mixed");
        return clicks;
    }

    static float LargestStep(AudioClip clip)
    {
        var largest = 0f;
        var s = clip.Samples;
        var channels = clip.Channels;
        for (var i = channels; i < s.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - channels]));
        return largest;
    }
}
