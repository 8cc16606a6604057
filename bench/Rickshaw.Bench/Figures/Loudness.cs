namespace Rickshaw.Bench.Figures;

/// <summary>
/// Loudness as a listener weighs it: the K-weighting of loudness meters (a high shelf of +4 dB
/// above about 1.5 kHz for the head, and a high-pass at 38 Hz), then the mean square in dB
/// (LUFS-like, -0.691 dB offset), over 400 ms windows every 100 ms; a sound's short-term
/// loudness is its loudest window.
/// </summary>
static class Loudness
{
    public static double LoudestWindow(float[] samples, int sampleRate)
    {
        var weighted = Biquad(Biquad(samples, HighShelf(sampleRate)), HighPass(sampleRate));
        var window = (int)(0.4 * sampleRate);
        var hop = (int)(0.1 * sampleRate);
        if (weighted.Length < window)
            Array.Resize(ref weighted, window);
        var loudest = double.NegativeInfinity;
        for (var start = 0; start + window <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
                sum += weighted[i] * (double)weighted[i];
            loudest = Math.Max(loudest, -0.691 + 10.0 * Math.Log10(Math.Max(1e-20, sum / window)));
        }
        return loudest;
    }

    readonly record struct Coefficients(double B0, double B1, double B2, double A1, double A2);

    static Coefficients HighShelf(int rate)
    {
        const double gain = 4.0, q = 0.7071, frequency = 1500.0;
        var a = Math.Pow(10, gain / 40);
        var w = 2 * Math.PI * frequency / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var root = 2 * Math.Sqrt(a) * alpha;
        var a0 = (a + 1) - (a - 1) * cos + root;
        return new(a * ((a + 1) + (a - 1) * cos + root) / a0, -2 * a * ((a - 1) + (a + 1) * cos) / a0,
            a * ((a + 1) + (a - 1) * cos - root) / a0, 2 * ((a - 1) - (a + 1) * cos) / a0, ((a + 1) - (a - 1) * cos - root) / a0);
    }

    static Coefficients HighPass(int rate)
    {
        const double q = 0.5, frequency = 38.0;
        var w = 2 * Math.PI * frequency / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    static float[] Biquad(float[] x, Coefficients c)
    {
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = c.B0 * x[i] + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = v;
            y[i] = (float)v;
        }
        return y;
    }
}
