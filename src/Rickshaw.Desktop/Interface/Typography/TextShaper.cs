using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// Shapes lines of text with HarfBuzz: the line is cut into runs by font (<see cref="FontSet.FaceFor"/>),
/// each run shaped with the whole line as context, so conjuncts, vowel signs placed before
/// their consonant and marks stacked on a letter come out as the font means them. Characters
/// no font has become the main font's box; control characters draw nothing. Results are kept
/// per text in a <see cref="ShapeKeep"/> of <see cref="KeptTexts"/> places (positions at size 1
/// serve every size), so a text drawn every frame is shaped once, and a value that keeps
/// changing (a distance counting down, a clock) pushes out old texts without allocating.
/// </summary>
public sealed class TextShaper : IDisposable
{
    public const int KeptTexts = 1024;

    /// <summary>What a character no font has turns into.</summary>
    const int MissingMark = '□';

    readonly FontSet fonts;
    readonly Buffer buffer = new();
    readonly List<ShapedGlyph> glyphs = new(64);
    readonly ShapeKeep keep = new(KeptTexts / ShapeKeep.Ways);
    readonly uint missingGlyph;

    public TextShaper(FontSet fonts)
    {
        this.fonts = fonts;
        if (fonts.Main >= 0)
        {
            var main = fonts.Faces[fonts.Main];
            missingGlyph = main.GlyphOf(MissingMark);
        }
    }

    public FontSet Fonts => fonts;

    /// <summary>
    /// The shaped line, from the keep when it was shaped before. The run stays this text's
    /// until <see cref="ShapeKeep.Ways"/> other new texts have fallen into its set: use it at once.
    /// </summary>
    public ShapedRun Shape(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || fonts.Main < 0)
            return ShapedRun.Empty;
        var hash = string.GetHashCode(text);
        if (keep.Find(text, hash) is { } run)
            return run;
        ShapeGlyphs(text, out var width);
        run = keep.Take(text, hash);
        run.Refill(glyphs, width);
        return run;
    }

    /// <summary>Shapes without the keep; each call makes a new run.</summary>
    public ShapedRun ShapeNow(ReadOnlySpan<char> text)
    {
        ShapeGlyphs(text, out var width);
        return new ShapedRun([.. glyphs], width);
    }

    void ShapeGlyphs(ReadOnlySpan<char> text, out float width)
    {
        glyphs.Clear();
        var pen = 0f;
        var start = 0;
        var face = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = FontSet.CodepointAt(text, i, out var length);
            if (IsControl(c))
            {
                pen = ShapeRun(text, start, i - start, face, pen);
                start = i + length;
                face = -1;
            }
            else
            {
                var chosen = fonts.FaceFor(c, face);
                if (chosen != face && face >= 0)
                {
                    pen = ShapeRun(text, start, i - start, face, pen);
                    start = i;
                }
                face = chosen;
            }
            i += length;
        }
        width = ShapeRun(text, start, text.Length - start, face, pen);
    }

    float ShapeRun(ReadOnlySpan<char> text, int start, int length, int faceIndex, float pen)
    {
        if (length <= 0 || faceIndex < 0)
            return pen;
        var face = fonts.Faces[faceIndex];
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        face.Font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var scale = face.UnitScale;
        var main = fonts.Faces[fonts.Main];
        for (var g = 0; g < infos.Length; g++)
        {
            var glyph = infos[g].Codepoint;
            var advance = positions[g].XAdvance * scale;
            if (glyph == 0 && missingGlyph != 0)
            {
                glyphs.Add(new ShapedGlyph((byte)fonts.Main, missingGlyph, pen, 0f));
                pen += main.Font.GetHorizontalGlyphAdvance(missingGlyph) * main.UnitScale;
                continue;
            }
            glyphs.Add(new ShapedGlyph((byte)faceIndex, glyph, pen + positions[g].XOffset * scale, -positions[g].YOffset * scale));
            pen += advance;
        }
        return pen;
    }

    static bool IsControl(int c) => c < 0x20 || c is >= 0x7F and < 0xA0;

    public void Dispose() => buffer.Dispose();
}
