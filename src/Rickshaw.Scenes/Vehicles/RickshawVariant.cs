using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// What sets one rickshaw model apart: model 0 carries passengers on its rear bench, every other
/// model carries cargo in an open bed behind the driver.
/// </summary>
public sealed record RickshawVariant(int Index, string Name, Rgba Paint, Rgba Trim, bool CarriesCargo, float Mass)
{
    public static readonly RickshawVariant[] All =
    [
        new(0, "RickShaw", new Rgba(246, 196, 32), new Rgba(38, 120, 62), CarriesCargo: false, Mass: 400f),
        new(1, "CargoRickShaw", new Rgba(40, 110, 190), new Rgba(230, 230, 225), CarriesCargo: true, Mass: 410f),
        new(2, "HeavyCargoRickShaw", new Rgba(196, 52, 40), new Rgba(40, 40, 44), CarriesCargo: true, Mass: 420f),
    ];

    /// <summary>The variant of that index; an unknown index falls back to the passenger rickshaw.</summary>
    public static RickshawVariant Of(int index) => index >= 0 && index < All.Length ? All[index] : All[0];
}
