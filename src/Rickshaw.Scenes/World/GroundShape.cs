using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The lie of the land before any road is cut: gentle noise hills inside, a rim of higher hills
/// towards the map edge, a shallow valley around the water with banks and a bed, and level
/// plots under the town, the village and the temple court.
/// </summary>
public sealed class GroundShape
{
    /// <summary>Height of the rim hills above the interior at the very edge.</summary>
    public const float RimHeight = 24f;

    /// <summary>Lowest point of the river and lake bed below the surface.</summary>
    public const float BedDepth = 2.2f;

    readonly GradientNoise hills;
    readonly GradientNoise rimNoise;
    readonly WaterMap water;
    readonly FlatPlot[] plots;
    readonly float[] plotHeights;

    /// <summary>Hill tops that carry a landmark, as (centre, height, spread).</summary>
    static readonly (Vector2 Center, float Height, float Spread)[] Knolls =
    [
        (new Vector2(18, -150), 6f, 30f),
        (new Vector2(172, 152), 9f, 36f),
    ];

    public GroundShape(WaterMap water, IReadOnlyList<FlatPlot> plots)
    {
        this.water = water;
        hills = new GradientNoise(WorldLayout.Seed);
        rimNoise = new GradientNoise(WorldLayout.Seed + 1);
        this.plots = [.. plots];
        plotHeights = this.plots.Select(AverageUnder).ToArray();
    }

    public WaterMap Water => water;

    public IReadOnlyList<FlatPlot> Plots => plots;

    /// <summary>The level height of each plot, in the order of <see cref="Plots"/>.</summary>
    public IReadOnlyList<float> PlotHeights => plotHeights;

    /// <summary>Ground height with valley, plots and banks, without roads.</summary>
    public float Height(float x, float z) => Height(x, z, water.SignedDistance(x, z));

    /// <summary>As <see cref="Height(float, float)"/>, for a caller that already knows the distance to the water.</summary>
    public float Height(float x, float z, float toWater)
    {
        var h = Valley(x, z, toWater);
        for (var i = 0; i < plots.Length; i++)
        {
            var w = 1f - Smooth.Step(0f, plots[i].Blend, plots[i].DistanceOutside(x, z));
            if (w > 0f)
                h = Smooth.Lerp(h, plotHeights[i], w);
        }
        return Banks(h, toWater);
    }

    /// <summary>The shore profile: under water it falls to the bed, on land it rises gently.</summary>
    public static float BankProfile(float toWater) => Math.Clamp(-0.35f + 0.32f * toWater, -BedDepth, 1.6f);

    /// <summary>Blends any land height into the banks near the water's edge, so nothing built on the land fills the river.</summary>
    public static float Banks(float landHeight, float toWater) =>
        Smooth.Lerp(BankProfile(toWater), landHeight, Smooth.Step(1.5f, 6f, toWater));

    float Natural(float x, float z)
    {
        var n = hills.Fractal(x / 140f, z / 140f, 4);
        var h = 3.5f + 4.5f * n;
        var rim = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += RimHeight * Smooth.Step(195f, 292f, rim) * (0.8f + 0.2f * rimNoise.Sample(x / 60f, z / 60f));
        foreach (var (center, height, spread) in Knolls)
        {
            var d2 = Vector2.DistanceSquared(new Vector2(x, z), center);
            h += height * MathF.Exp(-d2 / (2f * spread * spread));
        }
        return h;
    }

    float Valley(float x, float z, float toWater)
    {
        var floor = 1.1f + 0.3f * hills.Sample(x / 35f, z / 35f);
        return Smooth.Lerp(floor, Natural(x, z), Smooth.Step(4f, 75f, toWater));
    }

    float AverageUnder(FlatPlot plot)
    {
        var sum = 0f;
        const int N = 5;
        for (var i = 0; i < N; i++)
        {
            for (var j = 0; j < N; j++)
            {
                var x = plot.Center.X + plot.HalfExtents.X * (2f * i / (N - 1) - 1f);
                var z = plot.Center.Y + plot.HalfExtents.Y * (2f * j / (N - 1) - 1f);
                sum += Valley(x, z, water.SignedDistance(x, z));
            }
        }
        return sum / (N * N);
    }
}
