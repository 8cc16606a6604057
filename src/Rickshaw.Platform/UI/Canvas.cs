namespace Rickshaw.Platform.UI;

/// <summary>
/// The root of a user interface: its object spans the whole screen and its widgets are drawn
/// over the 3D view. Canvases draw in <see cref="SortOrder"/> (lower first); within a canvas the
/// hierarchy decides, parents before children and later siblings on top. A canvas below another
/// one is a layer of its own that spans the screen too.
/// </summary>
public sealed class Canvas : Behaviour
{
    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsAttached)
                Runtime.Ui.OnCanvasOrderChanged();
        }
    }

    /// <summary>
    /// Whether this canvas grows and shrinks with the player's interface scale: its widgets are
    /// laid out in a space that much smaller (down to <see cref="UiSystem.SmallestCanvasWidth"/> x
    /// <see cref="UiSystem.SmallestCanvasHeight"/>, a 1280x720 screen at the largest scale) and
    /// drawn that much larger. Every screen of the game follows it and is laid out to fit that
    /// space; a canvas that does not (a loading screen, a test panel) keeps its size.
    /// </summary>
    public bool FollowsInterfaceScale { get; set; }

    /// <summary>Order in which canvases of the same sort order joined; keeps their drawing stable.</summary>
    internal long Sequence { get; set; }

    protected override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}
