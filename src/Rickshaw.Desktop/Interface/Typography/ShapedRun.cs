namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>One glyph of a shaped text: which font and glyph, and its pen position at text size 1 (y down from the baseline).</summary>
public readonly record struct ShapedGlyph(byte Face, uint Glyph, float X, float Y);

/// <summary>
/// A line of text turned into glyphs by the shaper: positions at text size 1, so one shaping
/// serves every size. It also keeps where its glyphs lie in the atlas for the last two pixel
/// sizes it was drawn at (a text and its shadow, or a text that shrinks to fit), so a text
/// drawn every frame costs no look-ups.
/// </summary>
public sealed class ShapedRun(ShapedGlyph[] glyphs, float width, bool scratch = false)
{
    public static readonly ShapedRun Empty = new([], 0f);

    int[]? slotsA;
    int[]? slotsB;
    int sizeA;
    int sizeB;
    int kept;

    /// <summary>The glyphs; only the first <see cref="Count"/> belong to the line.</summary>
    public ShapedGlyph[] Glyphs { get; private set; } = glyphs;

    public int Count { get; private set; } = glyphs.Length;

    /// <summary>Advance of the whole line at text size 1.</summary>
    public float Width { get; private set; } = width;

    /// <summary>
    /// A run the shaper reuses for texts seen once (a counter's passing value): valid until the
    /// next shaping, never kept, and its atlas places are not kept either.
    /// </summary>
    public bool IsScratch { get; } = scratch;

    /// <summary>Fills a scratch run with a new line's glyphs, growing its buffer when needed.</summary>
    internal void Refill(List<ShapedGlyph> glyphs, float width)
    {
        if (Glyphs.Length < glyphs.Count)
            Glyphs = new ShapedGlyph[Math.Max(glyphs.Count, Glyphs.Length * 2)];
        glyphs.CopyTo(Glyphs);
        Count = glyphs.Count;
        Width = width;
    }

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
