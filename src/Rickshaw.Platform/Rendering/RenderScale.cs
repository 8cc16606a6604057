namespace Rickshaw.Platform.Rendering;

/// <summary>The share of the window's width and height the 3D scene is drawn at; the interface always has the full size.</summary>
public enum RenderScale
{
    /// <summary>Lowered while frames run over their time and raised again when there is room.</summary>
    Auto,
    Full,
    ThreeQuarters,
    Half,
}

public static class RenderScaleFactors
{
    /// <summary>The fixed scales the automatic mode moves between, largest first.</summary>
    public static readonly float[] Steps = [1f, 0.75f, 0.5f];

    /// <summary>The factor a fixed choice stands for; the automatic mode starts at full size.</summary>
    public static float Factor(this RenderScale scale) => scale switch
    {
        RenderScale.ThreeQuarters => 0.75f,
        RenderScale.Half => 0.5f,
        _ => 1f,
    };
}
