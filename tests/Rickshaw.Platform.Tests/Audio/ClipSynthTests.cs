/*
 * Checks the sounds ClipSynth makes by measuring their samples: length, peak, loop seam or silent
 * end and, for the two engine clips, bass share, firing rate and brightness. The theory tables
 * pair a method name with an expected value, and Make turns that name into a clip by reflection.
 * ShareAbove200Hz, Firings and Brightness are pure measures over a sample array, which the engine
 * tests hold against limits. The tests share no changing state, so their order does not matter.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string, float> Lengths => new()
    {
        { nameof(ClipSynth.ButtonClick), 0.05f },
        { nameof(ClipSynth.CameraShutter), 0.28f },
        { nameof(ClipSynth.EngineHum), 1f },
        { nameof(ClipSynth.EngineLoad), 1f },
        { nameof(ClipSynth.CoinJingle), 0.45f },
        { nameof(ClipSynth.SuccessJingle), 0.9f },
        { nameof(ClipSynth.FailureSting), 1.1f },
    };

    public static TheoryData<string, bool> Loops => new()
    {
        { nameof(ClipSynth.ButtonClick), false },
        { nameof(ClipSynth.CameraShutter), false },
        { nameof(ClipSynth.EngineHum), true },
        { nameof(ClipSynth.EngineLoad), true },
        { nameof(ClipSynth.CoinJingle), false },
        { nameof(ClipSynth.SuccessJingle), false },
        { nameof(ClipSynth.FailureSting), false },
    };

    /// <summary>
    /// GetMethod looks for public methods and Invoke passes neither an instance nor arguments, so a
    /// name in the tables must belong to a public static method without parameters; another name
    /// throws here.
    /// </summary>
    static AudioClip Make(string name) => (AudioClip)typeof(ClipSynth).GetMethod(name)!.Invoke(null, null)!;

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipIsTheSameEachTimeAndAudibleWithoutClipping(string name, float length)
    {
        var clip = Make(name);
        var again = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(length, clip.Length, 3);
        Assert.Equal(clip.Samples, again.Samples);
        // With the next line this puts the peak between 0.85 and 0.9; the extra 0.0001 leaves room
        // for float rounding.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.9001f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.85f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClickAndOneShotsEndInSilence(string name, bool loops)
    {
        var s = Make(name).Samples;
        // The step from the last sample back to the first is no bigger than steps inside the clip.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        if (loops)
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])} vs {largestStep}");
        else
            Assert.True(MathF.Abs(s[^1]) < 0.05f, $"ends at {s[^1]}");
    }

    /// <summary>The share of the clip's energy left after taking off what lies under about 200 Hz (a 5 ms moving mean).</summary>
    static float ShareAbove200Hz(float[] s)
    {
        var window = ClipSynth.SampleRate / 200;
        double all = 0, high = 0, running = 0;
        // The loop runs one window past the end: the first window only fills the running sum, and
        // the s.Length steps after it measure each sample once. Indexes wrap, so the clip is
        // treated as a loop and has no short windows at its ends.
        for (var i = 0; i < s.Length + window; i++)
        {
            running += s[i % s.Length] - (i >= window ? s[(i - window) % s.Length] : 0f);
            if (i < window)
                continue;
            // The running sum covers the window that ends at i, so its mean belongs to the sample
            // half a window back.
            var at = (i - window / 2) % s.Length;
            var rest = s[at] - running / window;
            all += s[at] * (double)s[at];
            high += rest * rest;
        }
        return (float)(high / all);
    }

    /// <summary>The 5 ms windows in which the loudness rises through its mean: one per firing.</summary>
    static int[] Firings(float[] s)
    {
        var window = ClipSynth.SampleRate / 200;
        var envelope = Enumerable.Range(0, s.Length / window).Select(w => s.Skip(w * window).Take(window).Average(MathF.Abs)).ToArray();
        var mean = envelope.Average();
        // A rise needs a window before it, so index 0 is never reported and a firing that starts
        // there goes uncounted.
        return Enumerable.Range(1, envelope.Length - 1).Where(i => envelope[i - 1] < mean && envelope[i] >= mean).ToArray();
    }

    /// <summary>How bright a sound is: the energy of its sample-to-sample steps against its own.</summary>
    static float Brightness(float[] s) =>
        (float)(Enumerable.Range(1, s.Length - 1).Sum(i => (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1])) / s.Sum(x => (double)x * x));

    [Theory]
    [InlineData(nameof(ClipSynth.EngineHum))]
    [InlineData(nameof(ClipSynth.EngineLoad))]
    public void TheEngineFiresTwentyTimesASecondAndCarriesOnSmallSpeakers(string name)
    {
        var s = Make(name).Samples;

        Assert.True(ShareAbove200Hz(s) > 0.6f, $"only {ShareAbove200Hz(s):P0} of the engine lies above 200 Hz");
        // The clip lasts 1 s, so the number of firings is also the rate per second.
        Assert.InRange(Firings(s).Length, 19, 21);
    }

    [Fact]
    public void UnderLoadTheEngineFiresInStepButSoundsHarder()
    {
        var idle = ClipSynth.EngineHum().Samples;
        var load = ClipSynth.EngineLoad().Samples;

        // Zip pairs firings by order and stops at the shorter list, so this compares their times
        // in steps of 5 ms, not the two counts.
        var apart = Firings(idle).Zip(Firings(load), (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(apart, 0, 1);
        // Dividing by the clip's own energy cancels its volume: samples 1, -1, 1, -1 give 12 / 4 =
        // 3 at any level, a constant signal gives 0.
        Assert.True(Brightness(load) > 1.5f * Brightness(idle), $"load {Brightness(load):0.000} against idle {Brightness(idle):0.000}");
    }
}
