namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>One glyph of a shaped text: which font and glyph, and its pen position at text size 1 (y down from the baseline).</summary>
public readonly record struct ShapedGlyph(byte Face, uint Glyph, float X, float Y);

/// <summary>
/// A line of text turned into glyphs by the shaper: positions at text size 1, so one shaping
/// serves every size. It also keeps where its glyphs lie in the atlas for the last two pixel
/// sizes it was drawn at (a text and its shadow, or a text that shrinks to fit), so a text
/// drawn every frame costs no look-ups.
/// </summary>
public sealed class ShapedRun(ShapedGlyph[] glyphs, float width)
{
    public static readonly ShapedRun Empty = new([], 0f);

    int[]? slotsA;
    int[]? slotsB;
    int sizeA;
    int sizeB;
    int kept;

    public ShapedGlyph[] Glyphs { get; } = glyphs;

    /// <summary>Advance of the whole line at text size 1.</summary>
    public float Width { get; } = width;

    /// <summary>The atlas places of the glyphs at <paramref name="pixelSize"/> in the atlas's <paramref name="generation"/>, when known.</summary>
    public int[]? SlotsAt(int pixelSize, int generation)
    {
        if (generation != kept)
            return null;
        return sizeA == pixelSize ? slotsA : sizeB == pixelSize ? slotsB : null;
    }

    /// <summary>Keeps the places for a size, pushing out the older of the two kept (or both, when the atlas was made afresh).</summary>
    public void KeepSlots(int pixelSize, int generation, int[] slots)
    {
        if (generation != kept)
            (slotsA, sizeA, kept) = (null, 0, generation);
        (slotsB, sizeB) = (slotsA, sizeA);
        (slotsA, sizeA) = (slots, pixelSize);
    }
}
