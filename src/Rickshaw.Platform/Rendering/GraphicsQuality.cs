namespace Rickshaw.Platform.Rendering;

/// <summary>
/// How much of the frame the look may spend: cast shadows, glare and small life (dust, splashes,
/// leaves) are on or off by the preset.
/// </summary>
public enum GraphicsQuality
{
    /// <summary>Medium on a software renderer, High on a graphics card.</summary>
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
        GraphicsQuality.Auto => softwareRenderer ? GraphicsQuality.Medium : GraphicsQuality.High,
        _ => choice,
    };
}
