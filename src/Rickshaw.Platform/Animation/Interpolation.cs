namespace Rickshaw.Platform.Animation;

/// <summary>How a value moves from one keyframe to the next.</summary>
public enum Interpolation
{
    /// <summary>At a steady rate.</summary>
    Linear,
    /// <summary>Easing out of the first key and into the next (smoothstep).</summary>
    Smooth,
}
