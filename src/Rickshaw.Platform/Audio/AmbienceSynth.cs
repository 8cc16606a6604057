namespace Rickshaw.Platform.Audio;

/// <summary>
/// The sounds of the places, made in code as loops of ten seconds that fold into their own
/// start (no seam): the bazaar (a crowd's murmur of syllables, a bicycle bell, far-off horns),
/// the fields (wind and birds) and the river (running water and droplets). Peaks at 0.9; the
/// game sets their level.
/// </summary>
public static class AmbienceSynth
{
    const int SampleRate = ClipSynth.SampleRate;
    const float Tau = MathF.PI * 2f;
    const float Seconds = 10f;
    const float Overlap = 0.5f;

    static float[] Buffer() => new float[(int)((Seconds + Overlap) * SampleRate)];

    static AudioClip Loop(string name, float[] s) => ClipSynth.Finish(name, CueSynth.FoldIntoStart(s, (int)(Overlap * SampleRate)));

    /// <summary>A busy bazaar: many voices far and near that never quite make words, a rumble of the crowd, a bell, two distant horns.</summary>
    public static AudioClip Bazaar()
    {
        var s = Buffer();
        var chance = new ClipSynth.Noise(0x00BA_2AA2);
        var rumble = new CueSynth.Resonator(500f, 0.8f);
        for (var i = 0; i < s.Length; i++)
            s[i] = 0.25f * rumble.Next(chance.Next());
        CueSynth.Vowel[] vowels = [CueSynth.Vowel.A, CueSynth.Vowel.I, CueSynth.Vowel.O];
        for (var k = 0; k < 70; k++)
        {
            var at = Next01(ref chance) * Seconds;
            var pitch = 110f + 170f * Next01(ref chance);
            var near = Next01(ref chance);
            var count = 1 + (int)(Next01(ref chance) * 3f);
            var syllables = new (CueSynth.Vowel, float)[count];
            for (var j = 0; j < count; j++)
                syllables[j] = (vowels[(int)(Next01(ref chance) * 2.99f)], 0.09f + 0.12f * Next01(ref chance));
            CueSynth.Voice(s, at, pitch, rise: Next01(ref chance) < 0.5f, syllables, 0.08f + 0.22f * near * near, seed: (uint)k + 101u);
        }
        CueSynth.Bell(s, 2.3f, 2350f, 0.12f, 0.25f, [(1f, 1f), (1.5f, 0.5f)]);
        CueSynth.Bell(s, 2.45f, 2350f, 0.1f, 0.25f, [(1f, 1f), (1.5f, 0.5f)]);
        DistantHorn(s, 4.1f, 430f, 0.1f);
        DistantHorn(s, 7.6f, 380f, 0.08f);
        return Loop("BazaarAmbience", s);
    }

    /// <summary>Fields: wind that rises and falls, and birds calling now and then.</summary>
    public static AudioClip Fields()
    {
        var s = Buffer();
        var chance = new ClipSynth.Noise(0x00F1_E1D5);
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.03f * (chance.Next() - low);
            lower += 0.1f * (low - lower);
            // Gusts: two slow swells that run whole cycles over the loop.
            var gust = 0.6f + 0.25f * MathF.Sin(Tau * 0.2f * t) + 0.15f * MathF.Sin(Tau * 0.5f * t + 1f);
            s[i] = 3f * gust * (low - 0.5f * lower);
        }
        for (var k = 0; k < 14; k++)
            Chirp(s, Next01(ref chance) * Seconds, 2600f + 2400f * Next01(ref chance), 2 + (int)(Next01(ref chance) * 4f), 0.12f + 0.1f * Next01(ref chance));
        return Loop("FieldsAmbience", s);
    }

    /// <summary>The river: water running over stones, a wash of noise with droplets bubbling up through it.</summary>
    public static AudioClip River()
    {
        var s = Buffer();
        var chance = new ClipSynth.Noise(0x0021_7E25);
        var wash = new CueSynth.Resonator(700f, 1.2f);
        var hiss = new CueSynth.Resonator(2400f, 1.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var white = chance.Next();
            s[i] = 0.6f * wash.Next(white) + 0.25f * hiss.Next(white);
        }
        for (var k = 0; k < 160; k++)
            Droplet(s, Next01(ref chance) * Seconds, 500f + 1200f * Next01(ref chance), 0.05f + 0.12f * Next01(ref chance));
        return Loop("RiverAmbience", s);
    }

    static float Next01(ref ClipSynth.Noise noise) => 0.5f + 0.5f * noise.Next();

    /// <summary>A horn a few streets away: muffled and short.</summary>
    static void DistantHorn(float[] s, float start, float pitch, float amplitude)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.35f * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var buzz = CueSynth.Saw(pitch * t) + 0.7f * CueSynth.Saw(pitch * 1.26f * t);
            low += 0.08f * (buzz - low);
            s[first + i] += amplitude * low * MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (0.35f - t) / 0.05f);
        }
    }

    /// <summary>A bird's call: a few quick falling whistles.</summary>
    static void Chirp(float[] s, float start, float pitch, int notes, float amplitude)
    {
        for (var n = 0; n < notes; n++)
        {
            var first = (int)((start + n * 0.11f) * SampleRate);
            var count = (int)(0.07f * SampleRate);
            var phase = 0f;
            for (var i = 0; i < count && first + i < s.Length; i++)
            {
                var t = i / (float)SampleRate;
                phase += Tau * pitch * (1.2f - 0.4f * t / 0.07f) / SampleRate;
                var envelope = MathF.Sin(MathF.PI * t / 0.07f);
                s[first + i] += amplitude * envelope * envelope * MathF.Sin(phase);
            }
        }
    }

    /// <summary>A droplet: a short tone whose pitch rises as the bubble closes.</summary>
    static void Droplet(float[] s, float start, float pitch, float amplitude)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.04f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * pitch * (1f + 8f * t) / SampleRate;
            s[first + i] += amplitude * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.012f) * MathF.Sin(phase);
        }
    }
}
