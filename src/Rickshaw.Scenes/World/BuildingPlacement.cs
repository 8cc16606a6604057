using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A house or shop: where it stands (its front faces the street), the ground height its walls
/// start from, its wall height, colours, roof and, for shops, the colour of the awning over the front.
/// </summary>
public sealed record BuildingPlacement(
    string District, Footprint Footprint, float BaseHeight, float WallHeight, Rgba Wall, Rgba Roof, RoofKind RoofKind, Rgba? Awning)
{
    /// <summary>Height of a gable roof's ridge above the eaves.</summary>
    public float RoofRise => RoofKind == RoofKind.Gable ? MathF.Min(Footprint.HalfSize.X, 3f) * 0.8f : 0.5f;
}
