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
/// vowel sign's variant is a glyph no character maps to) at <see cref="BaseSize"/> and
/// scaled for smaller texts through the atlas's mipmaps. A text passed through
/// <see cref="Require"/> before drawing has all its glyphs in the texture by the time it is
/// drawn; one drawn without shows its new glyphs from the next frame. Measuring and drawing
/// share one shaping, so the interface's line breaks match what is drawn. Past
/// <see cref="MaxGlyphs"/> glyphs, or when the texture is full, new glyphs draw as nothing
/// and one log line says so.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 56;
    public const int MaxGlyphs = 4096;
    public const string DefaultFile = FontSet.MainFile;

    /// <summary>A glyph that draws nothing (a space, or one refused when the atlas was full).</summary>
    const int NoSlot = -2;

    /// <summary>One rasterised glyph: its pixels in the atlas and where they sit from the pen at <see cref="BaseSize"/>.</summary>
    readonly record struct GlyphSlot(Rectangle Source, float Left, float Top);

    readonly GameLog log;
    readonly FontSet fonts;
    readonly TextShaper shaper;
    readonly InterfaceAtlas atlas;
    readonly CoverageRasterizer rasterizer = new();
    readonly Dictionary<(byte Face, uint Glyph), int> slotOf = [];
    readonly List<GlyphSlot> slots = [];
    byte[] mask = new byte[128 * 128];
    bool warnedFull;

    public FontAtlas(InterfaceAtlas atlas, GameLog log, string? mainFont = null)
    {
        this.atlas = atlas;
        this.log = log;
        fonts = new FontSet(TextureCache.AssetsFolder, log, mainFont);
        shaper = new TextShaper(fonts);
        Measurer = new AtlasMeasurer(this);
        Span<char> latin = stackalloc char[95 + 96];
        for (var i = 0; i < latin.Length; i++)
            latin[i] = (char)(i < 95 ? 32 + i : 160 + i - 95);
        Require(latin);
        Require("€₹–—‘’“”…•×÷°✓←→↑↓□\uFFFD");
    }

    /// <summary>Measures with these fonts, so laid-out texts break where the drawing would.</summary>
    public ITextMeasurer Measurer { get; }

    public FontSet Fonts => fonts;

    public TextShaper Shaper => shaper;

    /// <summary>Glyphs rasterised so far.</summary>
    public int GlyphCount => slots.Count;

    public Texture2D Texture => atlas.Texture;

    /// <summary>Shapes <paramref name="text"/> and puts the glyphs it needs into the atlas's pixels; <see cref="Refresh"/> sends them to the texture.</summary>
    public void Require(ReadOnlySpan<char> text) => Resolve(shaper.Shape(text));

    /// <summary>Sends glyphs added since the last call to the texture; true when there were any.</summary>
    public bool Refresh() => atlas.Upload();

    /// <summary>Width of one line in pixels at <paramref name="size"/> pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float size) => shaper.Shape(text).Width * size;

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var run = shaper.Shape(text);
        if (!run.Resident)
            Resolve(run);
        var texture = atlas.Texture;
        var scale = size / BaseSize;
        var baseline = position.Y + fonts.Ascent * size;
        var glyphs = run.Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.Slot < 0)
                continue;
            var slot = slots[glyph.Slot];
            var dest = new Rectangle(position.X + glyph.X * size + slot.Left * scale, baseline + glyph.Y * size + slot.Top * scale,
                slot.Source.Width * scale, slot.Source.Height * scale);
            Raylib.DrawTexturePro(texture, slot.Source, dest, Vector2.Zero, 0f, color);
        }
    }

    void Resolve(ShapedRun run)
    {
        if (run.Resident)
            return;
        var glyphs = run.Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref var glyph = ref glyphs[i];
            if (glyph.Slot == -1)
                glyph.Slot = SlotFor(glyph.Face, glyph.Glyph);
        }
        run.Resident = true;
    }

    int SlotFor(byte face, uint glyph)
    {
        if (slotOf.TryGetValue((face, glyph), out var known))
            return known;
        var slot = Rasterise(face, glyph);
        slotOf[(face, glyph)] = slot;
        return slot;
    }

    int Rasterise(byte faceIndex, uint glyph)
    {
        var face = fonts.Faces[faceIndex];
        if (!face.Font.TryGetGlyphExtents(glyph, out var extents) || extents.Width == 0 || extents.Height == 0)
            return NoSlot;
        var scale = face.UnitScale * BaseSize;
        var left = (int)MathF.Floor(extents.XBearing * scale) - 1;
        var top = (int)MathF.Floor(-extents.YBearing * scale) - 1;
        var width = (int)MathF.Ceiling((extents.XBearing + extents.Width) * scale) - left + 1;
        var height = (int)MathF.Ceiling(-(extents.YBearing + extents.Height) * scale) - top + 1;
        if (width <= 0 || height <= 0 || width > 4 * BaseSize || height > 4 * BaseSize)
            return NoSlot;
        if (slots.Count >= MaxGlyphs || atlas.Allocate(width, height) is not { } at)
        {
            if (!warnedFull)
                log.Warning($"text: the glyph atlas is full at {slots.Count} glyphs; further new ones are not drawn");
            warnedFull = true;
            return NoSlot;
        }
        rasterizer.Begin(width, height);
        GlyphOutline.Draw(face.Font, glyph, rasterizer, scale, -left, -top);
        if (mask.Length < width * height)
            mask = new byte[width * height * 2];
        rasterizer.Resolve(mask, width);
        atlas.Write(at.X, at.Y, mask.AsSpan(0, width * height), width, height);
        slots.Add(new GlyphSlot(new Rectangle(at.X, at.Y, width, height), left, top));
        return slots.Count - 1;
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
