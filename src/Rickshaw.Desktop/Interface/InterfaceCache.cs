using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Rect = Rickshaw.Platform.UI.Rect;
using UiColor = Rickshaw.Platform.UI.Color;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// How a widget looked when it was drawn: where, in what colour and turn, cut to what, and what
/// it showed (a picture, or a text with the settings its lines follow). A widget whose look stays
/// the same draws the same pixels.
/// </summary>
public readonly record struct WidgetLook(Rect Screen, UiColor Color, float Rotation, bool Clipped, Rect Clip, object? Content,
    float FontSize, float MinFontSize, float LineSpacing, int Settings);

/// <summary>
/// The interface's still parts in one picture of the window's size: the panels, icons and
/// labels that looked the same for <see cref="SteadyFrames"/> frames are drawn into it once, and
/// each frame shows that picture as one quad before the parts that change are drawn over it. The
/// software renderer of many laptops pays for every pixel each widget covers (a panel of nine
/// pieces, a text twice for its shadow, each through the atlas's mipmaps), so the still parts
/// then cost one plain copy. A widget that changes leaves the picture at once, and so does any
/// widget drawn above one that changes (it must stay on top of it); the picture is drawn again
/// whenever the set of still widgets changes. It holds colour premultiplied by coverage, so
/// laying it over the scene gives what drawing the widgets there would.
/// </summary>
public sealed class InterfaceCache : IDisposable
{
    /// <summary>Frames a widget must look the same before it goes into the picture: a changing value never does.</summary>
    public const int SteadyFrames = 10;

    /// <summary>
    /// The most a widget that keeps changing waits: each change while it is in the picture
    /// doubles its wait (a distance that counts down in steps, a button pressed now and then),
    /// so it stops making the picture be drawn again and again; a long still spell halves it.
    /// </summary>
    public const int LongestWait = 640;

    const int GlOne = 1;
    const int GlSrcAlpha = 0x0302;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;

    /// <summary>Pixels round a widget that its drawing may reach beyond its rectangle (a text's shadow, a glyph's overhang).</summary>
    const float Reach = 2f;

    /// <summary>Side of the squares the shown parts of the picture are made of, in pixels.</summary>
    const int Tile = 16;

    readonly Dictionary<Graphic, int> slotOf = new(256);
    WidgetLook[] looks = new WidgetLook[256];
    int[] steady = new int[256];
    int[] wait = new int[256];
    bool[] wasHeld = new bool[256];
    long[] seenAt = new long[256];

    bool[] still = new bool[256];
    Graphic?[] wanted = new Graphic?[256];
    Rect[] wantedBounds = new Rect[256];
    Rect[] heldBounds = new Rect[256];
    Rect[] covers = new Rect[4];
    int coverCount;
    bool[] tiles = [];
    Rectangle[] pieces = new Rectangle[64];
    int pieceCount;
    Graphic?[] held = new Graphic?[256];
    Rect[] changing = new Rect[256];
    int wantedCount;
    int heldCount;
    int changingCount;
    long frame;
    RenderTexture2D target;
    readonly PlainCopy copy = new();
    bool fresh;

    /// <summary>Pictures drawn so far (for the figures and tests).</summary>
    public int DrawCount { get; private set; }

    /// <summary>Widgets the picture holds.</summary>
    public int HeldCount => heldCount;

    /// <summary>Pixels the shown parts of the picture cover.</summary>
    public float ShownArea
    {
        get
        {
            var area = 0f;
            for (var i = 0; i < pieceCount; i++)
                area += pieces[i].Width * pieces[i].Height;
            return area;
        }
    }

    /// <summary>Starts a frame of <paramref name="count"/> widgets.</summary>
    public void BeginFrame(int count)
    {
        frame++;
        wantedCount = 0;
        changingCount = 0;
        coverCount = 0;
        if (still.Length < count)
        {
            var size = Math.Max(count, still.Length * 2);
            still = new bool[size];
            wanted = new Graphic?[size];
            wantedBounds = new Rect[size];
            changing = new Rect[size];
        }
        // Widgets of scenes gone pile up: start the count afresh (a few frames of drawing directly).
        if (slotOf.Count > 4 * count + 256)
        {
            slotOf.Clear();
            fresh = true;
        }
    }

