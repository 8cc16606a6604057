namespace Rickshaw.Platform.UI;

/// <summary>
/// Cuts everything below this object to its rectangle, for drawing and for the pointer alike:
/// a scrolled list shows and answers only inside its window.
/// </summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
