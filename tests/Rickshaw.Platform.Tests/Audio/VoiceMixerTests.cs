/*
 * Checks that VoiceMixer changes volume, pan, pitch and play state without clicks, yet quickly,
 * and that it keeps a voice's place in its clip. Each test starts a voice, renders through
 * Listening, changes something and renders on; Listening collects the output of all calls, so a
 * jump between two blocks is seen as well. A click is found by comparing the largest sample step
 * in the output with that of the clip. The last test drives the mixer through Runtime and an
 * AudioSource instead of calling it directly.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class VoiceMixerTests
{
    /// <summary>
    /// Clips and mixer share this rate, so at pitch 1 one output frame uses up one sample of the
    /// clip.
    /// </summary>
    const int Rate = 44100;

    /// <summary>One second of a 220 Hz sine at 0.9: a whole number of cycles, so it loops without a seam.</summary>
    static readonly AudioClip Tone = new("tone", Sine(220f, 0.9f, Rate), Rate);

    static float[] Sine(float frequency, float amplitude, int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = amplitude * MathF.Sin(MathF.Tau * frequency * i / Rate);
        return samples;
    }

    static float LargestStep(float[] samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>Mixes <paramref name="frames"/> frames; keeps the left channel so steps across calls are seen.</summary>
    sealed class Listening(VoiceMixer mixer)
    {
        /// <summary>
        /// Holds 512 frames of interleaved left and right samples and is reused for each block.
        /// </summary>
        readonly float[] stereo = new float[2 * 512];
        public readonly List<float> Left = [];
        public readonly List<float> Right = [];

        public void Frames(int frames)
        {
            // Renders whole blocks, so a count is rounded up to a multiple of 512: 735 gives 1024
            // frames. Tests that index into Left or Right use multiples of 512 to stay in line.
            for (var done = 0; done < frames; done += 512)
            {
                mixer.Render(stereo);
                for (var i = 0; i < stereo.Length; i += 2)
                {
                    Left.Add(stereo[i]);
                    Right.Add(stereo[i + 1]);
                }
            }
        }

        public float LargestStep() => VoiceMixerTests.LargestStep([.. Left]);
    }

    /// <summary>
    /// The id is fixed at 1, so a second StartVoice with it addresses the voice that is already
    /// sounding.
    /// </summary>
    static AudioVoice Voice(float volume, float pitch = 1f, float pan = 0f, float offset = 0f) => new(1, Tone, offset, volume, pitch, pan, Loop: true);

    [Theory]
    // what changes while the tone plays at 0.28, the pitch it plays at most
    [InlineData("louder", 1f)]
    [InlineData("quieter", 1f)]
    [InlineData("stop", 1f)]
    [InlineData("pause", 1f)]
    [InlineData("resume", 1f)]
    [InlineData("pan", 1f)]
    [InlineData("pitch", 2f)]
    [InlineData("restart part way in", 1f)]
    public void NoChangeStepsTheOutputMoreThanTheClipItself(string change, float topPitch)
    {
        var mixer = new VoiceMixer(Rate);
        var ears = new Listening(mixer);
        mixer.StartVoice(Voice(change == "quieter" ? 0.9f : 0.28f));
        // Pausing before the first render means the resume is heard from silence.
        if (change == "resume")
            mixer.PauseVoice(1);
        // About 93 ms lets the starting state settle before the change.
        ears.Frames(4096);

        switch (change)
        {
            case "louder":
                mixer.UpdateVoice(Voice(0.9f));
                break;
            case "quieter":
                mixer.UpdateVoice(Voice(0.1f));
                break;
            case "stop":
                mixer.StopVoice(1);
                break;
            case "pause":
                mixer.PauseVoice(1);
                break;
            case "resume":
                mixer.ResumeVoice(1);
                break;
            case "pan":
                mixer.UpdateVoice(Voice(0.28f, pan: 1f));
                break;
            case "pitch":
                mixer.UpdateVoice(Voice(0.28f, pitch: 2f));
                break;
            // Starts the same id again 0.3 s into the clip, so place and volume both jump at once.
            case "restart part way in":
                mixer.StartVoice(Voice(0.9f, offset: 0.3f));
                break;
        }
        ears.Frames(8192);

        // The tone's largest step at full volume is about 0.9 × 2π × 220 / 44100 = 0.028. Going
        // from 0.28 to 0.9 at once on a peak would step by about 0.56 before panning. Double pitch
        // doubles the natural step, hence topPitch.
        Assert.InRange(ears.LargestStep(), 0f, LargestStep(Tone.Samples) * topPitch);
    }

    [Fact]
    public void AChangeArrivesWithinAFewMilliseconds()
    {
        var mixer = new VoiceMixer(Rate);
        var ears = new Listening(mixer);
        mixer.StartVoice(Voice(0.28f));
        ears.Frames(4096);
        mixer.UpdateVoice(Voice(0.9f, pan: 1f));
        ears.Frames(4096);

        // 12 ms after the change: the last cycles of 220 Hz are at the new level, all on the right.
        var late = ears.Right.Skip(4096 + 530).Take(2048).Max();
        // The tone peaks at 0.9 and the voice plays at 0.9, so the right side should reach 0.81.
        // The 2048 frames hold about ten cycles, enough to be sure of catching a peak.
        Assert.InRange(late, 0.88f * 0.9f, 0.9f * 0.9f + 1e-3f);
        Assert.InRange(ears.Left.Skip(4096 + 530).Take(2048).Max(MathF.Abs), 0f, 0.01f);
    }

    [Theory]
    // pitch, frames a 4410-frame clip sounds for
    [InlineData(1f, 4410)]
    [InlineData(2f, 2205)]
    [InlineData(0.5f, 8820)]
    public void PitchPlaysTheClipFasterOrSlower(float pitch, int frames)
    {
        var mixer = new VoiceMixer(Rate);
        var clip = new AudioClip("short", Sine(441f, 0.9f, 4410), Rate);
        mixer.StartVoice(new AudioVoice(1, clip, 0f, 1f, pitch, 0f, Loop: false));
        var ears = new Listening(mixer);

        // Longer than the 8820 frames of the slowest case, so the voice has ended in all three.
        ears.Frames(16384);

        Assert.Equal(0, mixer.Sounding);
        var last = ears.Left.FindLastIndex(s => MathF.Abs(s) > 1e-3f);
        // The index counts from 0 and is -1 if nothing was heard, so silence fails as well as a
        // wrong length.
        Assert.InRange(last, frames - 8, frames);
    }

    [Fact]
    public void ASilentPausedVoiceHoldsItsPlaceAndGoesOnFromThere()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = new AudioClip("short", Sine(441f, 0.9f, 4410), Rate);
        mixer.StartVoice(new AudioVoice(1, clip, 0f, 1f, 1f, 0f, Loop: false));
        var ears = new Listening(mixer);
        ears.Frames(1024);
        mixer.PauseVoice(1);
        // Some 3390 frames of the clip are left at the pause, so a voice that ran on in silence
        // would have ended by now and Sounding would be 0.
        ears.Frames(8192);

        Assert.Equal(1, mixer.Sounding);
        // Skipping 2048 frames leaves out the 1024 before the pause and 1024 after it, in which
        // the fade runs.
        Assert.InRange(ears.Left.Skip(2048).Max(MathF.Abs), 0f, 1e-3f);
        mixer.ResumeVoice(1);
        ears.Frames(8192);
        Assert.Equal(0, mixer.Sounding);
        // The fade to silence plays on for about 18 ms (800 frames): some 2570 frames of the clip are left.
        var heardAfter = ears.Left.Skip(1024 + 8192).Count(s => MathF.Abs(s) > 1e-3f);
        // The tone crosses zero every 50 frames and such samples fall under the threshold, so the
        // count comes out a little below the frames left.
        Assert.InRange(heardAfter, 2450, 2600);
    }

    [Fact]
    public void AnEngineWhoseVolumeFollowsTheThrottleEveryFrameNeverClicks()
    {
        // The real path: a source's volume set every frame, the audio system, the mixer.
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var mixer = new VoiceMixer(Rate);
        runtime.Audio.Backend = mixer;
        var engine = new SceneObject(runtime, "engine").AddComponent(new AudioSource { Clip = Tone, Loop = true });
        var ears = new Listening(mixer);
        // The fixed seed gives the same volumes and pitches on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        for (var frame = 0; frame < 120; frame++)
        {
            engine.Volume = random.Next(2) == 0 ? 0.28f : 0.7f;
            engine.Pitch = 0.8f + 0.4f * (float)random.NextDouble();
            // The tick comes first, so that the new volume and pitch have reached the mixer before
            // it renders.
            runtime.Tick(1f / 60f);
            ears.Frames(735);
        }

        // Pitch goes up to 1.2, which stretches the tone's own steps by as much.
        Assert.InRange(ears.LargestStep(), 0f, LargestStep(Tone.Samples) * 1.2f);
    }
}
