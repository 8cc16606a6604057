/*
 * Checks that PadGlyphs.KindOf tells a pad's kind from its name and that NameOf then labels the
 * bottom and top face buttons to match. An empty or unfamiliar name falls back to the lettered
 * kind, with A and Y.
 */
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Tests.Input;

public sealed class PadGlyphsTests
{
    [Theory]
    [InlineData("Xbox 360 Controller", PadKind.Lettered, "A", "Y")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadKind.Shapes, "Cross", "Triangle")]
    [InlineData("PS4 Controller", PadKind.Shapes, "Cross", "Triangle")]
    [InlineData("Nintendo Switch Pro Controller", PadKind.SwappedLetters, "B", "X")]
    [InlineData("", PadKind.Lettered, "A", "Y")]
    [InlineData("Some Generic USB Joystick", PadKind.Lettered, "A", "Y")]
    public void APadsNameTellsWhichMarksItsButtonsCarry(string name, PadKind kind, string bottom, string top)
    {
        Assert.Equal(kind, PadGlyphs.KindOf(name));
        Assert.Equal((bottom, top), (PadGlyphs.NameOf(PadButton.FaceDown, kind), PadGlyphs.NameOf(PadButton.FaceUp, kind)));
    }
}
