namespace Rickshaw.Platform.Audio;

/// <summary>
/// The game's sounds, made in code: the same call always gives the same samples (mono,
/// 44.1 kHz, peaks at 0.9). The engine loops repeat without a seam: every tone in
/// them runs a whole number of cycles, or fades out before the end.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    const float Peak = 0.9f;

    enum Wave
    {
        Sine,
        Triangle,
        SoftSquare,
    }

    /// <summary>A short bright tick for buttons (0.05 s).</summary>
    public static AudioClip ButtonClick()
    {
        var samples = Buffer(0.05f);
        var noise = new Noise(0x5EED_C11C);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = 0.6f * MathF.Sin(Tau * 2000f * t) * MathF.Exp(-t / 0.008f)
                + 0.4f * noise.Next() * MathF.Exp(-t / 0.002f);
        }
        return Finish("ButtonClick", samples);
    }

    /// <summary>A camera shutter: the blades opening and closing (0.28 s).</summary>
    public static AudioClip CameraShutter()
    {
        var samples = Buffer(0.28f);
        var noise = new Noise(0x0005_4077);
        AddClack(samples, 0f, 1f, ref noise);
        AddClack(samples, 0.11f, 0.7f, ref noise);
        return Finish("CameraShutter", samples);
    }

    /// <summary>
    /// A single-cylinder engine, one second that loops seamlessly: 20 firings a second at normal
    /// pitch (the game plays it at 0.8 at idle, a deep putter, and up to 2 at the top, a rasp).
    /// Each firing rings the exhaust and the body at their own pitches, between 90 Hz and 2.6 kHz,
    /// over a burst of exhaust noise, so small speakers that give nothing under 200 Hz still carry
    /// it; no two firings are quite alike, as in a real engine.
    /// </summary>
    public static AudioClip EngineHum() => Engine("EngineHum", IdleRings, noise: 0.5f, noiseDecay: 0.018f, drive: 2.5f);

    /// <summary>
    /// The same engine under load, to lay over <see cref="EngineHum"/> as the throttle opens: its
    /// firings fall at the same moments (the two stay in step at one pitch), but they are harder,
    /// brighter and noisier, so the throttle changes how the engine sounds, not only how loud.
    /// </summary>
    public static AudioClip EngineLoad() => Engine("EngineLoad", LoadRings, noise: 1f, noiseDecay: 0.026f, drive: 3f);

    /// <summary>
    /// A farm diesel at idle: the same firing loop as the rickshaw's but with a heavy block's
    /// rings, deeper (60 Hz to 1.7 kHz) and duller, a knock rather than a putter.
    /// </summary>
    public static AudioClip DieselHum() => Engine("DieselHum", DieselRings, noise: 0.35f, noiseDecay: 0.012f, drive: 2f);

    /// <summary>The diesel under load, in step with <see cref="DieselHum"/>: a harder, blacker knock.</summary>
    public static AudioClip DieselLoad() => Engine("DieselLoad", DieselLoadRings, noise: 0.8f, noiseDecay: 0.02f, drive: 2.8f);

    static readonly (float Frequency, float Decay, float Amplitude, float Phase)[] DieselRings =
    [
        (60f, 0.04f, 0.35f, 0f),
        (210f, 0.03f, 0.6f, 0.8f),
        (430f, 0.02f, 0.45f, 2.1f),
        (900f, 0.01f, 0.3f, 0.4f),
        (1700f, 0.005f, 0.15f, 1.5f),
    ];

    static readonly (float Frequency, float Decay, float Amplitude, float Phase)[] DieselLoadRings =
    [
        (60f, 0.04f, 0.25f, 0f),
        (210f, 0.03f, 0.5f, 0.8f),
        (430f, 0.025f, 0.6f, 2.1f),
        (900f, 0.015f, 0.5f, 0.4f),
        (1700f, 0.008f, 0.3f, 1.5f),
    ];

    /// <summary>
    /// A light aircraft's engine and propeller, one second that loops: the blades' drone at 90 Hz
    /// with its overtones (whole cycles in the second), a beat between the blades, and the
    /// engine's firing over it. The game plays it faster and louder as the throttle opens.
    /// </summary>
    public static AudioClip AircraftEngine()
    {
        var samples = Buffer(1f);
        var firing = Engine("AircraftFiring", LoadRings, noise: 0.6f, noiseDecay: 0.01f, drive: 2.5f).Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var blades = 0f;
            for (var h = 1; h <= 6; h++)
                blades += MathF.Sin(Tau * 90f * h * t + h) / h;
            var beat = 0.8f + 0.2f * MathF.Sin(Tau * 3f * t);
            samples[i] = 0.7f * beat * blades + 0.35f * firing[i];
        }
        return Finish("AircraftEngine", samples);
    }

    static AudioClip Engine(string name, (float Frequency, float Decay, float Amplitude, float Phase)[] rings, float noise, float noiseDecay, float drive)
    {
        const int firings = 20;
        var samples = Buffer(1f);
        var spacing = samples.Length / firings;
        // One source of chance for the firings' timing and strength, another for their noise:
        // every engine clip fires at the same moments.
        var timing = new Noise(0x00E4_6113);
        var hiss = new Noise(0x0000_4155);
        for (var k = 0; k < firings; k++)
        {
            var strength = 0.85f + 0.3f * (0.5f + 0.5f * timing.Next());
            var shift = (int)(timing.Next() * 0.0015f * SampleRate);
            AddFiring(samples, k * spacing + shift, strength, new Firing(rings, noise, noiseDecay), ref hiss);
        }
        Saturate(samples, drive);
        SmoothAround(samples, 0.4f);
        return Finish(name, samples);
    }

    /// <summary>
    /// A gentle low-pass (a one-pole filter, about 3.5 kHz at <paramref name="share"/> 0.4) that
    /// takes the fizz off the saturated edges. It runs round the loop twice, so the end flows
    /// into the start with no seam.
    /// </summary>
    static void SmoothAround(float[] samples, float share)
    {
        var state = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                state += share * (samples[i] - state);
                if (pass == 1)
                    samples[i] = state;
            }
        }
    }

    /// <summary>What one firing rings (frequency, time constant, amplitude, phase) and how much exhaust noise comes with it.</summary>
    readonly record struct Firing((float Frequency, float Decay, float Amplitude, float Phase)[] Rings, float Noise, float NoiseDecay);

    /// <summary>
    /// Rounds off the loudest peaks as an overdriven exhaust does: louder on average for the same
    /// peak, with a rasp of added overtones.
    /// </summary>
    static void Saturate(float[] samples, float drive)
    {
        var loudest = 0f;
        foreach (var s in samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f)
            return;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(drive * samples[i] / loudest);
    }

    /// <summary>The rings of a firing at idle (frequency, time constant, amplitude, phase): muffler, pipe and its overtones, the body.</summary>
    static readonly (float Frequency, float Decay, float Amplitude, float Phase)[] IdleRings =
    [
        (90f, 0.030f, 0.25f, 0f),
        (380f, 0.024f, 0.6f, 1.1f),
        (760f, 0.015f, 0.45f, 2.3f),
        (1450f, 0.008f, 0.25f, 0.7f),
        (2600f, 0.004f, 0.15f, 1.9f),
    ];

    /// <summary>Under load the pipe's overtones and the body ring longer and louder than its fundamental.</summary>
    static readonly (float Frequency, float Decay, float Amplitude, float Phase)[] LoadRings =
    [
        (90f, 0.030f, 0.15f, 0f),
        (380f, 0.022f, 0.35f, 1.1f),
        (760f, 0.018f, 0.6f, 2.3f),
        (1450f, 0.012f, 0.5f, 0.7f),
        (2600f, 0.007f, 0.35f, 1.9f),
    ];

    /// <summary>One firing from <paramref name="first"/>; what runs past the end goes on at the start, so the loop has no seam.</summary>
    static void AddFiring(float[] samples, int first, float strength, Firing firing, ref Noise noise)
    {
        var length = (int)(0.12f * SampleRate);
        var high = 0f;
        var last = 0f;
        var band = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var attack = 1f - MathF.Exp(-t / 0.0008f);
            var sum = 0f;
            foreach (var (frequency, decay, amplitude, phase) in firing.Rings)
                sum += amplitude * MathF.Sin(Tau * frequency * t + phase) * MathF.Exp(-t / decay);
            // Exhaust noise between about 400 Hz and 3 kHz: white noise, low-passed, then its lows taken off.
            var white = noise.Next();
            band += 0.35f * (white - band);
            high = 0.95f * (high + band - last);
            last = band;
            sum += firing.Noise * high * MathF.Exp(-t / firing.NoiseDecay);
            var at = (first + i) % samples.Length;
            if (at < 0)
                at += samples.Length;
            samples[at] += strength * attack * sum;
        }
    }

    /// <summary>Two quick rising notes for a coin (0.45 s).</summary>
    public static AudioClip CoinJingle()
    {
        var samples = Buffer(0.45f);
        AddNote(samples, 0f, 0.08f, Midi(83), 0.5f, Wave.SoftSquare, attack: 0.002f, decay: 0f);
        AddNote(samples, 0.08f, 0.37f, Midi(88), 0.5f, Wave.SoftSquare, attack: 0.002f, decay: 0.12f);
        return Finish("CoinJingle", samples);
    }

    /// <summary>A rising major arpeggio for a completed level (0.9 s).</summary>
    public static AudioClip SuccessJingle()
    {
        var samples = Buffer(0.9f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.12f;
            var last = i == notes.Length - 1;
            AddNote(samples, start, last ? 0.9f - start : 0.14f, Midi(notes[i]), 0.4f, Wave.Triangle, attack: 0.004f, decay: last ? 0.25f : 0.08f);
        }
        return Finish("SuccessJingle", samples);
    }

    /// <summary>A falling, wavering phrase for a failed level (1.1 s).</summary>
    public static AudioClip FailureSting()
    {
        var samples = Buffer(1.1f);
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
            AddNote(samples, i * 0.22f, 0.22f, Midi(notes[i]), 0.4f, Wave.Triangle, attack: 0.01f, decay: 0.2f);
        var start = 0.66f;
        var length = 0.44f;
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), samples.Length - first);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var frequency = Midi(64) * (1f + 0.012f * MathF.Sin(Tau * 6f * t));
            phase += Tau * frequency / SampleRate;
            samples[first + i] += 0.4f * Shape(Wave.Triangle, phase) * Envelope(t, length, 0.01f, 0.3f);
        }
        return Finish("FailureSting", samples);
    }

    const float Tau = MathF.PI * 2f;

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    static void AddNote(float[] samples, float start, float length, float frequency, float amplitude, Wave wave, float attack, float decay)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = Math.Min((int)MathF.Round(length * SampleRate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            samples[first + i] += amplitude * Shape(wave, Tau * frequency * t) * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>
    /// Rises over <paramref name="attack"/> and decays with time constant <paramref name="decay"/>;
    /// a note that does not decay (0) fades out as slowly as it came in. Every note ends at 0.
    /// </summary>
    static float Envelope(float t, float length, float attack, float decay)
    {
        var level = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f)
            level *= MathF.Exp(-MathF.Max(0f, t - attack) / decay);
        var release = MathF.Min(decay > 0f ? 0.02f : MathF.Max(attack, 0.02f), length * 0.5f);
        var left = length - t;
        if (left < release)
            level *= MathF.Max(0f, left / release);
        return level;
    }

    static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Triangle => 2f / MathF.PI * MathF.Asin(MathF.Sin(phase)),
        Wave.SoftSquare => MathF.Sin(phase) + MathF.Sin(3f * phase) / 3f + MathF.Sin(5f * phase) / 5f,
        _ => MathF.Sin(phase),
    };

    static void AddClack(float[] samples, float start, float amplitude, ref Noise noise)
    {
        var first = (int)(start * SampleRate);
        var smoothed = 0f;
        for (var i = first; i < samples.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            smoothed += 0.35f * (noise.Next() - smoothed);
            samples[i] += amplitude * (0.8f * smoothed * MathF.Exp(-t / 0.015f) + 0.5f * MathF.Sin(Tau * 180f * t) * MathF.Exp(-t / 0.025f));
        }
    }

    /// <summary>Scales the samples so their loudest reaches <paramref name="peak"/>, and names the clip.</summary>
    internal static AudioClip Finish(string name, float[] samples, float peak = Peak)
    {
        var loudest = 0f;
        foreach (var s in samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
        {
            var gain = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= gain;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A fixed-seed noise source, so every build of a clip is the same.</summary>
    internal struct Noise(uint seed)
    {
        uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
