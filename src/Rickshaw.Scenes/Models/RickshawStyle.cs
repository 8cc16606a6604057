using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>How one rickshaw model looks: its paint and what its rear carries.</summary>
public sealed record RickshawStyle(string Name, Rgba Body, Rgba Roof, bool CargoBed, float CargoSideHeight, Rgba Cargo)
{
    /// <summary>The models by rickshaw index: 0 the passenger rickshaw, 1 and 2 the cargo rickshaws.</summary>
    public static readonly IReadOnlyList<RickshawStyle> Models =
    [
        new("Passenger rickshaw", ModelPalette.RickshawGreen, ModelPalette.RickshawYellow, false, 0f, ModelPalette.DeckWood),
        new("Cargo rickshaw", ModelPalette.RickshawBlack, ModelPalette.RickshawYellow, true, 0.28f, ModelPalette.DeckWood),
        new("Big cargo rickshaw", ModelPalette.RickshawYellow, ModelPalette.RickshawGreen, true, 0.46f, ModelPalette.CargoBlue),
    ];
}
