namespace Rickshaw.Platform.UI;

/// <summary>
/// Fades and locks a whole panel: <see cref="Alpha"/> multiplies the colour of every widget below,
/// <see cref="Interactable"/> false makes every control below ignore the pointer, and
/// <see cref="BlocksRaycasts"/> false lets the pointer through to what lies underneath.
/// A panel faded to alpha 0 lets the pointer through as well, so a hidden panel never catches touches.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : alpha;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when this object and every group above it let controls act.</summary>
    public static bool AllowInteraction(SceneObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable)
                return false;
        }
        return true;
    }
}
