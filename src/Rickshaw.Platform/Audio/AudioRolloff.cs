namespace Rickshaw.Platform.Audio;

/// <summary>How a positioned sound gets quieter with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Like real sound: full up to the min distance, then min/distance, held from the max distance on.</summary>
    Logarithmic,
    /// <summary>Full up to the min distance, falling in a straight line to silence at the max distance.</summary>
    Linear,
}
