using System.Numerics;
using System.Text;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The interface font: a TrueType file rasterised for the characters the game shows. A font
/// atlas only holds the characters it was made with, so texts are passed through
/// <see cref="Require"/> first; new characters make the atlas again (at most once per frame,
/// up to <see cref="MaxGlyphs"/> characters). Characters the font lacks draw as its empty box;
/// control characters draw as nothing. Measuring and drawing share one set of advances, so the
/// interface's line breaks match what is drawn.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 56;
    public const int MaxGlyphs = 1024;
    public const string DefaultFile = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>Drawn for characters the font has no shape for (emoji, most symbols).</summary>
    const int MissingMark = '□';

    readonly string path;
    readonly GameLog log;
    readonly GlyphSet glyphs;
    readonly int[] glyphOfBmp = new int[0x10000];
    readonly Dictionary<int, int> glyphOfAstral = [];
    Font font;
    bool ownsFont;
    float[] advance = [];
    Rectangle[] source = [];
    Vector2[] offset = [];
    Vector2[] extent = [];
    int fallback;

    public FontAtlas(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        glyphs = new GlyphSet(MaxGlyphs, log);
        Span<char> latin = stackalloc char[95 + 96];
        for (var i = 0; i < latin.Length; i++)
            latin[i] = (char)(i < 95 ? 32 + i : 160 + i - 95);
        glyphs.Require(latin);
        glyphs.Require("€₹–—‘’“”…•×÷°✓←→↑↓□\uFFFD");
        glyphs.Commit();
        Load();
    }

    /// <summary>Measures with this atlas; a new measurer comes with every new atlas, so laid-out texts break their lines again.</summary>
    public ITextMeasurer Measurer { get; private set; } = EstimatedTextMeasurer.Instance;

    public int GlyphCount => glyphs.Codepoints.Count;

    public Texture2D Texture => font.Texture;

    /// <summary>Notes the characters of <paramref name="text"/> that the atlas lacks; <see cref="Refresh"/> adds them.</summary>
    public void Require(ReadOnlySpan<char> text) => glyphs.Require(text);

    /// <summary>Makes the atlas again when characters were added; true when it did.</summary>
    public bool Refresh()
    {
        if (!glyphs.Commit())
            return false;
        Load();
        return true;
    }

    unsafe void Load()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
        ownsFont = false;
        if (File.Exists(path))
        {
            var cps = glyphs.Codepoints.ToArray().AsSpan();
            fixed (int* first = cps)
            {
                var bytes = Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* name = bytes)
                    font = Raylib.LoadFontEx((sbyte*)name, BaseSize, first, cps.Length);
            }
            ownsFont = Raylib.IsFontValid(font) && font.GlyphCount > 0;
        }
        if (!ownsFont)
        {
            log.Warning($"text: the font {path} cannot be loaded; using the built-in font");
            font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        ReadGlyphs();
        Measurer = new AtlasMeasurer(this);
    }

    unsafe void ReadGlyphs()
    {
        var count = font.GlyphCount;
        advance = new float[count];
        source = new Rectangle[count];
        offset = new Vector2[count];
        extent = new Vector2[count];
        Array.Fill(glyphOfBmp, -1);
        glyphOfAstral.Clear();
        var padding = font.GlyphPadding;
        fallback = 0;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            source[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
            offset[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding);
            extent[i] = new Vector2(rec.Width + 2 * padding, rec.Height + 2 * padding);
            var c = glyph.Value;
            if (c == MissingMark || (c == '?' && fallback == 0))
                fallback = i;
            // A character the font lacks comes out empty: it falls back to the box mark.
            if (rec.Width == 0 && c != ' ' && c != 0xA0)
                continue;
            if (c is >= 0 and < 0x10000)
                glyphOfBmp[c] = i;
            else
                glyphOfAstral[c] = i;
        }
    }

    int GlyphOf(int c)
    {
        var index = c < 0x10000 ? glyphOfBmp[c] : glyphOfAstral.GetValueOrDefault(c, -1);
        return index >= 0 ? index : fallback;
    }

    float Scale(float size) => size / font.BaseSize;

    /// <summary>Width of one line in pixels at <paramref name="size"/> pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        var scale = Scale(size);
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            if (rune.Value >= 32)
                width += advance[GlyphOf(rune.Value)] * scale;
        }
        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var scale = Scale(size);
        var x = position.X;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            var c = rune.Value;
            if (c < 32)
                continue;
            var g = GlyphOf(c);
            if (c != ' ' && c != 0xA0)
            {
                var dest = new Rectangle(x + offset[g].X * scale, position.Y + offset[g].Y * scale, extent[g].X * scale, extent[g].Y * scale);
                Raylib.DrawTexturePro(font.Texture, source[g], dest, Vector2.Zero, 0f, color);
            }
            x += advance[g] * scale;
        }
    }

    public void Dispose()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
        ownsFont = false;
    }

    sealed class AtlasMeasurer(FontAtlas atlas) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => atlas.Width(text, fontSize);
    }
}
