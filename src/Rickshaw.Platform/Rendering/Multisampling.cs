namespace Rickshaw.Platform.Rendering;

/// <summary>How the window smooths the edges it draws.</summary>
public enum Multisampling
{
    /// <summary>4x on a graphics card, none on a software renderer (which pays for every sample on the processor).</summary>
    Auto,
    Off,
    FourTimes,
}
