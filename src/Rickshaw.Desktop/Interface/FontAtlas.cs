using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Desktop.Interface.Typography;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The interface's text: lines shaped by <see cref="TextShaper"/> and drawn glyph by glyph
/// from the <see cref="InterfaceAtlas"/>. Glyphs are rasterised by index (a conjunct or a
/// vowel sign's variant is a glyph no character maps to), once for each whole pixel size
/// they are drawn at up to <see cref="LargestSize"/> (larger texts scale that one up), and
/// placed on whole pixels, so small texts are as crisp as the font allows. A glyph met for
/// the first time goes into the atlas's pixels at once and shows once <see cref="Refresh"/>
/// has sent it to the texture (the window does that before and after drawing the interface).
/// Measuring and drawing share one shaping, so the interface's line breaks match what is
/// drawn. When the texture is full (a window resized through many sizes leaves glyphs of each)
/// the glyphs are cleared and made afresh as texts need them; only when one frame alone needs
/// more than the texture holds do new glyphs draw as nothing, with one log line.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int LargestSize = 96;
    public const int SmallestSize = 3;
    public const int MaxGlyphs = 8192;
    public const string DefaultFile = FontSet.MainFile;

    const string Stocked = "0123456789 .,:-+/%";

    /// <summary>A glyph that draws nothing (a space, or one refused when the atlas was full).</summary>
    const int NoSlot = -1;

    /// <summary>One rasterised glyph: its pixels in the atlas and where they sit from the pen, in pixels of its size.</summary>
    readonly record struct GlyphSlot(Rectangle Source, float Left, float Top);

    readonly GameLog log;
    readonly FontSet fonts;
    readonly TextShaper shaper;
    readonly InterfaceAtlas atlas;
    readonly CoverageRasterizer rasterizer = new();
    // Sized for a full atlas up front, so drawing a new glyph does not grow them mid-drive.
    readonly Dictionary<(byte Face, uint Glyph, int Size), int> slotOf = new(MaxGlyphs);
    readonly List<GlyphSlot> slots = new(MaxGlyphs);
    byte[] mask = new byte[2 * LargestSize * 2 * LargestSize];
    readonly bool[] sizesStocked = new bool[LargestSize + 1];
    int[] scratchPlaces = new int[64];
    int generation;
    bool clearedThisFrame;
    bool warnedFull;

    public FontAtlas(InterfaceAtlas atlas, GameLog log, string? mainFont = null)
    {
        this.atlas = atlas;
        this.log = log;
        fonts = new FontSet(TextureCache.AssetsFolder, log, mainFont);
        shaper = new TextShaper(fonts);
        Measurer = new AtlasMeasurer(this);
    }

    /// <summary>Measures with these fonts, so laid-out texts break where the drawing would.</summary>
    public ITextMeasurer Measurer { get; }

    public FontSet Fonts => fonts;

    public TextShaper Shaper => shaper;

    /// <summary>Glyphs rasterised so far (each size counts).</summary>
    public int GlyphCount => slots.Count;

    public Texture2D Texture => atlas.Texture;

    /// <summary>Shapes <paramref name="text"/> and puts the glyphs it needs at <paramref name="size"/> into the atlas's pixels.</summary>
    public void Require(ReadOnlySpan<char> text, float size)
    {
        var pixelSize = PixelSize(size);
        StockIfNew(pixelSize);
        SlotsOf(shaper.Shape(text), pixelSize);
    }

    /// <summary>Sends glyphs added since the last call to the texture (the end of a frame's glyphs); true when there were any.</summary>
    public bool Refresh()
    {
        clearedThisFrame = false;
        return atlas.Upload();
    }

    /// <summary>Width of one line in pixels at <paramref name="size"/> pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float size) => shaper.Shape(text).Width * size;

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color) =>
        Draw(text, position, size, color, new Rectangle(-1e6f, -1e6f, 2e6f, 2e6f));

    /// <summary>
    /// Draws one line cut to <paramref name="cut"/>: each glyph's quad is trimmed by hand, so a
    /// cut text stays in the interface's batch, and glyphs past the cut's right edge are not
    /// sent at all, so a name of thousands of characters costs what the field shows.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Rectangle cut)
    {
        if (!(size > 0f) || !float.IsFinite(position.X + position.Y))
            return;
        var pixelSize = PixelSize(size);
        StockIfNew(pixelSize);
        var run = shaper.Shape(text);
        var places = SlotsOf(run, pixelSize);
        var texture = atlas.Texture;
        var scale = size / pixelSize;
        // At its own size a glyph sits on whole pixels; scaled up it may fall between them anyway.
        var snap = pixelSize < LargestSize;
        var baseline = position.Y + fonts.Ascent * size;
        if (snap)
            baseline = MathF.Round(baseline);
        var glyphs = run.Glyphs;
        for (var i = 0; i < run.Count; i++)
        {
            var slotIndex = places[i];
            if (slotIndex < 0)
                continue;
            var slot = slots[slotIndex];
            var x = position.X + glyphs[i].X * size;
            if (x > cut.X + cut.Width)
                break;
            var y = baseline + glyphs[i].Y * size;
            if (snap)
                (x, y) = (MathF.Round(x), MathF.Round(y));
            var dest = new Rectangle(x + slot.Left * scale, y + slot.Top * scale, slot.Source.Width * scale, slot.Source.Height * scale);
            var source = slot.Source;
            if (Trim(ref dest, ref source, cut))
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
        }
    }

    /// <summary>Cuts a quad and its picture to <paramref name="cut"/> alike; false when nothing is left.</summary>
    internal static bool Trim(ref Rectangle dest, ref Rectangle source, Rectangle cut)
    {
        var left = MathF.Max(dest.X, cut.X);
        var top = MathF.Max(dest.Y, cut.Y);
        var right = MathF.Min(dest.X + dest.Width, cut.X + cut.Width);
        var bottom = MathF.Min(dest.Y + dest.Height, cut.Y + cut.Height);
        if (right <= left || bottom <= top)
            return false;
        var perX = source.Width / dest.Width;
        var perY = source.Height / dest.Height;
        source = new Rectangle(source.X + (left - dest.X) * perX, source.Y + (top - dest.Y) * perY, (right - left) * perX, (bottom - top) * perY);
        dest = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }

    /// <summary>Small sizes are drawn a little heavier (up to half again at the smallest), as their stems cover only part of a pixel.</summary>
    static float StemGain(int pixelSize) => 1f + MathF.Max(0f, 14f - pixelSize) / 14f * 0.6f;

    /// <summary>
    /// The size glyphs are rasterised at for a text of <paramref name="size"/> pixels: the size
    /// itself for small texts, where a pixel shows, and steps of two or four pixels for larger
    /// ones, so a card growing into view reuses a few sizes instead of making new glyphs each frame.
    /// </summary>
    internal static int PixelSize(float size)
    {
        var whole = Math.Clamp((int)MathF.Round(size), SmallestSize, LargestSize);
        return whole <= 24 ? whole : whole <= 48 ? whole & ~1 : whole & ~3;
    }

    int[] SlotsOf(ShapedRun run, int pixelSize)
    {
        if (run.SlotsAt(pixelSize, generation) is { } known)
            return known;
        var glyphs = run.Glyphs;
        if (scratchPlaces.Length < run.Count)
            scratchPlaces = new int[Math.Max(run.Count, scratchPlaces.Length * 2)];
        var startedIn = generation;
        for (var i = 0; i < run.Count; i++)
        {
            scratchPlaces[i] = SlotFor(glyphs[i].Face, glyphs[i].Glyph, pixelSize);
            // The atlas was made afresh halfway: the places taken before are gone, take them again.
            if (generation != startedIn)
            {
                startedIn = generation;
                i = -1;
            }
        }
        return run.KeepSlots(pixelSize, generation, scratchPlaces.AsSpan(0, run.Count));
    }

    int SlotFor(byte face, uint glyph, int pixelSize)
    {
        if (slotOf.TryGetValue((face, glyph, pixelSize), out var known))
            return known;
        var slot = Rasterise(face, glyph, pixelSize);
        slotOf[(face, glyph, pixelSize)] = slot;
        return slot;
    }

    int Rasterise(byte faceIndex, uint glyph, int pixelSize)
    {
        var face = fonts.Faces[faceIndex];
        if (!face.Font.TryGetGlyphExtents(glyph, out var extents) || extents.Width == 0 || extents.Height == 0)
            return NoSlot;
        var scale = face.UnitScale * pixelSize;
        var left = (int)MathF.Floor(extents.XBearing * scale) - 1;
        var top = (int)MathF.Floor(-extents.YBearing * scale) - 1;
        var width = (int)MathF.Ceiling((extents.XBearing + extents.Width) * scale) - left + 1;
        var height = (int)MathF.Ceiling(-(extents.YBearing + extents.Height) * scale) - top + 1;
        if (width <= 0 || height <= 0 || width > 4 * LargestSize || height > 4 * LargestSize)
            return NoSlot;
        var place = slots.Count < MaxGlyphs ? atlas.Allocate(width, height) : null;
        if (place == null && !clearedThisFrame)
        {
            ClearGlyphs();
            place = atlas.Allocate(width, height);
        }
        if (place is not { } at)
        {
            if (!warnedFull)
                log.Warning($"text: one frame needs more glyphs than the atlas holds ({slots.Count}); further new ones are not drawn");
            warnedFull = true;
            return NoSlot;
        }
        rasterizer.Begin(width, height);
        GlyphOutline.Draw(face.Font, glyph, rasterizer, scale, -left, -top);
        if (mask.Length < width * height)
            mask = new byte[width * height * 2];
        rasterizer.Resolve(mask, width, StemGain(pixelSize));
        atlas.Write(at.X, at.Y, mask.AsSpan(0, width * height), width, height);
        slots.Add(new GlyphSlot(new Rectangle(at.X, at.Y, width, height), left, top));
        return slots.Count - 1;
    }

    /// <summary>
    /// The first text at a size brings the digits and their signs at that size with it: a counter
    /// or a timer then never meets a new glyph, and the texture (whose mipmaps are made again
    /// with every upload) changes once per size instead of with each new digit.
    /// </summary>
    void StockIfNew(int pixelSize)
    {
        if (sizesStocked[pixelSize])
            return;
        sizesStocked[pixelSize] = true;
        SlotsOf(shaper.ShapeNow(Stocked), pixelSize);
    }

    void ClearGlyphs()
    {
        log.Info($"text: the glyph atlas is full at {slots.Count} glyphs; making it afresh");
        atlas.ClearGlyphs();
        slots.Clear();
        slotOf.Clear();
        Array.Clear(sizesStocked);
        generation++;
        clearedThisFrame = true;
    }

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }

    sealed class AtlasMeasurer(FontAtlas atlas) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => atlas.Width(text, fontSize);
    }
}
