namespace Rickshaw.Platform.Audio;

/// <summary>
/// The game's music, composed in code: a drone, chord pads, a plucked bass, a plucked-string
/// melody and light hand drums over a progression of several phrases, so a piece runs a minute
/// or more before it repeats. The pads of one chord cross into the next over half a second on
/// one unbroken phase, so their sum never dips at a bar line (no pumping). Every tone that runs
/// on wraps round the end, and the drone's pitches run whole cycles, so a piece loops without a
/// seam. The same call always gives the same samples (mono, 44.1 kHz, peaks at 0.9).
/// </summary>
public static class MusicSynth
{
    const int SampleRate = ClipSynth.SampleRate;
    const float Tau = MathF.PI * 2f;

    /// <summary>One bar of the piece: the chord (MIDI notes, root first) and whether the melody and drums play.</summary>
    readonly record struct Bar(int[] Chord, bool Melody, bool Drums);

    /// <summary>How a piece is arranged: its pace, its bars and how loud each part is.</summary>
    sealed record Arrangement(string Name, float BeatSeconds, Bar[] Bars, uint Seed, float PadLevel, float MelodyLevel, float DrumLevel, float MelodyDensity);

    // Chords of D mixolydian, the town's key: D, C, G, A, B minor, E minor.
    static readonly int[] D = [50, 54, 57];
    static readonly int[] C = [48, 52, 55];
    static readonly int[] G = [43, 50, 55, 59];
    static readonly int[] A = [45, 52, 57, 61];
    static readonly int[] Bm = [47, 54, 59, 62];
    static readonly int[] Em = [40, 52, 55, 59];

    /// <summary>The notes the melody walks on (D mixolydian over two octaves).</summary>
    static readonly int[] Scale = [62, 64, 66, 67, 69, 71, 72, 74, 76, 78, 79, 81];

    /// <summary>The menus' music: 32 bars at 120 beats a minute, 64 s before it repeats.</summary>
    public static AudioClip MenuMusic() => Render(new Arrangement("MenuMusic", 0.5f, MenuBars(), 0x00A1_B2C3, PadLevel: 0.11f, MelodyLevel: 0.34f, DrumLevel: 0.28f, MelodyDensity: 0.7f));

    /// <summary>
    /// The bed under a drive: 24 slower bars (96 beats a minute, 60 s), mostly drone, pads and a
    /// soft pulse, with a sparse melody now and then, so it sits under the engine and the town.
    /// </summary>
    public static AudioClip DrivingMusic() => Render(new Arrangement("DrivingMusic", 0.625f, DrivingBars(), 0x0D21_7E5A, PadLevel: 0.12f, MelodyLevel: 0.22f, DrumLevel: 0.2f, MelodyDensity: 0.35f));

    static Bar[] MenuBars()
    {
        int[][] a = [D, D, C, G, D, Bm, G, A];
        int[][] b = [G, A, D, Bm, G, A, D, D];
        int[][] c = [Bm, G, D, A, Em, G, A, A];
        var bars = new List<Bar>();
        // An opening with no drums, the tune, a bridge, the tune again, a quieter turn back.
        Phrase(bars, a, melody: false, drums: false);
        Phrase(bars, a, melody: true, drums: true);
        Phrase(bars, b, melody: true, drums: true);
        Phrase(bars, c, melody: true, drums: false);
        return [.. bars];
    }

    static Bar[] DrivingBars()
    {
        int[][] a = [D, D, C, C, G, G, D, D];
        int[][] b = [Bm, Bm, G, G, A, A, D, D];
        var bars = new List<Bar>();
        Phrase(bars, a, melody: false, drums: true);
        Phrase(bars, b, melody: true, drums: true);
        Phrase(bars, a, melody: false, drums: false);
        return [.. bars];
    }

    static void Phrase(List<Bar> bars, int[][] chords, bool melody, bool drums)
    {
        foreach (var chord in chords)
            bars.Add(new Bar(chord, melody, drums));
    }

    static AudioClip Render(Arrangement piece)
    {
        var bar = 4f * piece.BeatSeconds;
        var samples = new float[(int)MathF.Round(piece.Bars.Length * bar * SampleRate)];
        var chance = new Chance(piece.Seed);
        AddDrone(samples, piece.Bars[0].Chord[0] - 12);
        for (var i = 0; i < piece.Bars.Length; i++)
        {
            var start = i * bar;
            var chord = piece.Bars[i].Chord;
            AddPads(samples, start, bar, chord, piece.PadLevel);
            AddBass(samples, start, piece.BeatSeconds, chord[0] - 12, ref chance);
            if (piece.Bars[i].Melody)
                AddMelody(samples, start, piece.BeatSeconds, chord, piece.MelodyLevel, piece.MelodyDensity, ref chance);
            if (piece.Bars[i].Drums)
                AddDrums(samples, start, piece.BeatSeconds, piece.DrumLevel, ref chance);
        }
        return ClipSynth.Finish(piece.Name, samples);
    }

