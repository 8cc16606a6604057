namespace Rickshaw.Platform.Audio;

/// <summary>
/// The game's event cues, made in code: chimes, beeps, jingles, a passenger's voice, the horn,
/// tyres, knocks, a splash and footsteps. Each is short and has its own shape and register, so
/// no two are mistaken for each other. The same call always gives the same samples (mono,
/// 44.1 kHz, peaks at 0.9); the game balances them by the volume it plays them at.
/// </summary>
public static class CueSynth
{
    const int SampleRate = ClipSynth.SampleRate;
    const float Tau = MathF.PI * 2f;

    /// <summary>A bell of partials (ratio to the note, amplitude, decay in seconds), struck at <paramref name="start"/>.</summary>
    internal static void Bell(float[] s, float start, float frequency, float amplitude, float decay, (float Ratio, float Amplitude)[] partials)
    {
        var first = (int)(start * SampleRate);
        for (var i = first; i < s.Length; i++)
        {
            var t = (i - first) / (float)SampleRate;
            var sum = 0f;
            for (var p = 0; p < partials.Length; p++)
                sum += partials[p].Amplitude * MathF.Sin(Tau * frequency * partials[p].Ratio * t) * MathF.Exp(-t * (1f + p) / decay);
            s[i] += amplitude * MathF.Min(1f, t / 0.002f) * sum;
        }
    }

    static readonly (float, float)[] Glass = [(1f, 1f), (2.76f, 0.35f), (5.4f, 0.12f)];
    static readonly (float, float)[] Chime = [(1f, 1f), (2f, 0.4f), (3f, 0.15f)];
    static readonly (float, float)[] Pure = [(1f, 1f), (2f, 0.15f)];

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>Three stars' worth of rising glass dings, one per star (0.4 s per star).</summary>
    public static AudioClip StarAward(int stars)
    {
        stars = Math.Clamp(stars, 1, 3);
        var s = Buffer(0.3f * stars + 0.5f);
        for (var k = 0; k < stars; k++)
            Bell(s, 0.3f * k, Midi(84 + 4 * k), 0.5f, 0.35f, Glass);
        return Finish($"StarAward{stars}", s);
    }

    /// <summary>Coins counted into the purse: quick ticks that speed up and rise, ending on a bright coin (1 s).</summary>
    public static AudioClip CoinCount()
    {
        var s = Buffer(1f);
        var at = 0f;
        var gap = 0.09f;
        var note = 86;
        while (at < 0.6f)
        {
            Bell(s, at, Midi(note), 0.35f, 0.05f, Pure);
            at += gap;
            gap = MathF.Max(0.045f, gap * 0.88f);
            note = Math.Min(note + 1, 94);
        }
        Bell(s, 0.66f, Midi(95), 0.5f, 0.15f, Chime);
        Bell(s, 0.66f, Midi(100), 0.3f, 0.12f, Pure);
        return Finish("CoinCount", s);
    }

    /// <summary>A passenger gets in: two rising chime notes, then a short cheerful "ha-ji" (0.9 s).</summary>
    public static AudioClip PickupChime()
    {
        var s = Buffer(0.9f);
        Bell(s, 0f, Midi(76), 0.45f, 0.25f, Chime);
        Bell(s, 0.1f, Midi(81), 0.45f, 0.3f, Chime);
        Voice(s, 0.36f, 230f, rise: true, [(Vowel.A, 0.14f), (Vowel.I, 0.18f)], 0.5f, seed: 7);
        return Finish("PickupChime", s);
    }

    /// <summary>A passenger gets off: the same chime falling, then a contented "ach-ha" (1 s).</summary>
    public static AudioClip DropOffChime()
    {
        var s = Buffer(1f);
        Bell(s, 0f, Midi(81), 0.45f, 0.25f, Chime);
        Bell(s, 0.1f, Midi(76), 0.45f, 0.35f, Chime);
        Voice(s, 0.4f, 170f, rise: false, [(Vowel.A, 0.16f), (Vowel.O, 0.2f)], 0.5f, seed: 11);
        return Finish("DropOffChime", s);
    }

