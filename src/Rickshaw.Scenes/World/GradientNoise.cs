namespace Rickshaw.Scenes.World;

/// <summary>
/// Smooth gradient noise on a unit lattice, hashed from a seed, so the same seed gives the same
/// hills on every machine: no tables built from a random generator, only integer hashing.
/// </summary>
public sealed class GradientNoise(int seed)
{
    // Sixteen evenly spread unit directions avoid trigonometry in the inner loop.
    static readonly float[] GradX = BuildDirections(true);
    static readonly float[] GradY = BuildDirections(false);

    /// <summary>Noise at (x, y), roughly in -1..1, zero at lattice points.</summary>
    public float Sample(float x, float y)
    {
        var fx0 = MathF.Floor(x);
        var fy0 = MathF.Floor(y);
        var ix = (int)fx0;
        var iy = (int)fy0;
        var dx = x - fx0;
        var dy = y - fy0;
        var u = Fade(dx);
        var v = Fade(dy);
        var n00 = Dot(ix, iy, dx, dy);
        var n10 = Dot(ix + 1, iy, dx - 1f, dy);
        var n01 = Dot(ix, iy + 1, dx, dy - 1f);
        var n11 = Dot(ix + 1, iy + 1, dx - 1f, dy - 1f);
        var bottom = n00 + (n10 - n00) * u;
        var top = n01 + (n11 - n01) * u;
        return (bottom + (top - bottom) * v) * 1.41421356f;
    }

    /// <summary>Octaves of <see cref="Sample"/>, each at twice the frequency and half the weight, normalised to about -1..1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        var frequency = 1f;
        for (var o = 0; o < octaves; o++)
        {
            // Each octave is shifted so that lattice zeros of different octaves do not line up.
            sum += Sample(x * frequency + o * 17.31f, y * frequency - o * 9.77f) * weight;
            total += weight;
            weight *= 0.5f;
            frequency *= 2f;
        }
        return sum / total;
    }

    float Dot(int ix, int iy, float dx, float dy)
    {
        var g = WorldHash.Mix(ix, iy, seed) & 15u;
        return GradX[g] * dx + GradY[g] * dy;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float[] BuildDirections(bool x)
    {
        var result = new float[16];
        for (var i = 0; i < 16; i++)
        {
            var angle = (i + 0.5f) * MathF.PI / 8f;
            result[i] = x ? MathF.Cos(angle) : MathF.Sin(angle);
        }
        return result;
    }
}
