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

    public IReadOnlyList<WaterBody> Bodies { get; }

    /// <summary>Boxes covering the water, for the scene's trigger colliders tagged "water".</summary>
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
            var length = Vector2.Distance(a, b) + halfWidth * 0.5f;
            yield return Box((a + b) * 0.5f, 2f * halfWidth, length, WorldLayout.YawOf(b - a));
        }
    }

    // Strips across the lake, each only as long as the water is at every side of the strip, so
    // no box reaches over the shore.
    IEnumerable<WaterVolume> LakeVolumes()
    {
        const float Strip = 8f;
        var radius = LakeRadius * 1.25f;
        for (var x0 = LakeCenter.X - radius; x0 < LakeCenter.X + radius; x0 += Strip)
        {
            float? start = null;
            var last = 0f;
            for (var z = LakeCenter.Y - radius; z <= LakeCenter.Y + radius + 1f; z += 1f)
            {
                var wet = LakeDistance(x0, z) < 0f && LakeDistance(x0 + Strip * 0.5f, z) < 0f && LakeDistance(x0 + Strip, z) < 0f;
                if (wet)
                {
                    start ??= z;
                    last = z;
                }
                else if (start is { } s)
                {
                    if (last - s >= 2f)
                        yield return Box(new Vector2(x0 + Strip * 0.5f, (s + last) * 0.5f), Strip, last - s, 0f);
                    start = null;
                }
            }
        }
    }

    static WaterVolume Box(Vector2 center, float width, float length, float yaw)
    {
        var top = WorldLayout.WaterLevel + VolumeTopAboveSurface;
        var bottom = WorldLayout.WaterLevel - VolumeDepth;
        return new WaterVolume(new Vector3(center.X, (top + bottom) * 0.5f, center.Y), new Vector3(width, top - bottom, length), yaw);
    }
}
