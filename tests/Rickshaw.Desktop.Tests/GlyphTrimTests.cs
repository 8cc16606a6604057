using Raylib_cs;
using Rickshaw.Desktop.Interface;

namespace Rickshaw.Desktop.Tests;

public sealed class GlyphTrimTests
{
    // A glyph quad drawn at twice its atlas size: 20x40 on screen from 10x20 atlas pixels at (100, 200).
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, true, 10f, 20f, 20f, 40f, 100f, 200f, 10f, 20f)] // wholly inside: unchanged
    [InlineData(20f, 0f, 100f, 100f, true, 20f, 20f, 10f, 40f, 105f, 200f, 5f, 20f)] // left half cut off
    [InlineData(0f, 0f, 100f, 30f, true, 10f, 20f, 20f, 10f, 100f, 200f, 10f, 5f)] // cut at the bottom
    [InlineData(40f, 0f, 100f, 100f, false, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)] // wholly outside
    public void AGlyphIsCutWithItsPicture(float cutX, float cutY, float cutW, float cutH, bool drawn,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var dest = new Rectangle(10f, 20f, 20f, 40f);
        var source = new Rectangle(100f, 200f, 10f, 20f);

        var left = FontAtlas.Trim(ref dest, ref source, new Rectangle(cutX, cutY, cutW, cutH));

        Assert.Equal(drawn, left);
        if (drawn)
        {
            Assert.Equal((x, y, w, h), (dest.X, dest.Y, dest.Width, dest.Height));
            Assert.Equal((sx, sy, sw, sh), (source.X, source.Y, source.Width, source.Height));
        }
    }
}
