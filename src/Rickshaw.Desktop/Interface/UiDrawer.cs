using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Drawing;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Image = Rickshaw.Platform.UI.Image;
using Rect = Rickshaw.Platform.UI.Rect;
using UiColor = Rickshaw.Platform.UI.Color;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// Draws a runtime's user interface over the scene: the widgets in the order the interface
/// model lists them (pictures, texts, mini-maps, each cut to its mask), the caret of the field
/// being typed in, the immediate GUI pass's boxes, buttons and labels, and over everything the
/// simulated advert while one shows. Everything is in window pixels times a scale (more than 1
/// for captures larger than the window).
/// </summary>
public sealed class UiDrawer : IUiLayer, IDisposable
{
    /// <summary>Corner radius of rounded panels, in reference pixels.</summary>
    const float PanelRadius = 14f;

    readonly InterfaceAtlas atlas;
    readonly FontAtlas font;
    readonly PictureTextures pictures;
    readonly TextureCache textures;
    readonly PictureTargets cameraPictures;
    readonly MiniMapDrawer miniMaps;
    readonly AdvertOverlay advert;
    readonly Rectangle[] clipStack = new Rectangle[16];
    int clipDepth;
    readonly InterfaceCache?[] caches = new InterfaceCache?[2];
    readonly Runtime?[] cacheOwners = new Runtime?[2];
    readonly long[] cacheUsed = new long[2];
    long drawCount;

    /// <param name="madeAhead">The interface's texture, when it was made ahead (on a worker while the window opened).</param>
    public UiDrawer(GameLog log, TextureCache textures, PictureTargets cameraPictures, MapPictures mapPictures, string? fontPath = null, InterfaceAtlas? madeAhead = null)
    {
        atlas = madeAhead ?? new InterfaceAtlas();
        font = new FontAtlas(atlas, log, fontPath);
        pictures = new PictureTextures(atlas);
        this.textures = textures;
        this.cameraPictures = cameraPictures;
        miniMaps = new MiniMapDrawer(mapPictures, pictures, font);
        advert = new AdvertOverlay(font);
    }

    public FontAtlas Font => font;

    /// <summary>Whether the interface's still parts are drawn once into a picture and shown from it (<see cref="InterfaceCache"/>); off, every widget is drawn every frame.</summary>
    public bool CachesStillParts { get; set; } = true;

    /// <summary>The cache of the interface drawn last, for the figures and tests.</summary>
    public InterfaceCache? LastCache => caches[0] is { } a && (caches[1] is not { } b || cacheUsed[0] >= cacheUsed[1]) ? a : caches[1];

    /// <summary>Lets the interface lay texts out with this font's widths.</summary>
    public void Attach(Runtime runtime) => runtime.Ui.TextMeasurer = font.Measurer;

    public void Draw(Runtime runtime, int width, int height, float scale)
    {
        var ui = runtime.Ui;
        var items = ui.DrawList;
        var commands = ui.Immediate.Commands;
        if (!ReferenceEquals(ui.TextMeasurer, font.Measurer))
            ui.TextMeasurer = font.Measurer;
        PrepareGlyphs(items, commands, scale);
        clipDepth = 0;
        // Flat shapes draw from the atlas's white patch, so they join the pictures' and texts' batch.
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesSource = Raylib.GetShapesTextureRectangle();
        Raylib.SetShapesTexture(atlas.Texture, atlas.WhiteSource);
        var cache = CachesStillParts && scale == 1f && Rlgl.GetActiveFramebuffer() == 0 ? CacheFor(runtime) : null;
        if (cache == null)
        {
            DrawItems(items, ui, scale, null, held: false);
        }
        else
        {
            NoteItems(items, cache);
            if (cache.NeedsDrawing(width, height))
            {
                cache.BeginPicture();
                DrawItems(items, ui, scale, cache, held: true);
                cache.EndPicture();
            }
            cache.Show();
            DrawItems(items, ui, scale, cache, held: false);
        }
        DrawCaret(ui, scale);
        for (var i = 0; i < commands.Count; i++)
            DrawCommand(commands[i], ui.ScaleFactor * scale, scale);
        advert.Draw(runtime, width, height, ui.ScaleFactor * scale);
        Raylib.SetShapesTexture(shapesTexture, shapesSource);
        // Glyphs first met while drawing (the map's letters, the advert) show from the next frame.
        font.Refresh();
    }

