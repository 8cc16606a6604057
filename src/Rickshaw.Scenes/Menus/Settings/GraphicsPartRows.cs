using Rickshaw.Game.Texts;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// The graphics preset's parts as rows of their own: shadows, glare and the small life, each
/// following the preset (the row says what that comes to now), forced on or forced off.
/// </summary>
public static class GraphicsPartRows
{
    static readonly GraphicsPart[] Order = [GraphicsPart.Preset, GraphicsPart.On, GraphicsPart.Off];

    public static void Build(SettingsRows rows, DisplaySettings display)
    {
        Row(rows, display, "Shadows", "options.shadows", () => display.Shadows, part => display.Shadows = part, d => GraphicsParts.Shadows(d) != GraphicsQuality.Low);
        Row(rows, display, "Glare", "options.glare", () => display.Glare, part => display.Glare = part, d => GraphicsParts.Glare(d) != GraphicsQuality.Low);
        Row(rows, display, "Particles", "options.particles", () => display.Particles, part => display.Particles = part, GraphicsParts.Particles);
    }

    static void Row(SettingsRows rows, DisplaySettings display, string name, string label, Func<GraphicsPart> get, Action<GraphicsPart> set,
        Func<DisplaySettings, bool> drawn)
    {
        rows.Stepper(name, label, () => Caption(get(), drawn(display), Strings.For(display.Language)),
            by => set(Order[((Array.IndexOf(Order, get()) + by) % Order.Length + Order.Length) % Order.Length]));
    }

    /// <summary>What a part's row shows: "On", "Off", or "Preset (On)" saying what the preset comes to.</summary>
    public static string Caption(GraphicsPart part, bool drawn, StringTable texts) => part switch
    {
        GraphicsPart.On => texts["options.on"],
        GraphicsPart.Off => texts["options.off"],
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts["options.part_preset"], texts[drawn ? "options.on" : "options.off"]),
    };
}
