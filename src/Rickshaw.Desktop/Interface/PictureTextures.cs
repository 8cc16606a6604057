using Raylib_cs;
using Rickshaw.Platform.UI;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Rickshaw.Desktop.Interface;

/// <summary>The generated pictures as textures, made on first use (white, with mipmaps so small icons stay smooth).</summary>
public sealed class PictureTextures : IDisposable
{
    public const int Size = 128;

    /// <summary>The corner of the rounded panel in its texture, in texture pixels: the part a stretched panel keeps unstretched.</summary>
    public const float PanelCorner = Size * 0.45f / 2f + 2f;

    readonly Texture2D?[] textures = new Texture2D?[(int)PictureShape.Texture];

    public Texture2D Get(PictureShape shape)
    {
        var index = (int)shape;
        if ((uint)index >= (uint)textures.Length)
            index = 0;
        if (textures[index] is { } known)
            return known;
        var made = Make((PictureShape)index);
        textures[index] = made;
        return made;
    }

    static unsafe Texture2D Make(PictureShape shape)
    {
        var alpha = PictureArt.Render(shape, Size);
        var pixels = new Color[alpha.Length];
        for (var i = 0; i < alpha.Length; i++)
            pixels[i] = new Color((byte)255, (byte)255, (byte)255, alpha[i]);
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t is { } texture)
                Raylib.UnloadTexture(texture);
        }
        Array.Clear(textures);
    }
}
