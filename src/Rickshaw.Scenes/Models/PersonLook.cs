using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>The colours of one person figure.</summary>
public sealed record PersonLook(Rgba Skin, Rgba Shirt, Rgba Trousers, Rgba Hair)
{
    /// <summary>The rickshaw driver in his khaki uniform.</summary>
    public static readonly PersonLook Driver = new(ModelPalette.Skins[1], ModelPalette.Khaki, ModelPalette.Trousers, ModelPalette.Hair);

    /// <summary>One of a small set of passengers; any number picks one, so a crowd varies.</summary>
    public static PersonLook Passenger(int variety)
    {
        var skins = ModelPalette.Skins;
        var clothes = ModelPalette.Clothes;
        var i = Math.Abs(variety % (skins.Length * clothes.Length));
        return new PersonLook(skins[i % skins.Length], clothes[i % clothes.Length], clothes[(i + 2) % clothes.Length].Scale(0.6f), ModelPalette.Hair);
    }
}
