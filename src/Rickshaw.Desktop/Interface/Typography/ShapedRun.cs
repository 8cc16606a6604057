namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>One glyph of a shaped text: which font and glyph, and its pen position at text size 1 (y down from the baseline).</summary>
public readonly record struct ShapedGlyph(byte Face, uint Glyph, float X, float Y);

/// <summary>
/// A line of text turned into glyphs by the shaper: positions at text size 1, so one shaping
/// serves every size. It also keeps where its glyphs lie in the atlas for the last two pixel
/// sizes it was drawn at (a text and its shadow, or a text that shrinks to fit), so a text
/// drawn every frame costs no look-ups. A run of the shaper's keep is refilled in place when
/// its place goes to another text; its buffers are reused.
/// </summary>
public sealed class ShapedRun
{
    public static readonly ShapedRun Empty = new([], 0f);

    int[]? slotsA;
    int[]? slotsB;
    int sizeA;
    int sizeB;
    int kept;

    public ShapedRun(ShapedGlyph[] glyphs, float width)
    {
        Glyphs = glyphs;
        Count = glyphs.Length;
        Width = width;
    }

    /// <summary>An empty run with room for <paramref name="capacity"/> glyphs at each of its two sizes.</summary>
    internal ShapedRun(int capacity)
    {
        Glyphs = new ShapedGlyph[capacity];
        slotsA = new int[capacity];
        slotsB = new int[capacity];
    }

    /// <summary>The glyphs; only the first <see cref="Count"/> belong to the line.</summary>
    public ShapedGlyph[] Glyphs { get; private set; }

    public int Count { get; private set; }

    /// <summary>Advance of the whole line at text size 1.</summary>
    public float Width { get; private set; }

    /// <summary>Fills the run with another line's glyphs, growing its buffer when needed; the atlas places kept for the old line go.</summary>
    internal void Refill(List<ShapedGlyph> glyphs, float width)
    {
        if (Glyphs.Length < glyphs.Count)
            Glyphs = new ShapedGlyph[Math.Max(glyphs.Count, Glyphs.Length * 2)];
        glyphs.CopyTo(Glyphs);
        Count = glyphs.Count;
        Width = width;
        (sizeA, sizeB) = (0, 0);
    }

    /// <summary>The atlas places of the glyphs at <paramref name="pixelSize"/> in the atlas's <paramref name="generation"/>, when known.</summary>
    public int[]? SlotsAt(int pixelSize, int generation)
    {
        if (generation != kept)
            return null;
        return sizeA == pixelSize ? slotsA : sizeB == pixelSize ? slotsB : null;
    }

    /// <summary>
    /// Keeps the places for a size in the buffer of the older of the two sizes kept (both go
    /// when the atlas was made afresh) and returns that buffer, whose first <see cref="Count"/>
    /// entries are the places.
    /// </summary>
    public int[] KeepSlots(int pixelSize, int generation, ReadOnlySpan<int> slots)
    {
        if (generation != kept)
            (sizeA, sizeB, kept) = (0, 0, generation);
        var buffer = slotsB;
        if (buffer == null || buffer.Length < slots.Length)
            buffer = new int[Math.Max(slots.Length, (buffer?.Length ?? 0) * 2)];
        slots.CopyTo(buffer);
        (slotsB, sizeB) = (slotsA, sizeA);
        (slotsA, sizeA) = (buffer, pixelSize);
        return buffer;
    }
}
