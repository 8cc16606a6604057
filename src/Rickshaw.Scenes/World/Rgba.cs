namespace Rickshaw.Scenes.World;

/// <summary>An 8-bit colour with alpha, as vertex colours and materials take it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Blend towards <paramref name="other"/> by <paramref name="t"/> (0..1).</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>Brighter (factor above 1) or darker (below 1), alpha kept.</summary>
    public Rgba Scale(float factor) =>
        new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    static byte Mix(byte a, byte b, float t) => Clamp(a + (b - a) * t);

    static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
