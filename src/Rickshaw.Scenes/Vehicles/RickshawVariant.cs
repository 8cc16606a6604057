namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// What sets one rickshaw model apart for driving: model 0 carries passengers on its rear bench,
/// every other model carries cargo in an open bed behind the driver. The look is the model's
/// (<see cref="Models.RickshawModel"/>).
/// </summary>
public sealed record RickshawVariant(int Index, string Name, bool CarriesCargo, float Mass)
{
    public static readonly RickshawVariant[] All =
    [
        new(0, "RickShaw", CarriesCargo: false, Mass: 400f),
        new(1, "CargoRickShaw", CarriesCargo: true, Mass: 410f),
        new(2, "HeavyCargoRickShaw", CarriesCargo: true, Mass: 420f),
    ];

    /// <summary>Height of the cargo bed's sides above the deck.</summary>
    public float BedSideHeight => Models.RickshawStyle.Models[Index].CargoSideHeight;

    /// <summary>The variant of that index; an unknown index falls back to the passenger rickshaw.</summary>
    public static RickshawVariant Of(int index) => index >= 0 && index < All.Length ? All[index] : All[0];
}
