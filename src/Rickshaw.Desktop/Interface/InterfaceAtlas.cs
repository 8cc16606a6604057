using Raylib_cs;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The one texture the interface draws from: the generated pictures in a band at the top, a
/// white patch that the window library's flat shapes are pointed at, and below them the
/// glyphs the texts need, added as they come. With shapes, pictures and text in one texture
/// the interface goes to the screen in one batch: the software renderer of many laptops pays
/// for every change of texture as a draw of its own. Everything keeps a margin of empty
/// pixels round it so the smaller mipmaps do not bleed one picture into the next. New glyphs
/// go into the pixels at once and reach the texture at the next <see cref="Upload"/>; the
/// areas they take were empty, so drawing from the texture meanwhile is safe.
/// </summary>
public sealed class InterfaceAtlas : IDisposable
{
    public const int Width = 2048;
    public const int Height = 2048;

    /// <summary>Empty pixels round each glyph: enough for mipmaps down to an eighth of the size.</summary>
    public const int GlyphMargin = 4;

    const int PictureMargin = 24;
    const int PictureCell = PictureTextures.Size + 2 * PictureMargin;
    const int PictureColumns = Width / PictureCell;
    const int WhiteSize = 32;

    readonly Color[] pixels = new Color[Width * Height];
    Texture2D? texture;
    int shelfX;
    int shelfY;
    int shelfHeight;
    int dirtyTop = int.MaxValue;
    int dirtyBottom;

    public InterfaceAtlas()
    {
        Array.Fill(pixels, new Color((byte)255, (byte)255, (byte)255, (byte)0));
        DrawPictures();
        // The white patch sits in the strip right of the pictures, so clearing the glyphs leaves it be.
        var (whiteX, whiteY) = (PictureColumns * PictureCell + PictureMargin, PictureMargin);
        for (var y = 0; y < WhiteSize; y++)
        {
            for (var x = 0; x < WhiteSize; x++)
                pixels[(whiteY + y) * Width + whiteX + x].A = 255;
        }
        WhiteSource = new Rectangle(whiteX + WhiteSize / 2 - 1, whiteY + WhiteSize / 2 - 1, 2, 2);
        shelfY = GlyphTop;
    }

    static int GlyphTop => PictureRows * PictureCell;

    /// <summary>Empties the glyphs' part of the texture, for a glyph set made afresh.</summary>
    public void ClearGlyphs()
    {
        Array.Fill(pixels, new Color((byte)255, (byte)255, (byte)255, (byte)0), GlyphTop * Width, (Height - GlyphTop) * Width);
        (shelfX, shelfY, shelfHeight) = (0, GlyphTop, 0);
        dirtyTop = Math.Min(dirtyTop, GlyphTop);
        dirtyBottom = Height;
    }

    static int PictureRows => ((int)PictureShape.Texture + PictureColumns - 1) / PictureColumns;

    /// <summary>The texture, made at the first use (the window must be open).</summary>
    public Texture2D Texture => texture ??= Make();

    /// <summary>A piece of pure white in the middle of a white patch, for flat shapes.</summary>
    public Rectangle WhiteSource { get; }

    /// <summary>Where a generated picture lies in the texture.</summary>
    public static Rectangle PictureSource(PictureShape shape)
    {
        var index = (int)shape;
        if ((uint)index >= (uint)PictureShape.Texture)
            index = 0;
        return new Rectangle(index % PictureColumns * PictureCell + PictureMargin, index / PictureColumns * PictureCell + PictureMargin,
            PictureTextures.Size, PictureTextures.Size);
    }

    /// <summary>Takes a free area of the given size (margin added round it); null when the texture is full.</summary>
    public (int X, int Y)? Allocate(int width, int height)
    {
        var cellWidth = width + 2 * GlyphMargin;
        var cellHeight = height + 2 * GlyphMargin;
        if (cellWidth > Width)
            return null;
        if (shelfX + cellWidth > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + cellHeight > Height)
            return null;
        var at = (shelfX + GlyphMargin, shelfY + GlyphMargin);
        shelfX += cellWidth;
        shelfHeight = Math.Max(shelfHeight, cellHeight);
        return at;
    }

    /// <summary>Writes an alpha mask (white ink) at an allocated place.</summary>
    public void Write(int left, int top, ReadOnlySpan<byte> alpha, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var row = (top + y) * Width + left;
            for (var x = 0; x < width; x++)
                pixels[row + x].A = alpha[y * width + x];
        }
        dirtyTop = Math.Min(dirtyTop, top);
        dirtyBottom = Math.Max(dirtyBottom, top + height);
    }

    /// <summary>Sends what was written since the last upload to the texture and makes its mipmaps again; false when nothing was waiting.</summary>
    public unsafe bool Upload()
    {
        if (dirtyTop >= dirtyBottom || texture is not { } current)
            return false;
        fixed (Color* data = &pixels[dirtyTop * Width])
            Raylib.UpdateTextureRec(current, new Rectangle(0, dirtyTop, Width, dirtyBottom - dirtyTop), data);
        Raylib.GenTextureMipmaps(ref current);
        texture = current;
        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
        return true;
    }

    void DrawPictures()
    {
        for (var index = 0; index < (int)PictureShape.Texture; index++)
        {
            var alpha = PictureArt.Render((PictureShape)index, PictureTextures.Size);
            var source = PictureSource((PictureShape)index);
            for (var y = 0; y < PictureTextures.Size; y++)
            {
                for (var x = 0; x < PictureTextures.Size; x++)
                    pixels[((int)source.Y + y) * Width + (int)source.X + x].A = alpha[y * PictureTextures.Size + x];
            }
        }
    }

    unsafe Texture2D Make()
    {
        Texture2D made;
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            made = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref made);
        Raylib.SetTextureFilter(made, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
        return made;
    }

    public void Dispose()
    {
        if (texture is { } made)
            Raylib.UnloadTexture(made);
        texture = null;
    }
}