    /// <summary>The widgets in drawing order; with a cache, only those it holds (<paramref name="held"/>) or only the others.</summary>
    void DrawItems(IReadOnlyList<UiDrawItem> items, UiSystem ui, float scale, InterfaceCache? cache, bool held)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (cache != null && cache.IsHeld(i) != held)
                continue;
            var item = items[i];
            DrawOne(item, ui, scale);
        }
    }

    /// <summary>One widget, cut to its mask.</summary>
    void DrawOne(in UiDrawItem item, UiSystem ui, float scale)
    {
        if (item.Graphic is Text text)
        {
            // Texts are cut glyph by glyph rather than by the scissor, which would end the batch.
            DrawText(text, item, scale, item.Clipped ? Intersect(Scaled(item.ClipRect, scale), CurrentCut) : CurrentCut);
            return;
        }
        var clipped = item.Clipped && PushClip(item.ClipRect, scale);
        if (!item.Clipped || clipped)
        {
            if (item.Graphic is Image image)
                DrawImage(image, item, ui.ScaleFactor * scale, scale);
            else if (item.Graphic is MiniMapView map && PushClip(item.ScreenRect, scale))
            {
                // A following map draws its picture larger than the view and leans on the cut.
                miniMaps.Draw(map, Times(item.ScreenRect, scale), item.Color, ui.ScaleFactor * scale);
                PopClip();
            }
        }
        if (clipped)
            PopClip();
    }

    /// <summary>Tells the cache how each widget looks this frame and where its pixels may fall.</summary>
    static void NoteItems(IReadOnlyList<UiDrawItem> items, InterfaceCache cache)
    {
        cache.BeginFrame(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.ScreenRect;
            switch (item.Graphic)
            {
                case Text text:
                    var layout = text.GetLayout();
                    var look = new WidgetLook(rect, item.Color, 0f, item.Clipped, item.ClipRect, text.Content, text.FontSize, text.MinFontSize,
                        text.LineSpacing, (int)text.Alignment | ((int)text.Overflow << 8));
                    cache.Note(i, text, look, TextBounds(layout, rect), canBeHeld: true);
                    break;
                case Image image:
                    var turned = item.Rotation != 0f ? Turned(rect) : rect;
                    cache.Note(i, image, new WidgetLook(rect, item.Color, item.Rotation, item.Clipped, item.ClipRect, image.Picture, 0f, 0f, 0f,
                        image.PreserveAspect ? 1 : 0), turned, canBeHeld: image.Picture.Shape != PictureShape.CameraView);
                    break;
                default:
                    cache.Note(i, item.Graphic, new WidgetLook(rect, item.Color, item.Rotation, item.Clipped, item.ClipRect, null, 0f, 0f, 0f, 0),
                        rect, canBeHeld: false);
                    // A following map paints its whole view, its ground first: what lies under it never shows.
                    if (item.Graphic is MiniMapView { Map.Follows: true } && item.Color.A >= 1f && !item.Clipped)
                        cache.NoteCover(rect);
                    break;
            }
        }
    }

    /// <summary>Where a text's glyphs and shadow may fall: its lines (which may run past its rectangle) and a part of a letter round them.</summary>
    static Rect TextBounds(TextLayout layout, Rect rect)
    {
        var (left, top, right, bottom) = (rect.X, rect.Y, rect.Right, rect.Bottom);
        for (var line = 0; line < layout.LineCount; line++)
        {
            var l = layout[line];
            (left, top) = (MathF.Min(left, l.X), MathF.Min(top, l.Y));
            (right, bottom) = (MathF.Max(right, l.X + l.Width), MathF.Max(bottom, l.Y + layout.LineHeight));
        }
        var margin = layout.FontSize * 0.3f;
        return new Rect(left - margin, top - margin, right - left + 2f * margin, bottom - top + 2f * margin);
    }

    /// <summary>The square a rectangle turned about its centre stays within.</summary>
    static Rect Turned(Rect r)
    {
        var half = 0.5f * MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
        return new Rect(r.X + r.Width / 2f - half, r.Y + r.Height / 2f - half, 2f * half, 2f * half);
    }

    /// <summary>The cache of <paramref name="runtime"/>'s interface: a replay window draws two games' interfaces a frame, each keeps its own.</summary>
    InterfaceCache CacheFor(Runtime runtime)
    {
        drawCount++;
        var found = ReferenceEquals(cacheOwners[0], runtime) ? 0 : ReferenceEquals(cacheOwners[1], runtime) ? 1 : -1;
        if (found < 0)
        {
            found = cacheUsed[0] <= cacheUsed[1] ? 0 : 1;
            caches[found]?.Dispose();
            caches[found] = new InterfaceCache();
            cacheOwners[found] = runtime;
        }
        cacheUsed[found] = drawCount;
        return caches[found]!;
    }

    /// <summary>Puts the glyphs of this frame's texts, at the sizes they are drawn at, into the atlas before anything is drawn.</summary>
    void PrepareGlyphs(IReadOnlyList<UiDrawItem> items, IReadOnlyList<GuiCommand> commands, float scale)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is not Text text || items[i].Color.A <= 0f)
                continue;
            var layout = text.GetLayout();
            for (var line = 0; line < layout.LineCount; line++)
                font.Require(layout[line].Text, layout.FontSize * scale);
        }
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Text.Length > 0)
                font.Require(command.Text, FittedSize(command.Text, command.Rect.Width * scale, command.FontSize * scale));
        }
        font.Refresh();
    }

    // ---- pictures ----

    void DrawImage(Image image, in UiDrawItem item, float panelScale, float scale)
    {
        var rect = Scaled(item.ScreenRect, scale);
        var color = ToColor(item.Color);
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
            return;
        var picture = image.Picture;
        switch (picture.Shape)
        {
            case PictureShape.Solid:
                Raylib.DrawRectanglePro(Centred(rect), Half(rect), item.Rotation, color);
                break;
            case PictureShape.RoundedPanel:
                DrawPanel(rect, color, PanelRadius * panelScale);
                break;
            case PictureShape.Texture:
                if (textures.Get(picture.TexturePath) is { } file)
                    DrawTexture(file, new Rectangle(0, 0, file.Width, file.Height), rect, item.Rotation, image.PreserveAspect, color);
                else
                    DrawPanel(rect, color, PanelRadius * panelScale);
                break;
            case PictureShape.CameraView:
                // A camera's picture is stored upside down: read it with a negative height.
                if (picture.CameraPicture != null && cameraPictures.TryGet(picture.CameraPicture, out var view))
                    DrawTexture(view, new Rectangle(0, 0, view.Width, -view.Height), rect, item.Rotation, image.PreserveAspect, color);
                break;
            default:
                var art = pictures.Get(picture.Shape);
                DrawTexture(art.Texture, art.Source, rect, item.Rotation, image.PreserveAspect, color);
                break;
        }
    }

    static void DrawTexture(Texture2D texture, Rectangle source, Rectangle rect, float rotation, bool preserveAspect, Color color)
    {
        if (preserveAspect)
        {
            var aspect = MathF.Abs(source.Width / source.Height);
            var fitted = rect.Width / rect.Height > aspect
                ? new Rectangle(rect.X + (rect.Width - rect.Height * aspect) / 2, rect.Y, rect.Height * aspect, rect.Height)
                : new Rectangle(rect.X, rect.Y + (rect.Height - rect.Width / aspect) / 2, rect.Width, rect.Width / aspect);
            rect = fitted;
        }
        Raylib.DrawTexturePro(texture, source, Centred(rect), Half(rect), rotation, color);
    }

    /// <summary>A rounded panel in nine pieces: the corners keep their size however the panel stretches.</summary>
    void DrawPanel(Rectangle rect, Color color, float radius)
    {
        var (texture, cell) = pictures.Get(PictureShape.RoundedPanel);
        var c = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        var s = PictureTextures.PanelCorner;
        var size = (float)PictureTextures.Size;
        Span<float> sx = [0f, s, size - s, size];
        Span<float> sy = [0f, s, size - s, size];
        Span<float> dx = [rect.X, rect.X + c, rect.X + rect.Width - c, rect.X + rect.Width];
        Span<float> dy = [rect.Y, rect.Y + c, rect.Y + rect.Height - c, rect.Y + rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dest = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (dest.Width <= 0f || dest.Height <= 0f)
                    continue;
                var source = new Rectangle(cell.X + sx[column], cell.Y + sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            }
        }
    }

    // ---- texts ----

    void DrawText(Text text, in UiDrawItem item, float scale, Rectangle cut)
    {
        var color = ToColor(item.Color);
        if (color.A == 0)
            return;
        var layout = text.GetLayout();
        if (layout.Truncated)
            cut = Intersect(cut, Scaled(layout.Area, scale));
        if (cut.Width < 1f || cut.Height < 1f)
            return;
        var size = layout.FontSize * scale;
        var shadow = Shadow(color, size);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout[i];
            var at = new Vector2(line.X, line.Y) * scale;
            if (shadow.A > 0)
                font.Draw(line.Text, at + new Vector2(MathF.Max(1f, size * 0.05f)), size, shadow, cut);
            font.Draw(line.Text, at, size, color, cut);
        }
    }

    /// <summary>Light texts get a soft dark shadow, so they read over a bright sky as well as over the road.</summary>
    static Color Shadow(Color color, float size)
    {
        var light = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        if (light < 150f || size < 12f)
            return new Color(0, 0, 0, 0);
        return new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.35f));
    }

    void DrawCaret(UiSystem ui, float scale)
    {
        var field = ui.FocusedInput;
        if (field == null || !field.CaretVisible || field.CaretScreenRect is not { } caret)
            return;
        var color = field.TextComponent is { } t ? ToColor(t.Color) : Color.Black;
        Raylib.DrawRectangleRec(Scaled(caret, scale), color);
    }

    // ---- the immediate GUI ----

    void DrawCommand(in GuiCommand command, float panelScale, float scale)
    {
        var rect = Scaled(command.Rect, scale);
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var tint = command.Color;
        var size = command.FontSize * scale;
        switch (command.Kind)
        {
            case GuiCommandKind.Box:
                DrawPanel(rect, ToColor(new UiColor(0.1f, 0.1f, 0.12f, 0.6f) * tint), 6f * panelScale);
                DrawFitted(command.Text, rect, size, ToColor(tint), centre: true);
                break;
            case GuiCommandKind.Button:
                var face = command.Pressed ? new UiColor(0.62f, 0.64f, 0.68f) : new UiColor(0.9f, 0.91f, 0.93f);
                DrawPanel(rect, ToColor(face * tint), 6f * panelScale);
                DrawFitted(command.Text, rect, size, ToColor(new UiColor(0.12f, 0.12f, 0.14f, tint.A)), centre: true);
                break;
            default:
                DrawFitted(command.Text, rect, size, ToColor(tint), centre: false);
                break;
        }
    }

    /// <summary>One line shrunk to the rectangle's width (down to half size) and cut to it.</summary>
    void DrawFitted(string text, Rectangle rect, float size, Color color, bool centre)
    {
        if (text.Length == 0 || color.A == 0)
            return;
        size = FittedSize(text, rect.Width, size);
        var width = font.Width(text, size);
        var at = centre
            ? new Vector2(rect.X + (rect.Width - width) / 2f, rect.Y + (rect.Height - size) / 2f)
            : new Vector2(rect.X, rect.Y);
        var cut = Intersect(rect, CurrentCut);
        if (cut.Width >= 1f && cut.Height >= 1f)
            font.Draw(text, at, size, color, cut);
    }

    float FittedSize(string text, float room, float size)
    {
        var width = font.Width(text, size);
        return width > room && width > 0f ? MathF.Max(size * 0.5f, size * room / width) : size;
    }

    // ---- clipping ----

    /// <summary>Cuts drawing to the rectangle (within any cut already in force); false when nothing is left to draw.</summary>
    bool PushClip(Rect area, float scale)
    {
        var r = Scaled(area, scale);
        if (clipDepth > 0)
            r = Intersect(r, clipStack[clipDepth - 1]);
        if (r.Width < 1f || r.Height < 1f || clipDepth == clipStack.Length)
            return false;
        clipStack[clipDepth++] = r;
        Scissor(r);
        return true;
    }

    static readonly Rectangle Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>The cut in force, for what is cut by hand instead of by the scissor.</summary>
    Rectangle CurrentCut => clipDepth > 0 ? clipStack[clipDepth - 1] : Everywhere;

    void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0)
            Scissor(clipStack[clipDepth - 1]);
        else
            Raylib.EndScissorMode();
    }

    static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    // ---- helpers ----

    static Rect Times(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static Rectangle Scaled(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static Rectangle Centred(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.Width, r.Height);

    static Vector2 Half(Rectangle r) => new(r.Width / 2f, r.Height / 2f);

    static Color ToColor(UiColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        caches[0]?.Dispose();
        caches[1]?.Dispose();
        font.Dispose();
        atlas.Dispose();
    }
}
