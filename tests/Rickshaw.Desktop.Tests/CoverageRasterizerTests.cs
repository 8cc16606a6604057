/*
 * Draws closed outlines into an 8 by 8 mask and checks the coverage byte of chosen pixels, from 0
 * outside to 255 inside. Render holds the required order: Begin sets the size, the drawing adds
 * lines, and Resolve writes the bytes.
 */
using Rickshaw.Desktop.Interface.Typography;

namespace Rickshaw.Desktop.Tests;

public sealed class CoverageRasterizerTests
{
    /// <summary>
    /// Rows count downwards, so going right along the top edge first is clockwise. Both branches
    /// trace the same closed square, and only the winding differs.
    /// </summary>
    static void Square(CoverageRasterizer r, float left, float top, float size, bool clockwise)
    {
        var (x0, y0, x1, y1) = (left, top, left + size, top + size);
        if (clockwise)
        {
            r.Line(x0, y0, x1, y0);
            r.Line(x1, y0, x1, y1);
            r.Line(x1, y1, x0, y1);
            r.Line(x0, y1, x0, y0);
        }
        else
        {
            r.Line(x0, y0, x0, y1);
            r.Line(x0, y1, x1, y1);
            r.Line(x1, y1, x1, y0);
            r.Line(x1, y0, x0, y0);
        }
    }

    static byte[] Render(Action<CoverageRasterizer> draw)
    {
        var r = new CoverageRasterizer();
        r.Begin(8, 8);
        draw(r);
        var mask = new byte[64];
        // The 8 is the row length, so the pixel at column x and row y is mask[y * 8 + x].
        r.Resolve(mask, 8);
        return mask;
    }

    [Fact]
    public void EdgesOffThePixelGridGivePartialCoverage()
    {
        // The square spans x 1.5 to 4.5 and y 2 to 5. Columns 1 and 4 are half covered, about
        // 127.5 of 255, hence the tolerance of 1; rows 1 and 5 lie outside.
        var mask = Render(r => Square(r, 1.5f, 2f, 3f, clockwise: true));

        Assert.Equal(128, mask[3 * 8 + 1], 1f); // half of the pixel at the left edge
        Assert.Equal(255, mask[3 * 8 + 2]);
        Assert.Equal(255, mask[3 * 8 + 3]);
        Assert.Equal(128, mask[3 * 8 + 4], 1f);
        Assert.Equal(0, mask[3 * 8 + 5]);
        Assert.Equal(0, mask[1 * 8 + 2]);
        Assert.Equal(0, mask[5 * 8 + 2]);
    }

    [Theory]
    [InlineData(true, 255)] // overlapping parts wound the same way fill once, without seams
    [InlineData(false, 0)] // wound the other way, the inner square is a hole
    public void WindingDecidesWhatIsInside(bool sameWay, int middle)
    {
        var mask = Render(r =>
        {
            Square(r, 0f, 0f, 8f, clockwise: true);
            Square(r, 2f, 2f, 4f, clockwise: sameWay);
        });

        Assert.Equal(255, mask[0]);
        // Pixel (4, 4) lies in both squares: equal windings add up to 2 and fill, opposite ones
        // cancel to 0.
        Assert.Equal(middle, mask[4 * 8 + 4]);
        Assert.Equal(255, mask[7 * 8 + 7]);
    }

    [Fact]
    public void ADiagonalEdgeCoversHalfOfEachPixelItCrosses()
    {
        // The triangle below the diagonal of the 8x8 mask.
        var mask = Render(r =>
        {
            r.Line(0f, 0f, 8f, 8f);
            r.Line(8f, 8f, 0f, 8f);
            r.Line(0f, 8f, 0f, 0f);
        });

        for (var i = 0; i < 8; i++)
            Assert.Equal(128, mask[i * 8 + i], 1f);
        Assert.Equal(255, mask[5 * 8 + 2]);
        Assert.Equal(0, mask[2 * 8 + 5]);
    }
}
