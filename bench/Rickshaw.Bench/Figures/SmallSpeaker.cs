using Rickshaw.Platform.Audio;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What a laptop's or a phone's speaker gives of a sound: the sound mixed by the game's own mixer
/// at the volume and pitch the game plays it at, then a 200 Hz high-pass (a second-order
/// Butterworth filter: such speakers give almost nothing below it), and its level as RMS in dB
/// of full scale.
/// </summary>
static class SmallSpeaker
{
    public const float CutOff = 200f;

    /// <summary>The left channel of <paramref name="seconds"/> of the clip played alone at that volume and pitch.</summary>
    public static float[] Play(AudioClip clip, float volume, float pitch, float seconds, bool loop)
    {
        var mixer = new VoiceMixer(clip.SampleRate);
        mixer.StartVoice(new AudioVoice(1, clip, 0f, volume, pitch, 0f, loop));
        var frames = (int)(seconds * clip.SampleRate);
        var stereo = new float[2 * frames];
        mixer.Render(stereo);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
            left[i] = stereo[2 * i];
        return left;
    }

    public static float[] HighPass(float[] samples, int sampleRate, float cutOff = CutOff)
    {
        // The bilinear transform of a Butterworth high-pass with Q = 1/sqrt(2).
        var w = MathF.Tan(MathF.PI * cutOff / sampleRate);
        var q = 1f / MathF.Sqrt(2f);
        var norm = 1f / (1f + w / q + w * w);
        var a0 = norm;
        var a1 = -2f * norm;
        var a2 = norm;
        var b1 = 2f * (w * w - 1f) * norm;
        var b2 = (1f - w / q + w * w) * norm;
        var output = new float[samples.Length];
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = a0 * x + a1 * x1 + a2 * x2 - b1 * y1 - b2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            output[i] = y;
        }
        return output;
    }

    public static double RmsDb(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += s * (double)s;
        return 10.0 * Math.Log10(Math.Max(1e-20, sum / Math.Max(1, samples.Length)));
    }
}
