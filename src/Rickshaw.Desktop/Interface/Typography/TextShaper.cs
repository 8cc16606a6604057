using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// Shapes lines of text with HarfBuzz: the line is cut into runs by font (<see cref="FontSet.FaceFor"/>),
/// each run shaped with the whole line as context, so conjuncts, vowel signs placed before
/// their consonant and marks stacked on a letter come out as the font means them. Characters
/// no font has become the main font's box; control characters draw nothing. Results are kept
/// per text (positions at size 1 serve every size), so a text drawn every frame is shaped
/// once; the keep holds two generations of <see cref="Generation"/> texts, so a clock's
/// changing digits cannot grow it without end. A text is kept once it was asked for
/// <see cref="KeepAfter"/> times (about a second of drawing); until then it is shaped into a
/// reused scratch run, so a value shown for a moment (a distance counting down, a speed)
/// allocates nothing at all.
/// </summary>
public sealed class TextShaper : IDisposable
{
    public const int Generation = 2048;

    /// <summary>Asks for a text before it is kept (a drawn text is asked for a few times a frame).</summary>
    public const int KeepAfter = 200;

    /// <summary>What a character no font has turns into.</summary>
    const int MissingMark = '□';

    readonly FontSet fonts;
    readonly Buffer buffer = new();
    readonly List<ShapedGlyph> glyphs = [];
    Dictionary<string, ShapedRun> current = new(Generation, StringComparer.Ordinal);
    Dictionary<string, ShapedRun> previous = new(Generation, StringComparer.Ordinal);
    readonly uint missingGlyph;
    readonly ShapedRun scratch = new(new ShapedGlyph[64], 0f, scratch: true);

    // Texts not kept yet, by the low bits of their hash: the hash and how often it was asked for.
    readonly int[] seenHash = new int[4096];
    readonly int[] seenCount = new int[4096];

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

    /// <summary>The shaped line, from the keep when it was shaped before.</summary>
    public ShapedRun Shape(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty || fonts.Main < 0)
            return ShapedRun.Empty;
        if (current.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var run))
            return run;
        if (previous.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out run))
        {
            Keep(text.ToString(), run);
            return run;
        }
        var hash = string.GetHashCode(text);
        var slot = hash & (seenHash.Length - 1);
        if (seenHash[slot] != hash)
            (seenHash[slot], seenCount[slot]) = (hash, 0);
        if (++seenCount[slot] < KeepAfter)
        {
            ShapeGlyphs(text, out var width);
            scratch.Refill(glyphs, width);
            return scratch;
        }
        run = ShapeNow(text);
        Keep(text.ToString(), run);
        return run;
    }

    void Keep(string text, ShapedRun run)
    {
        if (current.Count >= Generation)
        {
            (previous, current) = (current, previous);
            current.Clear();
        }
        current[text] = run;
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
