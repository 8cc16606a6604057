using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>The colours of one look of the town, as its picture in the environment panel paints it.</summary>
public sealed record TownLook(
    string Name, Color SkyTop, Color SkyHorizon, Color Sun, Vector2 SunCentre, float SunSize, Color Hills, Color Ground, Color Road,
    IReadOnlyList<Color> Walls, Color Roof, Color Window, bool LampsLit);

/// <summary>
/// A small painted view of the town for the environment panel: sky, sun, hills, a row of houses
/// with a temple and street lamps along the road, in the colours of a look. Daylight has a high
/// sun over blue sky and dark windows; dusk a low warm sun under an orange-to-violet sky, lit
/// windows and glowing lamps. Built from plain shapes, so it needs no picture file and no render.
/// </summary>
public static class EnvironmentPicture
{
    public static readonly TownLook Daylight = new(
        "Daylight", MenuTheme.Rgb(86, 150, 222), MenuTheme.Rgb(196, 226, 246), MenuTheme.Rgb(255, 246, 196), new Vector2(96f, 58f), 46f,
        MenuTheme.Rgb(132, 176, 120), MenuTheme.Rgb(226, 198, 150), MenuTheme.Rgb(150, 140, 130),
        [MenuTheme.Rgb(244, 214, 160), MenuTheme.Rgb(240, 190, 150), MenuTheme.Rgb(232, 226, 200), MenuTheme.Rgb(246, 200, 120)],
        MenuTheme.Rgb(190, 90, 60), MenuTheme.Rgb(70, 80, 100), LampsLit: false);

    public static readonly TownLook Dusk = new(
        "Dusk", MenuTheme.Rgb(70, 48, 120), MenuTheme.Rgb(250, 150, 84), MenuTheme.Rgb(255, 176, 92), new Vector2(166f, 104f), 60f,
        MenuTheme.Rgb(96, 70, 110), MenuTheme.Rgb(120, 88, 96), MenuTheme.Rgb(78, 66, 82),
        [MenuTheme.Rgb(176, 120, 120), MenuTheme.Rgb(160, 108, 118), MenuTheme.Rgb(150, 124, 132), MenuTheme.Rgb(180, 122, 96)],
        MenuTheme.Rgb(110, 56, 60), MenuTheme.Rgb(255, 212, 120), LampsLit: true);

    /// <summary>The looks by environment index, as "SelectedEnv" numbers them.</summary>
    public static readonly IReadOnlyList<TownLook> Looks = [Daylight, Dusk];

    /// <summary>The size the picture is painted at; it is placed in a box of this size.</summary>
    public static readonly Vector2 Size = new(420f, 210f);

    const float Horizon = 150f;
    const int SkyBands = 8;

    static readonly (float X, float Width, float Height)[] Houses =
        [(18f, 56f, 54f), (80f, 48f, 72f), (134f, 64f, 46f), (246f, 58f, 66f), (310f, 44f, 52f), (360f, 50f, 80f)];

    static readonly float[] Lamps = [60f, 210f, 350f];

    // The first stars of the evening, high in the violet part of the sky.
    static readonly Vector2[] EveningStars = [new(40f, 18f), new(250f, 12f), new(300f, 34f), new(380f, 20f), new(120f, 30f)];

    /// <summary>Paints the look into a box of <see cref="Size"/> on <paramref name="parent"/>; returns the box.</summary>
    public static SceneObject Build(SceneObject parent, string name, TownLook look, Vector2 anchor, Vector2 position)
    {
        var box = MenuKit.Box(parent, name, anchor, position, Size);
        Sky(box, look);
        Hills(box, look);
        Ground(box, look);
        Temple(box, look);
        for (var i = 0; i < Houses.Length; i++)
            House(box, i, look);
        foreach (var x in Lamps)
            Lamp(box, x, look);
        return box;
    }

