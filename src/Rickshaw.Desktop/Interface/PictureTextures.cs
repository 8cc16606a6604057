using Raylib_cs;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Interface;

/// <summary>One generated picture: where it lies in the shared atlas.</summary>
public readonly record struct PictureSprite(Texture2D Texture, Rectangle Source);

/// <summary>
/// The generated pictures, white shapes drawn in code, each in its cell of the
/// <see cref="InterfaceAtlas"/> so small icons stay smooth through the atlas's mipmaps and
/// share its one batch with the interface's flat shapes and text.
/// </summary>
public sealed class PictureTextures(InterfaceAtlas atlas)
{
    public const int Size = 128;

    /// <summary>The corner of the rounded panel in its picture, in picture pixels: the part a stretched panel keeps unstretched.</summary>
    public const float PanelCorner = Size * 0.45f / 2f + 2f;

    public PictureSprite Get(PictureShape shape) => new(atlas.Texture, InterfaceAtlas.PictureSource(shape));
}
