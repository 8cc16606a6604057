using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The river that runs from the north edge down the valley into the lake in the south-west
/// corner. Distances to the water drive the valley, the banks, the sand and every clearance.
/// </summary>
public sealed class WaterMap
{
    /// <summary>How far the trigger boxes reach above the surface.</summary>
    public const float VolumeTopAboveSurface = 0.35f;

    /// <summary>How deep the trigger boxes reach below the surface (deeper than any river bed).</summary>
    public const float VolumeDepth = 4f;

    static readonly Vector2[] RiverControls =
    [
        new(150, 330), new(136, 258), new(106, 200), new(74, 150), new(48, 96), new(36, 42),
        new(26, -14), new(8, -68), new(-32, -114), new(-86, -148), new(-138, -172), new(-178, -192),
    ];

    public static readonly Vector2 LakeCenter = new(-200, -210);
    public const float LakeRadius = 50f;

    readonly Vector2[] river;
    readonly float[] riverHalfWidth;

    public WaterMap()
    {
        river = [.. SmoothCurve.Sample(RiverControls, false, 6f, null, [])];
        riverHalfWidth = new float[river.Length];
        for (var i = 0; i < river.Length; i++)
        {
            // Narrow in the hills, wider as it nears the lake, with a slow wobble of the banks.
            var t = i / (float)(river.Length - 1);
            riverHalfWidth[i] = 6.5f + 3.5f * t + 0.8f * MathF.Sin(i * 0.37f);
        }
        Bodies = [new WaterBody("River", RiverOutline(), WorldLayout.WaterLevel), new WaterBody("Lake", LakeOutline(), WorldLayout.WaterLevel)];
        Volumes = [.. RiverVolumes(), .. LakeVolumes()];
    }

    /// <summary>The river's centre line, north to south.</summary>
    public IReadOnlyList<Vector2> RiverCenterLine => river;

    /// <summary>Half the river's width at each point of <see cref="RiverCenterLine"/>.</summary>
    public IReadOnlyList<float> RiverHalfWidths => riverHalfWidth;

    public IReadOnlyList<WaterBody> Bodies { get; }

    /// <summary>Convex pieces covering the water, for the scene's trigger colliders tagged "water".</summary>
    public IReadOnlyList<WaterVolume> Volumes { get; }

    /// <summary>Distance from the water's edge: negative inside the water, positive on land.</summary>
    public float SignedDistance(float x, float z) => MathF.Min(RiverDistance(x, z), LakeDistance(x, z));

    public bool IsWater(float x, float z) => SignedDistance(x, z) < 0f;

    /// <summary>Lake shore radius in a direction; a few slow lobes keep it from looking drawn with a compass.</summary>
    public static float LakeRadiusAt(float angle) =>
        LakeRadius * (1f + 0.12f * MathF.Sin(2f * angle + 0.6f) + 0.07f * MathF.Sin(3f * angle - 1.1f));

    float LakeDistance(float x, float z)
    {
        var d = new Vector2(x, z) - LakeCenter;
        return d.Length() - LakeRadiusAt(MathF.Atan2(d.Y, d.X));
    }

    float RiverDistance(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < river.Length; i++)
        {
            var a = river[i];
            var ab = river[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a + ab * t) - (riverHalfWidth[i] + (riverHalfWidth[i + 1] - riverHalfWidth[i]) * t);
            if (d < best)
                best = d;
        }
        return best;
    }

    List<Vector2> RiverOutline()
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < river.Length; i++)
        {
            var dir = Vector2.Normalize(river[Math.Min(i + 1, river.Length - 1)] - river[Math.Max(i - 1, 0)]);
            var side = WorldLayout.RightOf(dir) * riverHalfWidth[i];
            left.Add(river[i] - side);
            right.Add(river[i] + side);
        }
        right.Reverse();
        return [.. left, .. right];
    }

    static List<Vector2> LakeOutline()
    {
        var outline = new List<Vector2>();
        const int Steps = 48;
        for (var k = 0; k < Steps; k++)
        {
            var angle = k * MathF.Tau / Steps;
            outline.Add(LakeCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LakeRadiusAt(angle));
        }
        return outline;
    }

    IEnumerable<WaterVolume> RiverVolumes()
    {
        const int Stride = 2;
        for (var i = 0; i + Stride < river.Length; i += Stride)
        {
            var a = river[i];
            var b = river[i + Stride];
            var halfWidth = MathF.Min(riverHalfWidth[i], riverHalfWidth[i + Stride]);
            // Lengthened by a little so neighbouring boxes overlap on the outside of bends.
            var dir = Vector2.Normalize(b - a);
            var grow = dir * (halfWidth * 0.25f);
            var side = WorldLayout.RightOf(dir) * halfWidth;
            yield return Piece([a - grow - side, b + grow - side, b + grow + side, a - grow + side]);
        }
    }

    // Wedges from the lake's middle to each stretch of shore, drawn a little inside the shore so
    // no piece reaches onto the bank.
    static IEnumerable<WaterVolume> LakeVolumes()
    {
        const int Steps = 48;
        const float Inset = 0.4f;
        for (var k = 0; k < Steps; k++)
        {
            var a0 = k * MathF.Tau / Steps;
            var a1 = (k + 1) * MathF.Tau / Steps;
            yield return Piece([LakeCenter, Shore(a0), Shore(a1)]);
        }

        static Vector2 Shore(float angle) => LakeCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (LakeRadiusAt(angle) - Inset);
    }

    static WaterVolume Piece(Vector2[] outline) =>
        new(outline, WorldLayout.WaterLevel - VolumeDepth, WorldLayout.WaterLevel + VolumeTopAboveSurface);
}
