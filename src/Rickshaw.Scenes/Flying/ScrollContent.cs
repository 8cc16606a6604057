using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>Slides a strip of content behind its window as a right-to-left scroll bar moves: value 1 shows the strip's left end.</summary>
public sealed class ScrollContent : Behaviour
{
    public Scrollbar? Bar;
    public UiRect? Content;

    /// <summary>How much wider the strip is than its window, in reference pixels.</summary>
    public float Overflow;

    protected override void Update()
    {
        if (Bar == null || Content == null)
            return;
        Content.AnchoredPosition = new Vector2(-(1f - Bar.Value) * Overflow, Content.AnchoredPosition.Y);
    }
}
