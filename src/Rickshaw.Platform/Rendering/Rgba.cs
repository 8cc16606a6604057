using System.Globalization;
using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with alpha, as vertex colours and materials store it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From channels in 0..1 (clamped).</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Rgba FromVector(Vector4 v) => FromFloats(v.X, v.Y, v.Z, v.W);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the # is optional); null when the text is no colour.</summary>
    public static Rgba? FromHex(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        var hex = text.AsSpan().TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return null;
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        return new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Each channel times the other's, as a tint multiplies a colour.</summary>
    public Rgba Multiply(Rgba other) => new(
        (byte)((R * other.R + 127) / 255), (byte)((G * other.G + 127) / 255),
        (byte)((B * other.B + 127) / 255), (byte)((A * other.A + 127) / 255));

    /// <summary>The colour with its RGB channels scaled by <paramref name="factor"/> (clamped); alpha kept.</summary>
    public Rgba Scale(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) => FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), Math.Clamp(t, 0f, 1f)));

    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
