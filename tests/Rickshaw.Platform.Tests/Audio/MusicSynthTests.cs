/*
 * Checks that the two music pieces run for at least a minute, loop without a seam and keep their
 * loudness across bar lines. Make calls the MusicSynth method named in Pieces by reflection, so
 * the names there must be public static methods without parameters. Rms measures loudness over a
 * stretch that may wrap round the loop, which lets the last bar be compared with the first line.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class MusicSynthTests
{
    public static TheoryData<string, float> Pieces => new()
    {
        // the piece, the length of its bar in seconds
        { nameof(MusicSynth.MenuMusic), 2f },
        { nameof(MusicSynth.DrivingMusic), 2.5f },
    };

    static AudioClip Make(string name) => (AudioClip)typeof(MusicSynth).GetMethod(name)!.Invoke(null, null)!;

    static double Rms(float[] s, int from, int count)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            // The remainder of a negative number is negative in C#, hence the second step: index
            // -3 in 100 samples gives -3, then 97. Bar 0 needs this, as it looks back before the
            // start.
            var v = s[((from + i) % s.Length + s.Length) % s.Length];
            sum += v * (double)v;
        }
        return Math.Sqrt(sum / count);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void APieceRunsAMinuteLoopsWithoutASeamAndNeverDipsAtABarLine(string name, float bar)
    {
        var clip = Make(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length >= 60f, $"{name} repeats after {clip.Length} s");
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 0.9001f));
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);

        // Around every bar line (the loop's own seam too), 40 ms are never much quieter than the bar before it.
        var barSamples = (int)(bar * clip.SampleRate);
        var window = clip.SampleRate / 25;
        var bars = (int)MathF.Round(clip.Length / bar);
        for (var b = 0; b < bars; b++)
        {
            var line = b * barSamples;
            // -6 dB is about half the amplitude, so a window centred on the line may fall to
            // roughly half the loudness of the bar before it.
            var dip = 20.0 * Math.Log10(Rms(s, line - window / 2, window) / Rms(s, line - barSamples, barSamples));
            Assert.True(dip > -6.0, $"{name} dips {dip:0.0} dB at bar {b}");
        }
    }
}
