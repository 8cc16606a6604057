namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// Turns an outline of straight edges into an anti-aliased coverage mask. Each edge adds the
/// signed area it covers to the cells it crosses; a running sum along each row then gives the
/// winding of every pixel weighted by how much of it lies inside, clamped to one, so shapes
/// that overlap (a conjunct built from two glyph parts) fill as the nonzero rule says without
/// seams. Curves are flattened by <see cref="GlyphOutline"/> before they arrive.
/// </summary>
public sealed class CoverageRasterizer
{
    // Room for a large glyph from the start: new glyphs then cost no allocation.
    float[] area = new float[200 * 200];
    int width;
    int height;

    public int Width => width;

    public int Height => height;

    /// <summary>Starts an empty mask of the given size in pixels.</summary>
    public void Begin(int maskWidth, int maskHeight)
    {
        width = maskWidth;
        height = maskHeight;
        var needed = width * height + 2;
        if (area.Length < needed)
            area = new float[Math.Max(needed, area.Length * 2)];
        else
            Array.Clear(area, 0, needed);
    }

    /// <summary>Adds one edge in mask pixels (y down); its direction gives the winding.</summary>
    public void Line(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1 || !float.IsFinite(x0 + y0 + x1 + y1))
            return;
        var direction = 1f;
        if (y0 > y1)
        {
            (x0, y0, x1, y1) = (x1, y1, x0, y0);
            direction = -1f;
        }
        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0f)
            x -= y0 * dxdy;
        var lastRow = Math.Min(height, (int)MathF.Ceiling(y1));
        for (var y = Math.Max(0, (int)y0); y < lastRow; y++)
        {
            var dy = MathF.Min(y + 1f, y1) - MathF.Max(y, y0);
            var xNext = x + dxdy * dy;
            Span(y * width, x, xNext, dy * direction);
            x = xNext;
        }
    }

    /// <summary>Spreads the area of one edge piece within a row over the cells it crosses.</summary>
    void Span(int row, float xa, float xb, float d)
    {
        var left = Math.Clamp(MathF.Min(xa, xb), 0f, width);
        var right = Math.Clamp(MathF.Max(xa, xb), 0f, width);
        var leftCell = (int)MathF.Floor(left);
        var rightCell = (int)MathF.Ceiling(right);
        if (rightCell <= leftCell + 1)
        {
            var middle = 0.5f * (left + right) - leftCell;
            area[row + leftCell] += d - d * middle;
            area[row + leftCell + 1] += d * middle;
            return;
        }
        var perUnit = 1f / (right - left);
        var leftPart = left - leftCell;
        var first = 0.5f * perUnit * (1f - leftPart) * (1f - leftPart);
        var rightPart = right - rightCell + 1f;
        var last = 0.5f * perUnit * rightPart * rightPart;
        area[row + leftCell] += d * first;
        if (rightCell == leftCell + 2)
        {
            area[row + leftCell + 1] += d * (1f - first - last);
        }
        else
        {
            var second = perUnit * (1.5f - leftPart);
            area[row + leftCell + 1] += d * (second - first);
            for (var cell = leftCell + 2; cell < rightCell - 1; cell++)
                area[row + cell] += d * perUnit;
            var beforeLast = second + (rightCell - leftCell - 3) * perUnit;
            area[row + rightCell - 1] += d * (1f - beforeLast - last);
        }
        area[row + rightCell] += d * last;
    }

    /// <summary>
    /// Writes the mask's coverage (0..255) row by row into <paramref name="target"/>; a
    /// <paramref name="gain"/> above 1 darkens partly covered pixels, which keeps the one-pixel
    /// stems of very small text from fading into the background.
    /// </summary>
    public void Resolve(Span<byte> target, int targetStride, float gain = 1f)
    {
        var sum = 0f;
        for (var y = 0; y < height; y++)
        {
            var row = target.Slice(y * targetStride, width);
            for (var x = 0; x < width; x++)
            {
                sum += area[y * width + x];
                row[x] = (byte)(MathF.Min(1f, MathF.Abs(sum) * gain) * 255f + 0.5f);
            }
        }
    }
}