    /// <summary>
    /// Notes the widget drawn <paramref name="index"/>th this frame; true when it is drawn into the
    /// picture rather than over it. <paramref name="bounds"/> is where its pixels may fall.
    /// </summary>
    public bool Note(int index, Graphic graphic, in WidgetLook look, Rect bounds, bool canBeHeld)
    {
        var slot = SlotOf(graphic);
        if (seenAt[slot] == frame - 1 && looks[slot] == look)
        {
            if (++steady[slot] == 4 * wait[slot] && wait[slot] > SteadyFrames)
                wait[slot] /= 2;
        }
        else
        {
            if (wasHeld[slot] && seenAt[slot] == frame - 1)
                wait[slot] = Math.Min(2 * wait[slot], LongestWait);
            (looks[slot], steady[slot]) = (look, 0);
        }
        seenAt[slot] = frame;
        bounds = Grown(bounds, Reach);
        var held = canBeHeld && steady[slot] >= wait[slot] && !OverlapsChanging(bounds);
        wasHeld[slot] = held;
        still[index] = held;
        if (held)
            (wanted[wantedCount], wantedBounds[wantedCount++]) = (graphic, bounds);
        else
            changing[changingCount++] = bounds;
        return held;
    }

    public bool IsHeld(int index) => still[index];

    /// <summary>Notes a changing widget that paints every pixel of <paramref name="area"/> opaquely (a following map): the picture need not be shown under it.</summary>
    public void NoteCover(Rect area)
    {
        if (coverCount == covers.Length)
            Array.Resize(ref covers, covers.Length * 2);
        covers[coverCount++] = area;
    }

    /// <summary>True when the picture must be drawn again (its widgets or the window's size changed); the caller then draws the held widgets between <see cref="BeginPicture"/> and <see cref="EndPicture"/>.</summary>
    public bool NeedsDrawing(int width, int height)
    {
        var resized = target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height;
        if (!TakeWidgets() && !resized)
            return false;
        if (resized)
        {
            if (target.Id != 0)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        return heldCount > 0;
    }

    /// <summary>Makes this frame's still widgets the picture's; false when the picture holds those already.</summary>
    public bool TakeWidgets()
    {
        if (!fresh && SameWidgets())
            return false;
        if (held.Length < wantedCount)
        {
            held = new Graphic?[wanted.Length];
            heldBounds = new Rect[wanted.Length];
        }
        Array.Clear(held, 0, heldCount);
        Array.Copy(wanted, held, wantedCount);
        Array.Copy(wantedBounds, heldBounds, wantedCount);
        heldCount = wantedCount;
        fresh = false;
        return true;
    }

    /// <summary>
    /// The parts of the picture that hold something, as rows of whole tiles that do not overlap:
    /// the interface covers the window's edges, so showing only these costs a fraction of a
    /// window-sized copy, and pieces that do not overlap lay each pixel down once. Tiles wholly
    /// under a cover drawn later this frame are left out.
    /// </summary>
    void CutIntoPieces(int width, int height)
    {
        var columns = (width + Tile - 1) / Tile;
        var rows = (height + Tile - 1) / Tile;
        if (tiles.Length < columns * rows)
            tiles = new bool[columns * rows];
        Array.Clear(tiles, 0, columns * rows);
        for (var i = 0; i < heldCount; i++)
        {
            var b = heldBounds[i];
            var left = Math.Clamp((int)MathF.Floor(b.X / Tile), 0, columns);
            var right = Math.Clamp((int)MathF.Ceiling(b.Right / Tile), 0, columns);
            var top = Math.Clamp((int)MathF.Floor(b.Y / Tile), 0, rows);
            var bottom = Math.Clamp((int)MathF.Ceiling(b.Bottom / Tile), 0, rows);
            for (var y = top; y < bottom; y++)
                Array.Fill(tiles, true, y * columns + left, right - left);
        }
        for (var i = 0; i < coverCount; i++)
        {
            var c = covers[i];
            var left = Math.Clamp((int)MathF.Ceiling(c.X / Tile), 0, columns);
            var right = Math.Clamp((int)MathF.Floor(c.Right / Tile), 0, columns);
            var top = Math.Clamp((int)MathF.Ceiling(c.Y / Tile), 0, rows);
            var bottom = Math.Clamp((int)MathF.Floor(c.Bottom / Tile), 0, rows);
            for (var y = top; y < bottom && left < right; y++)
                Array.Fill(tiles, false, y * columns + left, right - left);
        }
        pieceCount = 0;
        for (var y = 0; y < rows; y++)
        {
            var x = 0;
            while (x < columns)
            {
                if (!tiles[y * columns + x])
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < columns && tiles[y * columns + x])
                    x++;
                if (pieceCount == pieces.Length)
                    Array.Resize(ref pieces, pieces.Length * 2);
                var px = start * Tile;
                var py = y * Tile;
                var piece = new Rectangle(px, py, Math.Min(x * Tile, width) - px, Math.Min(py + Tile, height) - py);
                if (!GrowPieceAbove(piece))
                    pieces[pieceCount++] = piece;
            }
        }
    }

