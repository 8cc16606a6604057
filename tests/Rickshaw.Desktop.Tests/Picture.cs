using Raylib_cs;

namespace Rickshaw.Desktop.Tests;

/// <summary>A PNG file's pixels, read with the window library's image loader (no window needed).</summary>
sealed class Picture
{
    readonly Color[] pixels;

    Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(Raylib.IsImageValid(image), $"{path} is not a picture");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var copy = new Span<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>The mean colour of the square of side 2r+1 around (x, y): one odd pixel on an edge does not decide.</summary>
    public (float R, float G, float B) Around(float x, float y, int r = 2)
    {
        float sr = 0, sg = 0, sb = 0;
        var n = 0;
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                var c = At((int)x + dx, (int)y + dy);
                sr += c.R;
                sg += c.G;
                sb += c.B;
                n++;
            }
        }
        return (sr / n, sg / n, sb / n);
    }

    /// <summary>How much the brightness varies over the picture: near 0 for a blank one.</summary>
    public double BrightnessSpread()
    {
        double sum = 0, sumSquares = 0;
        foreach (var c in pixels)
        {
            var l = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
            sum += l;
            sumSquares += l * l;
        }
        var mean = sum / pixels.Length;
        return Math.Sqrt(Math.Max(0, sumSquares / pixels.Length - mean * mean));
    }
}
