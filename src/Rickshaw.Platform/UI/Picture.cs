namespace Rickshaw.Platform.UI;

/// <summary>What an image shows: a picture the window generates, or a texture file.</summary>
public sealed record Picture
{
    static readonly Picture[] Generated = CreateGenerated();

    Picture(PictureShape shape, string? texturePath)
    {
        Shape = shape;
        TexturePath = texturePath;
    }

    public PictureShape Shape { get; }

    /// <summary>The file of a <see cref="PictureShape.Texture"/> picture; null otherwise.</summary>
    public string? TexturePath { get; }

    public static Picture Solid => Generated[(int)PictureShape.Solid];

    /// <summary>The generated picture of that shape (one shared instance per shape).</summary>
    public static Picture Of(PictureShape shape)
    {
        if (shape == PictureShape.Texture || (uint)shape >= (uint)Generated.Length)
            throw new ArgumentException("A texture picture needs its file: use Picture.FromFile.", nameof(shape));
        return Generated[(int)shape];
    }

    /// <summary>A picture loaded from a texture file; the window draws a plain panel when the file cannot be read.</summary>
    public static Picture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Picture(PictureShape.Texture, path);
    }

    static Picture[] CreateGenerated()
    {
        var all = new Picture[(int)PictureShape.Texture];
        for (var i = 0; i < all.Length; i++)
            all[i] = new Picture((PictureShape)i, null);
        return all;
    }

    public override string ToString() => TexturePath ?? Shape.ToString();
}
