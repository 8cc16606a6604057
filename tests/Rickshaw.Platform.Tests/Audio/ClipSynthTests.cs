using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string, float> Lengths => new()
    {
        { nameof(ClipSynth.ButtonClick), 0.05f },
        { nameof(ClipSynth.CameraShutter), 0.28f },
        { nameof(ClipSynth.EngineHum), 1f },
        { nameof(ClipSynth.MusicLoop), 8f },
        { nameof(ClipSynth.CoinJingle), 0.45f },
        { nameof(ClipSynth.SuccessJingle), 0.9f },
        { nameof(ClipSynth.FailureSting), 1.1f },
    };

    public static TheoryData<string, bool> Loops => new()
    {
        { nameof(ClipSynth.ButtonClick), false },
        { nameof(ClipSynth.CameraShutter), false },
        { nameof(ClipSynth.EngineHum), true },
        { nameof(ClipSynth.MusicLoop), true },
        { nameof(ClipSynth.CoinJingle), false },
        { nameof(ClipSynth.SuccessJingle), false },
        { nameof(ClipSynth.FailureSting), false },
    };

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
}
