namespace Rickshaw.Platform.Rendering;

/// <summary>
/// How much of the frame the look may spend: cast shadows, glare and small life (dust, splashes,
/// leaves) are on or off by the preset.
/// </summary>
public enum GraphicsQuality
{
    /// <summary>
    /// Low on a software renderer, High on a graphics card. A software renderer pays for the
    /// shadow map's lookups and the glare's passes on the processor: on four cores, with the
    /// scene already drawn at half size, Medium still costs about 3 ms a frame more than Low,
    /// and Low alone only just keeps 60 frames a second there.
    /// </summary>
    Auto,
    Low,
    Medium,
    High,
}

public static class GraphicsQualities
{
    /// <summary>What "auto" comes to for a renderer; a fixed choice stays as it is.</summary>
    public static GraphicsQuality InForce(this GraphicsQuality choice, bool softwareRenderer) => choice switch
    {
        GraphicsQuality.Auto => softwareRenderer ? GraphicsQuality.Low : GraphicsQuality.High,
        _ => choice,
    };
}
