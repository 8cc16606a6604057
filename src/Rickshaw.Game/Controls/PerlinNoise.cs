namespace Rickshaw.Game.Controls;

/// <summary>
/// Two-dimensional Perlin gradient noise with values in 0..1: 0.5 on every lattice point, smooth
/// everywhere, the same for the same point in every run (a fixed permutation, no random source).
/// </summary>
public static class PerlinNoise
{
    // The reference permutation of 0..255, repeated so that lookups never wrap.
    static readonly byte[] Permutation = BuildPermutation();

    // The peak of the raw two-dimensional sum is sqrt(1/2) (at the middle of a cell whose four
    // gradients point at it); scaling by its inverse maps the noise onto 0..1 exactly.
    const float ToUnitRange = 0.70710678f;

    /// <summary>Noise at (x, y), in 0..1.</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return 0.5f;
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);
        var p = Permutation;
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var bottom = Lerp(Gradient(aa, dx, dy), Gradient(ba, dx - 1f, dy), u);
        var top = Lerp(Gradient(ab, dx, dy - 1f), Gradient(bb, dx - 1f, dy - 1f), u);
        var n = Lerp(bottom, top, v);
        return Math.Clamp(0.5f + 0.5f * n / ToUnitRange, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The dot product with one of eight unit directions picked by the hash.</summary>
    static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x,
        1 => -x,
        2 => y,
        3 => -y,
        4 => (x + y) * Diagonal,
        5 => (-x + y) * Diagonal,
        6 => (x - y) * Diagonal,
        _ => (-x - y) * Diagonal,
    };

    const float Diagonal = 0.70710678f;

    static byte[] BuildPermutation()
    {
        byte[] reference =
        [
            151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240, 21, 10, 23,
            190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88, 237, 149, 56, 87, 174, 20,
            125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231, 83, 111, 229, 122, 60, 211, 133, 230, 220,
            105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1, 216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196,
            135, 130, 116, 188, 159, 86, 164, 100, 109, 198, 173, 186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255,
            82, 85, 212, 207, 206, 59, 227, 47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221,
            153, 101, 155, 167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97, 228,
            251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31, 181, 199, 106,
            157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29, 24, 72, 243, 141, 128, 195, 78,
            66, 215, 61, 156, 180,
        ];
        var doubled = new byte[512];
        for (var i = 0; i < 512; i++)
            doubled[i] = reference[i & 255];
        return doubled;
    }
}