    /// <summary>
    /// A held root and fifth with a slow shimmer of overtones, as a tanpura gives; each pitch runs
    /// a whole number of cycles over the piece, so the loop meets itself in phase.
    /// </summary>
    static void AddDrone(float[] samples, int root)
    {
        var seconds = samples.Length / (float)SampleRate;
        (float Frequency, float Amplitude)[] tones =
        [
            (Midi(root), 0.05f), (Midi(root) * 2f, 0.03f), (Midi(root + 7), 0.035f), (Midi(root) * 3f, 0.015f), (Midi(root) * 4f, 0.008f),
        ];
        // Stretches of the piece side by side: each sample still takes its tones in the same order.
        InStretches(0, samples.Length, (from, to) =>
        {
            for (var k = 0; k < tones.Length; k++)
            {
                var frequency = MathF.Round(tones[k].Frequency * seconds) / seconds;
                // The shimmer also runs whole cycles: 8 + k of them over the piece.
                var shimmer = (8f + 3f * k) / seconds;
                for (var i = from; i < to; i++)
                {
                    var t = i / (double)SampleRate;
                    var swell = 0.75f + 0.25f * MathF.Sin((float)(Tau * shimmer * t) + k);
                    samples[i] += tones[k].Amplitude * swell * MathF.Sin((float)(Tau * frequency * t % Tau));
                }
            }
        });
    }

    /// <summary>
    /// Runs <paramref name="stretch"/> over [<paramref name="from"/>, <paramref name="to"/>) cut
    /// into pieces on the pool's threads: the sine-heavy parts of a piece are made on every core,
    /// and as no two pieces share a sample, the sound is the same however it was shared out.
    /// </summary>
    static void InStretches(int from, int to, Action<int, int> stretch)
    {
        const int pieceLength = 16384;
        var pieces = (to - from + pieceLength - 1) / pieceLength;
        Parallel.For(0, pieces, p => stretch(from + p * pieceLength, Math.Min(to, from + (p + 1) * pieceLength)));
    }

