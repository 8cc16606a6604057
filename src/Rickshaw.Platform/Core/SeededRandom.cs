namespace Rickshaw.Platform;

/// <summary>
/// Uniform random numbers from a seed (xorshift128+), so the same seed gives the same run on
/// every machine and .NET version.
/// </summary>
public sealed class SeededRandom
{
    ulong s0;
    ulong s1;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix64 spreads a small seed over the whole state.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        if (s0 == 0 && s1 == 0)
            s1 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    ulong NextULong()
    {
        var a = s0;
        var b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)NextDouble();

    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);
}
