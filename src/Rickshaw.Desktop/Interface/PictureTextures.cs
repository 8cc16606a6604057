using Raylib_cs;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Rickshaw.Desktop.Interface;

/// <summary>One generated picture: where it lies in the shared atlas.</summary>
public readonly record struct PictureSprite(Texture2D Texture, Rectangle Source);

/// <summary>
/// The generated pictures, all in one white texture with mipmaps so small icons stay smooth.
/// One texture lets the interface's panels and icons go to the screen in one batch: the
/// software renderer of many laptops pays for every change of texture as a draw of its own.
/// Each picture keeps a margin of empty pixels round it, so the smaller mipmaps do not bleed
/// one picture into the next.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    public const int Size = 128;

    /// <summary>The corner of the rounded panel in its picture, in picture pixels: the part a stretched panel keeps unstretched.</summary>
    public const float PanelCorner = Size * 0.45f / 2f + 2f;

    const int Margin = 24;
    const int Cell = Size + 2 * Margin;
    const int Columns = 6;

    Texture2D? atlas;

    public PictureSprite Get(PictureShape shape)
    {
        var index = (int)shape;
        if ((uint)index >= (uint)PictureShape.Texture)
            index = 0;
        var texture = atlas ??= Make();
        var column = index % Columns;
        var row = index / Columns;
        return new PictureSprite(texture, new Rectangle(column * Cell + Margin, row * Cell + Margin, Size, Size));
    }

    static int Rows => ((int)PictureShape.Texture + Columns - 1) / Columns;

    static unsafe Texture2D Make()
    {
        var width = Columns * Cell;
        var height = Rows * Cell;
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color((byte)255, (byte)255, (byte)255, (byte)0);
        for (var index = 0; index < (int)PictureShape.Texture; index++)
        {
            var alpha = PictureArt.Render((PictureShape)index, Size);
            var left = index % Columns * Cell + Margin;
            var top = index / Columns * Cell + Margin;
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                    pixels[(top + y) * width + left + x].A = alpha[y * Size + x];
            }
        }
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (atlas is { } texture)
            Raylib.UnloadTexture(texture);
        atlas = null;
    }
}