    /// <summary>
    /// Lengthens the piece that ends where <paramref name="piece"/> begins and spans the same
    /// columns, so a panel comes out as one quad rather than a strip a row: the software
    /// renderer pays for each quad's edges as well as its pixels.
    /// </summary>
    bool GrowPieceAbove(Rectangle piece)
    {
        for (var i = 0; i < pieceCount; i++)
        {
            ref var above = ref pieces[i];
            if (above.X == piece.X && above.Width == piece.Width && above.Y + above.Height == piece.Y)
            {
                above.Height += piece.Height;
                return true;
            }
        }
        return false;
    }

    public void BeginPicture()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour as usual, coverage added up: the picture ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndPicture()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        DrawCount++;
    }

    /// <summary>Lays the picture over what the window shows.</summary>
    public void Show()
    {
        if (heldCount == 0 || target.Id == 0)
            return;
        var h = target.Texture.Height;
        CutIntoPieces(target.Texture.Width, h);
        // The picture holds colour already premultiplied: a plain copy of its texels is all it needs.
        var copying = copy.Begin();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < pieceCount; i++)
        {
            // Drawn-into pictures are stored upside down: rows counted from the top are read from the bottom, with a negative height.
            var piece = pieces[i];
            var source = new Rectangle(piece.X, h - piece.Y - piece.Height, piece.Width, -piece.Height);
            Raylib.DrawTexturePro(target.Texture, source, piece, System.Numerics.Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
        if (copying)
            PlainCopy.End();
    }

    bool SameWidgets()
    {
        if (wantedCount != heldCount)
            return false;
        for (var i = 0; i < wantedCount; i++)
        {
            if (!ReferenceEquals(wanted[i], held[i]))
                return false;
        }
        return true;
    }

    bool OverlapsChanging(Rect bounds)
    {
        for (var i = 0; i < changingCount; i++)
        {
            var c = changing[i];
            if (bounds.X < c.X + c.Width && c.X < bounds.X + bounds.Width && bounds.Y < c.Y + c.Height && c.Y < bounds.Y + bounds.Height)
                return true;
        }
        return false;
    }

    int SlotOf(Graphic graphic)
    {
        if (slotOf.TryGetValue(graphic, out var slot))
            return slot;
        slot = slotOf.Count;
        if (slot == looks.Length)
        {
            Array.Resize(ref looks, slot * 2);
            Array.Resize(ref steady, slot * 2);
            Array.Resize(ref seenAt, slot * 2);
            Array.Resize(ref wait, slot * 2);
            Array.Resize(ref wasHeld, slot * 2);
        }
        slotOf[graphic] = slot;
        (looks[slot], steady[slot], seenAt[slot], wait[slot], wasHeld[slot]) = (default, 0, 0, SteadyFrames, false);
        return slot;
    }

    static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
        copy.Dispose();
    }
}
