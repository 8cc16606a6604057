namespace Rickshaw.Platform.UI;

/// <summary>What an image shows: a picture the window generates, or a texture file.</summary>
public sealed record Picture
{
    static readonly Picture[] Generated = CreateGenerated();

    Picture(PictureShape shape, string? texturePath, string? cameraPicture = null)
    {
        Shape = shape;
        TexturePath = texturePath;
        CameraPicture = cameraPicture;
    }

    public PictureShape Shape { get; }

    /// <summary>The file of a <see cref="PictureShape.Texture"/> picture; null otherwise.</summary>
    public string? TexturePath { get; }

    /// <summary>The name a camera draws into (its target picture) for a <see cref="PictureShape.CameraView"/>; null otherwise.</summary>
    public string? CameraPicture { get; }

    public static Picture Solid => Generated[(int)PictureShape.Solid];

    /// <summary>The generated picture of that shape (one shared instance per shape).</summary>
    public static Picture Of(PictureShape shape)
    {
        if (shape is PictureShape.Texture or PictureShape.CameraView || (uint)shape >= (uint)Generated.Length)
            throw new ArgumentException("A texture or camera picture needs its source: use Picture.FromFile or Picture.FromCamera.", nameof(shape));
        return Generated[(int)shape];
    }

    /// <summary>A picture loaded from a texture file; the window draws a plain panel when the file cannot be read.</summary>
    public static Picture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Picture(PictureShape.Texture, path);
    }

    /// <summary>What the camera whose target picture is <paramref name="pictureName"/> draws; blank until it has drawn.</summary>
    public static Picture FromCamera(string pictureName)
    {
        ArgumentException.ThrowIfNullOrEmpty(pictureName);
        return new Picture(PictureShape.CameraView, null, pictureName);
    }

    static Picture[] CreateGenerated()
    {
        var all = new Picture[(int)PictureShape.Texture];
        for (var i = 0; i < all.Length; i++)
            all[i] = new Picture((PictureShape)i, null);
        return all;
    }

    public override string ToString() => TexturePath ?? CameraPicture ?? Shape.ToString();
}
