using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Kit;

/// <summary>
/// The colours every in-game screen is painted with: warm saffron and marigold on dark brown
/// panels, cream cards with brown ink, and a green, red and teal that say go, stop and look.
/// </summary>
public static class Palette
{
    public static readonly Color Saffron = new(1f, 0.6f, 0.12f);
    public static readonly Color Marigold = new(1f, 0.8f, 0.22f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Ink = new(0.2f, 0.12f, 0.08f);

    /// <summary>The see-through backing of a button or readout over the world.</summary>
    public static readonly Color Panel = new(0.22f, 0.13f, 0.1f, 0.78f);

    /// <summary>The same brown, solid: a band the world is drawn beside, never behind.</summary>
    public static readonly Color Band = new(0.16f, 0.1f, 0.08f);

    public static readonly Color Leaf = new(0.36f, 0.72f, 0.3f);
    public static readonly Color Brick = new(0.85f, 0.3f, 0.2f);
    public static readonly Color Teal = new(0.1f, 0.55f, 0.55f);

    /// <summary>Dims the world behind an open card.</summary>
    public static readonly Color Shade = new(0.08f, 0.05f, 0.04f, 0.6f);

    public static readonly Color Night = new(0.03f, 0.02f, 0.02f, 0.92f);

    /// <summary>Cream text that steps back: the names above values.</summary>
    public static readonly Color Faded = new(1f, 0.96f, 0.86f, 0.7f);
}
