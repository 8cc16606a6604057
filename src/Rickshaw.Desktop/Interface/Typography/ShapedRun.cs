namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>One glyph of a shaped text: which font and glyph, and its pen position at text size 1 (y down from the baseline).</summary>
public struct ShapedGlyph
{
    public byte Face;
    public uint Glyph;
    public float X;
    public float Y;

    /// <summary>Where the glyph lies in the atlas once it was rasterised; -1 before, or when it draws nothing.</summary>
    public int Slot;
}

/// <summary>
/// A line of text turned into glyphs by the shaper: positions at text size 1, so one shaping
/// serves every size. <see cref="Resident"/> tells the drawing that every glyph has its place
/// in the atlas, so a text drawn every frame costs no look-ups.
/// </summary>
public sealed class ShapedRun(ShapedGlyph[] glyphs, float width)
{
    public static readonly ShapedRun Empty = new([], 0f);

    public ShapedGlyph[] Glyphs { get; } = glyphs;

    /// <summary>Advance of the whole line at text size 1.</summary>
    public float Width { get; } = width;

    public bool Resident { get; set; }
}
