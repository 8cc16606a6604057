using Raylib_cs;

namespace Rickshaw.Desktop.Drawing;

/// <summary>
/// The named pictures cameras draw into (the mini-map, a photo view), made at the size the
/// camera asks for. Render textures come out upside down: draw them with a negative source height.
/// </summary>
public sealed class PictureTargets : IDisposable
{
    public const int MaxSize = 4096;

    readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);

    public int Count => targets.Count;

    public RenderTexture2D Get(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSize);
        height = Math.Clamp(height, 1, MaxSize);
        if (targets.TryGetValue(name, out var known))
        {
            if (known.Texture.Width == width && known.Texture.Height == height)
                return known;
            Raylib.UnloadRenderTexture(known);
        }
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        targets[name] = made;
        return made;
    }

    /// <summary>The picture a camera drew under that name, if any has yet.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (targets.TryGetValue(name, out var target))
        {
            texture = target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
            Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }
}