    /// <summary>
    /// The chord, held over the bar and a quarter second either side, faded in and out in a
    /// straight line: a note held into the next bar sums to an unbroken tone, a changed note
    /// crosses over, so the pad's loudness stays level across the bar line.
    /// </summary>
    static void AddPads(float[] samples, float start, float bar, int[] chord, float level)
    {
        const float cross = 0.5f;
        var first = (int)MathF.Round((start - cross / 2f) * SampleRate);
        var count = (int)MathF.Round((bar + cross) * SampleRate);
        var crossSamples = cross * SampleRate;
        var seconds = samples.Length / (float)SampleRate;
        // A bar's pad is shorter than the piece, so no two of its samples fall on one place.
        InStretches(0, count, (from, to) =>
        {
            foreach (var note in chord)
            {
                // Whole cycles over the piece: a note held over the loop's seam meets itself in phase.
                var frequency = MathF.Round(Midi(note + 12) * seconds) / seconds;
                for (var i = from; i < to; i++)
                {
                    var at = Wrap(first + i, samples.Length);
                    var t = at / (double)SampleRate;
                    var fade = MathF.Min(1f, MathF.Min(i / crossSamples, (count - i) / crossSamples));
                    var phase = (float)(Tau * frequency * t % Tau);
                    // A soft reed: a fundamental with a few weak overtones and a slow chorus.
                    var tone = MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase + 0.4f) + 0.12f * MathF.Sin(3f * phase + 1.3f);
                    samples[at] += level / chord.Length * 2f * fade * tone;
                }
            }
        });
    }

    /// <summary>A plucked bass on beats one and three, with a pickup note before the next bar now and then.</summary>
    static void AddBass(float[] samples, float start, float beat, int root, ref Chance chance)
    {
        AddPluck(samples, start, 1.6f * beat, Midi(root), 0.3f, brightness: 0.35f, decay: 0.6f);
        AddPluck(samples, start + 2f * beat, 1.6f * beat, Midi(root + (chance.Next() < 0.5f ? 7 : 0)), 0.24f, brightness: 0.35f, decay: 0.6f);
        if (chance.Next() < 0.35f)
            AddPluck(samples, start + 3.5f * beat, 0.5f * beat, Midi(root + 12), 0.16f, brightness: 0.4f, decay: 0.25f);
    }

    /// <summary>
    /// A plucked-string melody in eighth notes: chord tones on the beats, steps of the scale in
    /// between, rests by chance, so no two bars are quite alike.
    /// </summary>
    static void AddMelody(float[] samples, float start, float beat, int[] chord, float level, float density, ref Chance chance)
    {
        var place = NearestInScale(chord[^1] + 12 + (chance.Next() < 0.5f ? 0 : 4));
        for (var step = 0; step < 8; step++)
        {
            if (chance.Next() > density && step > 0)
                continue;
            var onBeat = step % 2 == 0;
            if (onBeat)
                place = NearestChordTone(place, chord);
            else
                place = Math.Clamp(place + (chance.Next() < 0.5f ? -1 : 1) * (chance.Next() < 0.7f ? 1 : 2), 0, Scale.Length - 1);
            var length = beat * (chance.Next() < 0.3f ? 1f : 0.5f);
            AddPluck(samples, start + step * beat / 2f, length + 0.4f, Midi(Scale[place]), level * (onBeat ? 1f : 0.8f), brightness: 0.8f, decay: 0.5f);
        }
    }

    static int NearestInScale(int note)
    {
        var best = 0;
        for (var i = 1; i < Scale.Length; i++)
        {
            if (Math.Abs(Scale[i] - note) < Math.Abs(Scale[best] - note))
                best = i;
        }
        return best;
    }

    static int NearestChordTone(int place, int[] chord)
    {
        for (var reach = 0; reach < Scale.Length; reach++)
        {
            foreach (var at in new[] { place - reach, place + reach })
            {
                if (at < 0 || at >= Scale.Length)
                    continue;
                foreach (var note in chord)
                {
                    if ((Scale[at] - note) % 12 == 0)
                        return at;
                }
            }
        }
        return place;
    }

    /// <summary>Hand drums in eighths: a deep stroke on one and the "and" of two, open and closed strokes between.</summary>
    static void AddDrums(float[] samples, float start, float beat, float level, ref Chance chance)
    {
        // 0 rest, 1 deep, 2 open ring, 3 closed tap.
        int[] pattern = [1, 3, 2, 1, 3, 3, 2, 3];
        for (var step = 0; step < pattern.Length; step++)
        {
            var at = start + step * beat / 2f;
            var accent = 0.85f + 0.15f * chance.Next();
            switch (pattern[step])
            {
                case 1:
                    AddDeepStroke(samples, at, level * accent);
                    break;
                case 2:
                    AddRing(samples, at, level * 0.55f * accent, 520f);
                    break;
                case 3:
                    AddTap(samples, at, level * 0.35f * accent, ref chance);
                    break;
            }
        }
    }

    /// <summary>A deep drum stroke whose pitch sinks as it rings.</summary>
    static void AddDeepStroke(float[] samples, float start, float amplitude)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(0.35f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * (95f + 70f * MathF.Exp(-t / 0.05f)) / SampleRate;
            var attack = MathF.Min(1f, t / 0.002f);
            samples[Wrap(first + i, samples.Length)] += amplitude * attack * MathF.Exp(-t / 0.12f) * MathF.Sin(phase);
        }
    }

    static void AddRing(float[] samples, float start, float amplitude, float frequency)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(0.3f * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var attack = MathF.Min(1f, t / 0.001f);
            var tone = MathF.Sin(Tau * frequency * t) + 0.4f * MathF.Sin(Tau * frequency * 2.7f * t);
            samples[Wrap(first + i, samples.Length)] += amplitude * attack * MathF.Exp(-t / 0.07f) * tone;
        }
    }

    static void AddTap(float[] samples, float start, float amplitude, ref Chance chance)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(0.06f * SampleRate);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var white = chance.Next() * 2f - 1f;
            low += 0.5f * (white - low);
            var attack = MathF.Min(1f, t / 0.0005f);
            samples[Wrap(first + i, samples.Length)] += amplitude * attack * MathF.Exp(-t / 0.015f) * (white - low + 0.6f * MathF.Sin(Tau * 900f * t));
        }
    }

    /// <summary>
    /// A plucked string (a delay line whose averaging takes the highs off as it rings):
    /// <paramref name="brightness"/> near 1 rings bright and long, lower is duller; the note
    /// fades out over its last 50 ms, so it ends at 0.
    /// </summary>
    static void AddPluck(float[] samples, float start, float length, float frequency, float amplitude, float brightness, float decay)
    {
        var period = Math.Max(2, (int)MathF.Round(SampleRate / frequency));
        var line = new float[period];
        var seed = new Chance((uint)(frequency * 1000f) ^ (uint)(start * 977f) | 1u);
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += (0.04f + 0.3f * brightness * brightness) * (seed.Next() * 2f - 1f - smooth);
            line[i] = smooth;
        }
        // No offset in the string's first shape, or the note would carry one.
        var mean = line.Average();
        for (var i = 0; i < period; i++)
            line[i] -= mean;
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(length * SampleRate);
        var release = Math.Min(count / 2, (int)(0.05f * SampleRate));
        // A few milliseconds of attack, as a finger or plectrum gives, instead of a step.
        var attack = 0.004f * SampleRate * (1.5f - brightness);
        var previous = 0f;
        var damping = MathF.Pow(0.001f, 1f / (decay * frequency));
        for (var i = 0; i < count; i++)
        {
            var k = i % period;
            var value = line[k];
            line[k] = damping * (0.5f * (value + previous) * (1f - brightness * 0.3f) + value * brightness * 0.3f);
            previous = value;
            var fade = (i >= count - release ? (count - i) / (float)release : 1f) * MathF.Min(1f, i / attack);
            samples[Wrap(first + i, samples.Length)] += amplitude * fade * value;
        }
    }

    static int Wrap(int index, int length)
    {
        index %= length;
        return index < 0 ? index + length : index;
    }

    static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A fixed-seed chance in 0..1, so every build of a piece is the same.</summary>
    struct Chance(uint seed)
    {
        ClipSynth.Noise noise = new(seed);

        public float Next() => 0.5f + 0.5f * noise.Next();
    }
}
