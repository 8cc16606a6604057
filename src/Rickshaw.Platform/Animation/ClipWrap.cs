namespace Rickshaw.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrap
{
    /// <summary>Stops, holding the last pose.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
