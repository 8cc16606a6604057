/*
 * Holds the world's colours as static values shared by the whole process: single entries for one
 * surface each, and arrays that offer several variants of the same thing. The fields are readonly,
 * but that protects only the array references; writing to an element would change the colour for
 * every later reader. Code that picks a variant by index depends on an array's length and order,
 * so adding or moving entries can recolour existing things.
 */
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The world's colours: warm, bright and a little saturated, so flat-shaded faces read well
/// under one sun.
/// </summary>
public static class WorldPalette
{
    /// <summary>
    /// Green is the strongest channel in all three grasses; in the dry one red nearly equals it
    /// (190 against 196), which turns it yellowish.
    /// </summary>
    public static readonly Rgba GrassLight = new(142, 196, 84);
    public static readonly Rgba GrassDeep = new(92, 160, 70);
    public static readonly Rgba GrassDry = new(190, 196, 104);
    public static readonly Rgba Earth = new(150, 112, 72);
    public static readonly Rgba Mud = new(118, 92, 64);
    public static readonly Rgba Sand = new(228, 206, 150);
    public static readonly Rgba RiverBed = new(170, 150, 110);
    public static readonly Rgba PlotDust = new(206, 178, 128);

    public static readonly Rgba AsphaltTown = new(70, 70, 76);
    public static readonly Rgba AsphaltRing = new(92, 92, 98);
    public static readonly Rgba DustLane = new(196, 160, 108);
    public static readonly Rgba Marking = new(244, 244, 236);
    public static readonly Rgba BridgeStone = new(186, 170, 150);
    public static readonly Rgba BridgeRail = new(150, 132, 112);

    /// <summary>
    /// The water colours carry their own alpha, from 225 to 235 out of 255, so roughly 88 to 92
    /// percent opaque.
    /// </summary>
    public static readonly Rgba WaterShallow = new(88, 178, 206, 230);
    public static readonly Rgba WaterDeep = new(50, 130, 186, 235);
    public static readonly Rgba WaterGlint = new(150, 214, 232, 225);

    /// <summary>Wall colours of houses and shops: warm pastels and ochres.</summary>
    public static readonly Rgba[] Walls =
    [
        new(244, 214, 160), new(240, 190, 150), new(232, 226, 200), new(214, 170, 96),
        new(246, 200, 120), new(200, 222, 210), new(236, 180, 180), new(250, 236, 210),
    ];

    /// <summary>Roof colours: terracotta, clay and a weathered slate.</summary>
    public static readonly Rgba[] Roofs =
    [
        new(190, 90, 60), new(170, 78, 52), new(204, 116, 74), new(150, 96, 80), new(120, 110, 110),
    ];

    /// <summary>Shop awnings: striped-looking bright cloth colours.</summary>
    public static readonly Rgba[] Awnings =
    [
        new(220, 60, 60), new(40, 150, 160), new(240, 170, 40), new(120, 80, 170), new(60, 150, 80),
    ];

    public static readonly Rgba[] TreeCrowns =
    [
        new(76, 150, 60), new(98, 168, 64), new(60, 128, 58), new(126, 176, 70), new(170, 190, 70),
    ];

    public static readonly Rgba Trunk = new(120, 86, 60);
    public static readonly Rgba Wood = new(160, 116, 72);
    public static readonly Rgba Iron = new(60, 62, 70);
    /// <summary>
    /// Stores what NightLight returns for this pale yellow, not the plain colour, so editing the
    /// numbers changes its input only.
    /// </summary>
    public static readonly Rgba LampGlow = Lighting.NightLight(new Rgba(255, 236, 170));
    public static readonly Rgba BoundaryWall = new(196, 176, 150);
    public static readonly Rgba TempleStone = new(236, 210, 170);
    public static readonly Rgba TempleGold = new(230, 180, 60);
    public static readonly Rgba Cloth = new(236, 230, 214);
}
