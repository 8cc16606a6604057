using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// How far from the eye a piece of merged geometry is drawn, measured to the nearest point of its
/// bounds: small things (road paint, the detail of trees) only up to <see cref="Far"/>, and a
/// simpler stand-in of the same things from <see cref="Near"/> on. A piece and its stand-in share
/// bounds and the same hand-over distance, so exactly one of the two is drawn at any distance.
/// </summary>
public readonly record struct DrawRange(float Near, float Far)
{
    public static readonly DrawRange Always = new(0f, float.PositiveInfinity);

    /// <summary>The detailed piece: drawn up to <paramref name="distance"/>.</summary>
    public static DrawRange Within(float distance) => new(0f, distance);

    /// <summary>The stand-in: drawn from <paramref name="distance"/> on.</summary>
    public static DrawRange Beyond(float distance) => new(distance, float.PositiveInfinity);

    /// <summary>A stand-in for detail drawn nearer: the eye's views draw it, maps and shadows take the detail.</summary>
    public bool IsStandIn => Near > 0f;

    /// <summary>Whether the piece is drawn from <paramref name="eye"/>.</summary>
    public bool Shows(Bounds bounds, Vector3 eye)
    {
        if (Near <= 0f && float.IsPositiveInfinity(Far))
            return true;
        var distance = Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
        return distance >= Near && distance < Far;
    }
}
