/*
 * Finds how a sound's energy spreads over eight octave bands. Levels tapers each whole piece of
 * the samples, runs it through Transform and adds up the squared magnitudes per frequency bin,
 * then sums the bins within each band. Transform overwrites its input, so one buffer is refilled
 * for every piece.
 */
using System.Numerics;

namespace Rickshaw.Bench.Figures;

/// <summary>A sound's energy per octave (63 Hz to 8 kHz), from the average power spectrum of 8192-sample pieces.</summary>
static class OctaveBands
{
    public static readonly float[] Centres = [63f, 125f, 250f, 500f, 1000f, 2000f, 4000f, 8000f];

    /// <summary>
    /// Must stay a power of two, as Transform halves and doubles its way through the length.
    /// </summary>
    const int Size = 8192;

    /// <summary>Each octave's share of the energy, in dB below the whole.</summary>
    public static double[] Levels(float[] samples, int sampleRate)
    {
        var power = new double[Size / 2];
        var piece = new Complex[Size];
        for (var start = 0; start + Size <= samples.Length; start += Size)
        {
            for (var i = 0; i < Size; i++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
                piece[i] = samples[start + i] * hann;
            }
            Transform(piece);
            for (var k = 0; k < power.Length; k++)
                power[k] += piece[k].Magnitude * piece[k].Magnitude;
        }
        // The piece count is never divided out, since it cancels in sum / total.
        var total = power.Sum();
        var levels = new double[Centres.Length];
        for (var b = 0; b < Centres.Length; b++)
        {
            // Half an octave either side of the centre: 1000 Hz takes about 707 to 1414 Hz.
            var low = Centres[b] / Math.Sqrt(2);
            var high = Centres[b] * Math.Sqrt(2);
            var sum = 0.0;
            for (var k = 1; k < power.Length; k++)
            {
                var f = k * (double)sampleRate / Size;
                if (f >= low && f < high)
                    sum += power[k];
            }
            // The floor keeps a band without energy at -120 dB instead of minus infinity.
            levels[b] = 10 * Math.Log10(Math.Max(1e-12, sum / total));
        }
        return levels;
    }

    /// <summary>An in-place radix-2 fast Fourier transform.</summary>
    static void Transform(Complex[] a)
    {
        var n = a.Length;
        // Reorders by bit-reversed index, which the in-place passes below need: with n = 8, 1
        // trades with 4, and i < j swaps each pair only once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (a[i], a[j]) = (a[j], a[i]);
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + length / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
