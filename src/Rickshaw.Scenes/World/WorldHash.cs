namespace Rickshaw.Scenes.World;

/// <summary>Integer hashing for reproducible per-cell variation (vertex jitter, face tints).</summary>
public static class WorldHash
{
    public static uint Mix(int a, int b, int c)
    {
        var h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)c * 0xCB1AB31Fu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A value in [0, 1) from three integers.</summary>
    public static float Unit(int a, int b, int c) => (Mix(a, b, c) >> 8) * (1f / 16_777_216f);

    /// <summary>A value in [-1, 1) from three integers.</summary>
    public static float Signed(int a, int b, int c) => Unit(a, b, c) * 2f - 1f;
}
