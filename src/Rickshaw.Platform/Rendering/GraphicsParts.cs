namespace Rickshaw.Platform.Rendering;

/// <summary>
/// What the drawing does about shadows, glare and small life once the player's own choice for
/// each part is laid over the preset in force. Each answer is a preset to draw that part at,
/// Low meaning the part is not drawn: a part forced on over Low takes Medium's strength (Low
/// has none of its own), a part forced off draws as on Low (blob shadows, no glare, no dust).
/// </summary>
public static class GraphicsParts
{
    /// <summary>The preset whose shadows are drawn (Low: the blob shadows).</summary>
    public static GraphicsQuality Shadows(DisplaySettings settings) => At(settings.Shadows, settings.QualityInForce);

    /// <summary>The preset whose glare is drawn (Low: none).</summary>
    public static GraphicsQuality Glare(DisplaySettings settings) => At(settings.Glare, settings.QualityInForce);

    /// <summary>Whether the small life (dust, splashes, leaves) is made at all.</summary>
    public static bool Particles(DisplaySettings settings) => At(settings.Particles, settings.QualityInForce) != GraphicsQuality.Low;

    public static GraphicsQuality At(GraphicsPart part, GraphicsQuality preset) => part switch
    {
        GraphicsPart.Off => GraphicsQuality.Low,
        GraphicsPart.On when preset is GraphicsQuality.Low or GraphicsQuality.Auto => GraphicsQuality.Medium,
        _ when preset == GraphicsQuality.Auto => GraphicsQuality.Medium,
        _ => preset,
    };
}
