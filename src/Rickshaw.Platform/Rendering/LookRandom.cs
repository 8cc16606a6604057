namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Random numbers for the look alone (clouds, lens specks, dust and splashes): a fixed sequence
/// from its seed, apart from the game's own random numbers, so nothing drawn can change how a
/// game plays or what a replay sees.
/// </summary>
public struct LookRandom(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next number in 0..1 (1 excluded).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>The next number in <paramref name="low"/>..<paramref name="high"/>.</summary>
    public float Range(float low, float high) => low + (high - low) * Next();
}
