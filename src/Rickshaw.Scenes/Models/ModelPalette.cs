/*
 * Fixes the colours that the figure and rickshaw builders paint into mesh vertices or give to
 * materials, and the two lists from which PersonLook picks by remainder.
 */
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>The colours of the vehicles and people: warm and bright, so flat faces read well in the sun.</summary>
public static class ModelPalette
{
    public static readonly Rgba RickshawGreen = new(46, 150, 80);
    public static readonly Rgba RickshawYellow = new(250, 204, 40);
    public static readonly Rgba RickshawBlack = new(44, 44, 50);
    public static readonly Rgba Trim = new(36, 36, 40);
    public static readonly Rgba Vinyl = new(118, 56, 40);
    public static readonly Rgba Tyre = new(34, 34, 38);
    public static readonly Rgba Chrome = new(196, 200, 208);
    public static readonly Rgba Lamp = new(255, 246, 200);
    public static readonly Rgba Glass = new(190, 225, 255, 90);
    public static readonly Rgba DeckWood = new(176, 124, 74);
    public static readonly Rgba CargoBlue = new(58, 112, 178);
    public static readonly Rgba Hair = new(32, 26, 24);

    /// <summary>
    /// The order matters: the driver takes entry 1, and a passenger takes his number's remainder by
    /// the length, so number 5 also gets entry 1.
    /// </summary>
    public static readonly Rgba[] Skins = [new(198, 134, 96), new(160, 100, 70), new(226, 176, 134), new(132, 84, 58)];

    /// <summary>
    /// Passenger trousers use the entry two places after the shirt, wrapping round and scaled by
    /// 0.6: shirt 5 goes with trousers 1.
    /// </summary>
    public static readonly Rgba[] Clothes =
    [
        new(222, 64, 64), new(62, 132, 204), new(240, 170, 40), new(156, 70, 160), new(60, 160, 120), new(236, 232, 220),
    ];

    public static readonly Rgba Khaki = new(190, 168, 112);
    public static readonly Rgba Trousers = new(70, 62, 58);
}