    static void Sky(SceneObject box, TownLook look)
    {
        // Each band overlaps the next, so no seam of the card shows between them.
        var band = Horizon / SkyBands;
        for (var i = 0; i < SkyBands; i++)
            Shape(box, "Sky" + i, PictureShape.Solid, Mix(look.SkyTop, look.SkyHorizon, i / (SkyBands - 1f)), new Vector2(0f, i * band), new Vector2(Size.X, band + 3f));
        if (look.LampsLit)
        {
            for (var i = 0; i < EveningStars.Length; i++)
                Round(box, "EveningStar" + i, MenuTheme.Rgb(255, 244, 214, 220), EveningStars[i], 4f);
            Round(box, "SunGlow", look.Sun.WithAlpha(0.35f), look.SunCentre, look.SunSize * 1.8f);
        }
        Round(box, "Sun", look.Sun, look.SunCentre, look.SunSize);
    }

    static void Hills(SceneObject box, TownLook look)
    {
        Shape(box, "HillLeft", PictureShape.Circle, look.Hills, new Vector2(0f, Horizon - 40f), new Vector2(240f, 90f));
        Shape(box, "HillRight", PictureShape.Circle, look.Hills * new Color(0.9f, 0.9f, 0.9f), new Vector2(180f, Horizon - 30f), new Vector2(240f, 80f));
    }

    static void Ground(SceneObject box, TownLook look)
    {
        Shape(box, "Ground", PictureShape.Solid, look.Ground, new Vector2(0f, Horizon), new Vector2(Size.X, Size.Y - Horizon));
        Shape(box, "Road", PictureShape.Solid, look.Road, new Vector2(0f, Horizon + 26f), new Vector2(Size.X, 22f));
    }

    static void Temple(SceneObject box, TownLook look)
    {
        var wall = look.Walls[2];
        Shape(box, "TempleBase", PictureShape.Solid, wall, new Vector2(200f, Horizon - 44f), new Vector2(40f, 44f));
        Shape(box, "TempleDome", PictureShape.Circle, look.Roof, new Vector2(198f, Horizon - 70f), new Vector2(44f, 44f));
        Shape(box, "TempleSpire", PictureShape.Solid, look.Roof, new Vector2(218f, Horizon - 84f), new Vector2(4f, 18f));
        Shape(box, "TempleDoor", PictureShape.Solid, look.Window, new Vector2(214f, Horizon - 22f), new Vector2(12f, 22f));
    }

    static void House(SceneObject box, int i, TownLook look)
    {
        var (x, width, height) = Houses[i];
        var top = Horizon + 6f - height;
        Shape(box, $"House{i}", PictureShape.Solid, look.Walls[i % look.Walls.Count], new Vector2(x, top), new Vector2(width, height));
        Shape(box, $"Roof{i}", PictureShape.Solid, look.Roof, new Vector2(x - 3f, top - 6f), new Vector2(width + 6f, 7f));
        for (var w = 0; w < 2; w++)
            Shape(box, $"Window{i}.{w}", PictureShape.Solid, look.Window, new Vector2(x + width * (0.2f + 0.42f * w), top + 12f), new Vector2(width * 0.22f, 12f));
    }

    static void Lamp(SceneObject box, float x, TownLook look)
    {
        var foot = Horizon + 24f;
        Shape(box, $"LampPost{x}", PictureShape.Solid, MenuTheme.Rgb(50, 46, 56), new Vector2(x, foot - 44f), new Vector2(3f, 44f));
        if (look.LampsLit)
            Round(box, $"LampGlow{x}", look.Window.WithAlpha(0.4f), new Vector2(x + 1.5f, foot - 46f), 28f);
        Round(box, $"Lamp{x}", look.LampsLit ? MenuTheme.Rgb(255, 240, 190) : MenuTheme.Rgb(90, 90, 100), new Vector2(x + 1.5f, foot - 46f), 11f);
    }

    /// <summary>One shape at a position (top left) and size in the picture's own pixels; it never takes presses.</summary>
    static void Shape(SceneObject box, string name, PictureShape shape, Color colour, Vector2 topLeft, Vector2 size)
    {
        var image = MenuKit.Picture(box, name, shape, colour, UiKit.TopLeft, topLeft, size);
        image.PreserveAspect = false;
    }

    static void Round(SceneObject box, string name, Color colour, Vector2 centre, float size) =>
        Shape(box, name, PictureShape.Circle, colour, centre - new Vector2(size * 0.5f), new Vector2(size));

    static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
