/*
 * Get answers from a dictionary or hands the path to Load and keeps the result, failure included,
 * until Dispose unloads the textures; callers share these textures and must not unload them.
 */
using Raylib_cs;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Drawing;

/// <summary>Picture files loaded once by path; a file that is missing or unreadable is logged once and drawn without.</summary>
public sealed class TextureCache(GameLog log) : IDisposable
{
    /// <summary>
    /// Null marks a path that failed, so it is not tried again even if the file appears later. Keys
    /// are paths as given: "a.png" and "./a.png" load separately.
    /// </summary>
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The folder relative picture paths are looked up in.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public Texture2D? Get(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (textures.TryGetValue(path, out var known))
            return known;
        var texture = Load(path);
        textures.Add(path, texture);
        return texture;
    }

    Texture2D? Load(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AssetsFolder, path);
        if (!File.Exists(full))
        {
            log.Warning($"drawing: no picture file at {full}; drawn without it");
            return null;
        }
        var texture = Raylib.LoadTexture(full);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"drawing: {full} is not a picture that can be loaded; drawn without it");
            return null;
        }
        // Trilinear filtering blends between mipmap levels, so the levels must exist first.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        // Emptied so a second call does not unload the same textures again.
        textures.Clear();
    }
}
