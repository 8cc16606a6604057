using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The menus' colours and sizes: warm, bright panels over the sunny showroom. The cards, ink,
/// go, stop, accent and gold are the kit's <see cref="Palette"/>, as on the driving screen.
/// </summary>
public static class MenuTheme
{
    public static readonly Color Backdrop = Rgb(22, 28, 40, 236);
    public static readonly Color Shade = Rgb(10, 12, 20, 170);
    public static readonly Color Card = Palette.Cream;
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Light = Color.White;
    public static readonly Color Muted = Rgb(196, 200, 210);

    /// <summary>A text field's placeholder: dim against the pale field, yet readable.</summary>
    public static readonly Color Hint = Rgb(128, 118, 108);
    public static readonly Color Play = Palette.Leaf;
    public static readonly Color Accent = Palette.Saffron;
    public static readonly Color Calm = Rgb(62, 126, 196);
    public static readonly Color Plain = Rgb(84, 92, 112);
    public static readonly Color Danger = Palette.Brick;
    public static readonly Color Gold = Palette.Marigold;
    public static readonly Color StarEmpty = Rgb(110, 110, 120);
    public static readonly Color LockShade = Rgb(20, 20, 28, 190);

    /// <summary>Laid over a locked level's card: dims it, yet its number and name still read.</summary>
    public static readonly Color LockVeil = Rgb(20, 20, 28, 120);

    public const float TitleSize = 44f;
    public const float HeadingSize = 32f;
    public const float ButtonSize = 26f;
    public const float BodySize = 22f;
    public const float SmallSize = 18f;

    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
