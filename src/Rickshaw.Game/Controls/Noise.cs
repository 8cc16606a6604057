using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>
/// One endless smooth wobble: a sampling point that drifts diagonally through Perlin noise at
/// <see cref="speed"/> units per second of game time, starting at a random point so that two
/// sources never move alike.
/// </summary>
public sealed class Noise
{
    readonly GameClock clock;

    /// <summary>The current sampling point.</summary>
    public Vector2 seed;

    /// <summary>How fast the sampling point moves.</summary>
    public float speed;

    public Noise(float speed, SeededRandom random, GameClock clock)
    {
        this.speed = speed;
        this.clock = clock;
        var x = random.Value;
        var y = random.Value;
        seed = new Vector2(x, y);
    }

    /// <summary>The next sample, about −1..1; it stands still while game time is frozen.</summary>
    public float Next()
    {
        var step = speed * clock.DeltaTime;
        seed += new Vector2(step, step);
        return 2f * PerlinNoise.Sample(seed.X, seed.Y) - 1f;
    }
}
