namespace Rickshaw.Platform.Animation;

/// <summary>What a clip's track moves.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position; on a widget, its anchored position (x, y).</summary>
    LocalPosition,
    /// <summary>The local scale; on a widget, its scale about the pivot.</summary>
    LocalScale,
    /// <summary>The alpha of the <see cref="UI.CanvasGroup"/> on the target (the key value's x).</summary>
    GroupAlpha,
}
