/*
 * Tests the noise function by its properties and not by stored samples: range, smoothness, the
 * value at whole coordinates, repetition and input that is not finite. The last test covers Noise,
 * which keeps a moving point in seed and samples along it as game time passes.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform;

namespace Rickshaw.Game.Tests.Controls;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void SamplesStayWithinZeroToOneAndUseMostOfThatRange()
    {
        var low = 1f;
        var high = 0f;
        // The strides 0.173 and 0.131 are not whole, so samples fall at many places within the
        // cells, and x begins at -17 to take in negative coordinates.
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                var v = PerlinNoise.Sample(i * 0.173f - 17f, j * 0.131f + 5f);
                Assert.InRange(v, 0f, 1f);
                low = MathF.Min(low, v);
                high = MathF.Max(high, v);
            }
        }
        Assert.True(low < 0.2f && high > 0.8f, $"samples only spread over {low}..{high}");
    }

    /// <summary>
    /// Gradient noise is zero at whole coordinates, which the scaling to 0..1 turns into 0.5; 255
    /// and 256 lie on either side of the repeat.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(255f, 256f)]
    [InlineData(-1000f, 12f)]
    public void LatticePointsSitInTheMiddle(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 5);

    [Fact]
    public void NearbyPointsGiveNearbyValues()
    {
        const float step = 0.001f;
        for (var i = 0; i < 5000; i++)
        {
            var x = i * 0.0371f;
            var y = 2.5f + i * 0.0217f;
            var here = PerlinNoise.Sample(x, y);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + step, y) - here) < 0.01f, $"a jump along x at ({x}, {y})");
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + step) - here) < 0.01f, $"a jump along y at ({x}, {y})");
        }
    }

    [Fact]
    public void TheSamePointAlwaysGivesTheSameValueAndTheNoiseRepeatsEvery256Units()
    {
        var first = new float[100];
        for (var i = 0; i < first.Length; i++)
            first[i] = PerlinNoise.Sample(i * 0.77f, i * 0.31f);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], PerlinNoise.Sample(i * 0.77f, i * 0.31f));
            // The tolerance allows for the low bits a float loses once 256 is added to a small
            // coordinate.
            Assert.Equal(first[i], PerlinNoise.Sample(i * 0.77f + 256f, i * 0.31f - 256f), 3);
        }
        Assert.Contains(first, v => MathF.Abs(v - first[1]) > 0.1f);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void PointsThatAreNotNumbersGiveTheMiddle(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y));

    [Fact]
    public void ANoiseSourceDrawsItsStartFromTheRandomSourceAndStandsStillWhenTimeIsFrozen()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        // A second generator with the same seed predicts the draws; reading Value advances it, so
        // X must be checked before Y.
        var expected = new SeededRandom(7);
        var noise = new Noise(2f, runtime.Random, runtime.Time);
        Assert.Equal(expected.Value, noise.seed.X);
        Assert.Equal(expected.Value, noise.seed.Y);

        runtime.Tick(0.1f);
        var start = noise.seed;
        // Next moves the point by speed times frame time, 2 x 0.1 = 0.2 on both axes.
        noise.Next();
        Assert.Equal(start.X + 0.2f, noise.seed.X, 5);
        Assert.Equal(start.Y + 0.2f, noise.seed.Y, 5);

        runtime.Time.TimeScale = 0f;
        runtime.Tick(0.1f);
        var frozen = noise.Next();
        Assert.Equal(frozen, noise.Next());
        Assert.InRange(frozen, -1f, 1f);
    }
}
