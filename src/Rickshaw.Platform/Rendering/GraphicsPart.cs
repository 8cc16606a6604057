namespace Rickshaw.Platform.Rendering;

/// <summary>One part of the look (shadows, glare, small life): as the graphics preset says, or forced on or off.</summary>
public enum GraphicsPart
{
    Preset,
    On,
    Off,
}
