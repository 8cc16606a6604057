namespace Rickshaw.Platform.Rendering;

/// <summary>
/// What the sun's shadow map costs at a graphics preset: its side in texels, the half-width in
/// metres of the square around the camera it covers, and the depth samples each pixel takes
/// for a soft edge. Low draws no map (the blob shadows stand in).
/// </summary>
public readonly record struct ShadowPreset(int Resolution, float HalfSize, int Taps)
{
    public static readonly ShadowPreset None = new(0, 0f, 0);

    public bool CastsShadows => Resolution > 0;

    /// <summary>Metres one texel of the map covers.</summary>
    public float TexelSize => CastsShadows ? 2f * HalfSize / Resolution : 0f;

    public static ShadowPreset For(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.High => new ShadowPreset(2048, 80f, 16),
        GraphicsQuality.Medium or GraphicsQuality.Auto => new ShadowPreset(512, 45f, 4),
        _ => None,
    };
}