    /// <summary>A checkpoint passed: one bright chime with its fifth (0.6 s).</summary>
    public static AudioClip CheckpointChime()
    {
        var s = Buffer(0.6f);
        Bell(s, 0f, Midi(88), 0.5f, 0.3f, Glass);
        Bell(s, 0.03f, Midi(95), 0.3f, 0.25f, Glass);
        return Finish("CheckpointChime", s);
    }

    /// <summary>An object picked up: a quick upward pop (0.2 s).</summary>
    public static AudioClip ObjectPickup()
    {
        var s = Buffer(0.2f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * (500f + 5000f * t) / SampleRate;
            s[i] = (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase)) * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / 0.05f);
        }
        return Finish("ObjectPickup", s);
    }

    /// <summary>A photo spot reached: a soft two-note "ding-dong" that says "look" before the shutter (0.7 s).</summary>
    public static AudioClip PhotoSpot()
    {
        var s = Buffer(0.7f);
        Bell(s, 0f, Midi(79), 0.5f, 0.3f, Pure);
        Bell(s, 0.18f, Midi(74), 0.5f, 0.35f, Pure);
        return Finish("PhotoSpot", s);
    }

    /// <summary>The countdown's last seconds: a short square-ish beep (0.09 s); the game plays the final three higher.</summary>
    public static AudioClip HurryBeep()
    {
        var s = Buffer(0.09f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var phase = Tau * 1046.5f * t;
            var envelope = MathF.Min(1f, t / 0.003f) * MathF.Min(1f, (0.09f - t) / 0.01f);
            s[i] = (MathF.Sin(phase) + MathF.Sin(3f * phase) / 5f) * envelope;
        }
        return Finish("HurryBeep", s);
    }

    /// <summary>A purchase in the shop: a register's clack and a bright bell chord (0.8 s).</summary>
    public static AudioClip Purchase()
    {
        var s = Buffer(0.8f);
        var noise = new ClipSynth.Noise(0x00CA_5411);
        for (var i = 0; i < (int)(0.03f * SampleRate); i++)
            s[i] += 0.5f * noise.Next() * MathF.Min(1f, i / (0.0005f * SampleRate)) * MathF.Exp(-i / (0.006f * SampleRate));
        foreach (var note in new[] { 84, 88, 91 })
            Bell(s, 0.05f, Midi(note), 0.3f, 0.4f, Chime);
        return Finish("Purchase", s);
    }

    /// <summary>The fuel running out: two low falling warning tones (0.8 s).</summary>
    public static AudioClip FuelWarning()
    {
        var s = Buffer(0.8f);
        for (var k = 0; k < 2; k++)
        {
            var first = (int)(k * 0.38f * SampleRate);
            var count = (int)(0.3f * SampleRate);
            var frequency = k == 0 ? 440f : 330f;
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                var phase = Tau * frequency * t;
                var envelope = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (0.3f - t) / 0.04f);
                s[first + i] += (MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3f * phase)) * envelope;
            }
        }
        return Finish("FuelWarning", s);
    }

    /// <summary>
    /// The rickshaw's horn: a small nasal electric horn, two slightly sour reeds buzzing together
    /// through the horn's bell (a resonance near 2 kHz), 0.45 s.
    /// </summary>
    public static AudioClip Horn()
    {
        var s = Buffer(0.45f);
        var band = new Resonator(2100f, 6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var buzz = Saw(420f * t) + 0.8f * Saw(527f * t);
            var envelope = MathF.Min(1f, t / 0.012f) * MathF.Min(1f, (0.45f - t) / 0.04f);
            s[i] = envelope * (0.35f * buzz + band.Next(buzz));
        }
        return Finish("Horn", s);
    }

    /// <summary>Tyres scrubbing on tarmac: a squeal that wavers over rough noise; one second that loops seamlessly.</summary>
    public static AudioClip TyreSkid()
    {
        var overlap = (int)(0.1f * SampleRate);
        var s = new float[SampleRate + overlap];
        var noise = new ClipSynth.Noise(0x0005_C1D0);
        var band = new Resonator(1500f, 4f);
        var phase = 0f;
        // The squeal runs whole cycles in the second (its waver too), and the noise is folded into its own start, so the loop has no seam.
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * (980f + 60f * MathF.Sin(Tau * 7f * t)) / SampleRate;
            s[i] = 0.5f * MathF.Sin(phase) + band.Next(noise.Next());
        }
        return ClipSynth.Finish("TyreSkid", FoldIntoStart(s, overlap));
    }

    /// <summary>A knock or a crash: <paramref name="heavy"/> adds a deeper thump and a rattle of panels.</summary>
    public static AudioClip Hit(bool heavy)
    {
        var s = Buffer(heavy ? 0.6f : 0.25f);
        var noise = new ClipSynth.Noise(heavy ? 0x00C2_A511u : 0x0000_6A0Cu);
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.2f * (noise.Next() - low);
            phase += Tau * ((heavy ? 70f : 140f) + 120f * MathF.Exp(-t / 0.02f)) / SampleRate;
            var thump = MathF.Sin(phase) * MathF.Exp(-t / (heavy ? 0.09f : 0.04f));
            var crack = low * MathF.Exp(-t / (heavy ? 0.05f : 0.015f));
            var rattle = heavy ? 0.4f * MathF.Sin(Tau * 740f * t) * MathF.Sin(Tau * 31f * t) * MathF.Exp(-t / 0.18f) : 0f;
            s[i] = MathF.Min(1f, t / 0.001f) * (thump + 1.2f * crack + rattle);
        }
        return Finish(heavy ? "HitHeavy" : "HitLight", s);
    }

    /// <summary>Something falling into the water: a burst of spray that sinks into bubbling (0.9 s).</summary>
    public static AudioClip Splash()
    {
        var s = Buffer(0.9f);
        var noise = new ClipSynth.Noise(0x0005_9A54);
        var low = 0f;
        var bubblePhase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            bubblePhase += Tau * (300f + 200f * MathF.Sin(Tau * 13f * t)) / SampleRate;
            // The spray darkens as it falls: the filter closes over the splash.
            var share = 0.6f * MathF.Exp(-t / 0.25f) + 0.03f;
            low += share * (noise.Next() - low);
            var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.3f);
            var bubble = 0.2f * MathF.Sin(bubblePhase) * MathF.Exp(-t / 0.4f) * Math.Clamp((t - 0.15f) / 0.02f, 0f, 1f);
            s[i] = envelope * low + bubble * MathF.Min(1f, (0.9f - t) / 0.05f);
        }
        return Finish("Splash", s);
    }

    /// <summary>A footstep on packed earth: a soft thud and a scuff (0.12 s); <paramref name="variant"/> 0 or 1 for left and right.</summary>
    public static AudioClip Footstep(int variant)
    {
        var s = Buffer(0.12f);
        var noise = new ClipSynth.Noise(variant == 0 ? 0x00F0_0751u : 0x00F0_0752u);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.15f * (noise.Next() - low);
            var thump = MathF.Sin(Tau * (variant == 0 ? 95f : 110f) * t) * MathF.Exp(-t / 0.025f);
            s[i] = MathF.Min(1f, t / 0.002f) * (thump + 1.5f * low * MathF.Exp(-t / 0.04f)) * MathF.Min(1f, (0.12f - t) / 0.02f);
        }
        return Finish(variant == 0 ? "FootstepLeft" : "FootstepRight", s);
    }

    internal enum Vowel
    {
        A,
        I,
        O,
    }

    /// <summary>The formants of a vowel (Hz) and their strengths.</summary>
    static (float F1, float F2, float F3) Formants(Vowel vowel) => vowel switch
    {
        Vowel.I => (300f, 2300f, 3000f),
        Vowel.O => (500f, 900f, 2500f),
        _ => (750f, 1250f, 2600f),
    };

    /// <summary>
    /// A voice of a syllable or two, no words: a buzz of the voice's pitch (with a little
    /// wobble) through three formant resonators gliding from vowel to vowel, with a breath of
    /// "h" at the start of each syllable.
    /// </summary>
    internal static void Voice(float[] s, float start, float pitch, bool rise, (Vowel Vowel, float Seconds)[] syllables, float amplitude, uint seed)
    {
        var noise = new ClipSynth.Noise(seed);
        var at = (int)(start * SampleRate);
        var phase = 0f;
        var r1 = new Resonator(750f, 8f);
        var r2 = new Resonator(1250f, 10f);
        var r3 = new Resonator(2600f, 12f);
        for (var k = 0; k < syllables.Length; k++)
        {
            var (vowel, seconds) = syllables[k];
            var (f1, f2, f3) = Formants(vowel);
            var count = (int)(seconds * SampleRate);
            for (var i = 0; i < count && at < s.Length; i++, at++)
            {
                var t = i / (float)SampleRate;
                var along = i / (float)count;
                var glide = rise ? 1f + 0.25f * (k + along) / syllables.Length : 1.15f - 0.25f * (k + along) / syllables.Length;
                phase += Tau * pitch * glide * (1f + 0.01f * MathF.Sin(Tau * 5.5f * t)) / SampleRate;
                var buzz = Saw(phase / Tau);
                var breath = t < 0.04f ? noise.Next() * (1f - t / 0.04f) : 0f;
                var voiced = t < 0.025f ? t / 0.025f : 1f;
                var envelope = MathF.Min(1f, (count - i) / (0.04f * SampleRate));
                r1.Tune(f1);
                r2.Tune(f2);
                r3.Tune(f3);
                var source = voiced * buzz + 0.6f * breath;
                s[at] += amplitude * envelope * (r1.Next(source) + 0.6f * r2.Next(source) + 0.25f * r3.Next(source));
            }
        }
    }

    /// <summary>A band-limited-enough sawtooth of the cycles counted so far (-1..1).</summary>
    internal static float Saw(float cycles)
    {
        var x = cycles - MathF.Floor(cycles);
        // Rounded off near the wrap, so its buzz is not too harsh.
        return (2f * x - 1f) * MathF.Min(1f, (1f - x) / 0.05f);
    }

    /// <summary>A two-pole resonator: a band of the input around its frequency, normalised to a peak gain near 1.</summary>
    internal sealed class Resonator(float frequency, float q)
    {
        float y1;
        float y2;
        float b1;
        float b2;
        float gain;
        float tuned = -1f;

        public void Tune(float to)
        {
            if (to == tuned)
                return;
            tuned = to;
            var r = MathF.Exp(-MathF.PI * to / q / SampleRate);
            b1 = 2f * r * MathF.Cos(Tau * to / SampleRate);
            b2 = -r * r;
            gain = 1f - r;
        }

        public float Next(float x)
        {
            if (tuned < 0f)
                Tune(frequency);
            var y = gain * x + b1 * y1 + b2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>
    /// The last <paramref name="overlap"/> samples (made past the loop's length) fade into the
    /// first ones, so the loop's end runs on into its start.
    /// </summary>
    internal static float[] FoldIntoStart(float[] s, int overlap)
    {
        var length = s.Length - overlap;
        for (var i = 0; i < overlap; i++)
        {
            var t = i / (float)overlap;
            s[i] = s[i] * t + s[length + i] * (1f - t);
        }
        Array.Resize(ref s, length);
        return s;
    }

    /// <summary>A one-shot ends in silence: its last 20 ms fade out, so a ringing tail is never cut.</summary>
    static AudioClip Finish(string name, float[] s)
    {
        var fade = Math.Min(s.Length, (int)(0.02f * SampleRate));
        for (var i = 0; i < fade; i++)
            s[s.Length - 1 - i] *= i / (float)fade;
        return ClipSynth.Finish(name, s);
    }
}
