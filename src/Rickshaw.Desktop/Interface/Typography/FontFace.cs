using HarfBuzzSharp;

namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// One font file opened for shaping and drawing. Sizes follow the interface's convention: a
/// text of size N is N pixels from the main font's ascender to its descender. A fallback font
/// is drawn at the same em as the main one (times its own <paramref name="emFactor"/>) on the
/// same baseline, so scripts mix on one line.
/// </summary>
public sealed class FontFace : IDisposable
{
    readonly Blob blob;
    readonly Face face;

    FontFace(string path, Blob blob, Face face, HarfBuzzSharp.Font font)
    {
        Path = path;
        this.blob = blob;
        this.face = face;
        Font = font;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender > extents.Descender)
            (Ascender, Descender) = (extents.Ascender, extents.Descender);
        else
            (Ascender, Descender) = (UnitsPerEm * 0.8f, -UnitsPerEm * 0.2f);
    }

    public string Path { get; }

    public HarfBuzzSharp.Font Font { get; }

    public int UnitsPerEm { get; }

    public float Ascender { get; }

    public float Descender { get; }

    /// <summary>Pixels per font unit at text size 1; set by the font set so every face shares the main font's em.</summary>
    public float UnitScale { get; internal set; }

    /// <summary>Opens a font file; null when it is missing or not a font.</summary>
    public static FontFace? Open(string path)
    {
        if (!File.Exists(path))
            return null;
        var blob = Blob.FromFile(path);
        var face = new Face(blob, 0);
        if (face.GlyphCount == 0)
        {
            face.Dispose();
            blob.Dispose();
            return null;
        }
        var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        return new FontFace(path, blob, face, font);
    }

    public bool Has(int codepoint) => Font.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public uint GlyphOf(int codepoint) => Font.TryGetNominalGlyph(codepoint, out var glyph) ? glyph : 0;

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
