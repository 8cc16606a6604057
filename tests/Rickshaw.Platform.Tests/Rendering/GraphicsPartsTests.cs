/*
 * Checks how a player's choice for shadows, glare or particles combines with the quality preset in
 * force. A table test gives the three parts the same choice and compares what GraphicsParts
 * returns with one expected level; a second test sets one part alone. Both build a fresh
 * DisplaySettings, so no state passes between cases.
 */
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class GraphicsPartsTests
{
    /// <summary>
    /// On over Low gives Medium, the lowest level that draws the part, while On over High stays
    /// High.
    /// </summary>
    [Theory]
    // the player's choice for a part, the preset in force, the preset that part is drawn at (Low: not drawn)
    [InlineData(GraphicsPart.Preset, GraphicsQuality.Low, GraphicsQuality.Low)]
    [InlineData(GraphicsPart.Preset, GraphicsQuality.Medium, GraphicsQuality.Medium)]
    [InlineData(GraphicsPart.Preset, GraphicsQuality.High, GraphicsQuality.High)]
    [InlineData(GraphicsPart.On, GraphicsQuality.Low, GraphicsQuality.Medium)]
    [InlineData(GraphicsPart.On, GraphicsQuality.High, GraphicsQuality.High)]
    [InlineData(GraphicsPart.Off, GraphicsQuality.Medium, GraphicsQuality.Low)]
    [InlineData(GraphicsPart.Off, GraphicsQuality.High, GraphicsQuality.Low)]
    public void EachPartFollowsThePresetOrThePlayersOwnChoice(GraphicsPart part, GraphicsQuality preset, GraphicsQuality drawnAt)
    {
        var settings = new DisplaySettings { QualityInForce = preset, Shadows = part, Glare = part, Particles = part };

        Assert.Equal(drawnAt, GraphicsParts.Shadows(settings));
        Assert.Equal(drawnAt, GraphicsParts.Glare(settings));
        // Particles have no levels, only drawn or not, so Low maps to false and Medium or High to
        // true.
        Assert.Equal(drawnAt != GraphicsQuality.Low, GraphicsParts.Particles(settings));
        // Shadows forced on over Low get Medium's map; forced off, the blob shadows stand in.
        Assert.Equal(ShadowPreset.For(drawnAt), ShadowPreset.For(GraphicsParts.Shadows(settings)));
        Assert.Equal(drawnAt != GraphicsQuality.Low, ShadowPreset.For(GraphicsParts.Shadows(settings)).CastsShadows);
    }

    [Fact]
    public void OnePartsChoiceLeavesTheOthersToThePreset()
    {
        // Shadows and particles are left unset, so this also relies on their default choice
        // following the preset.
        var settings = new DisplaySettings { QualityInForce = GraphicsQuality.Low, Glare = GraphicsPart.On };

        Assert.Equal((GraphicsQuality.Low, GraphicsQuality.Medium, false),
            (GraphicsParts.Shadows(settings), GraphicsParts.Glare(settings), GraphicsParts.Particles(settings)));
    }
}
