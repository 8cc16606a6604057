using Raylib_cs;
using Material = Rickshaw.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Rickshaw.Desktop.Drawing;

/// <summary>One window material per game material: the lit shader, textured or plain, and the picture.</summary>
public sealed class MaterialCache(LitShader shader, TextureCache textures) : IDisposable
{
    readonly Dictionary<Material, RlMaterial> materials = new(ReferenceEqualityComparer.Instance);

    public unsafe RlMaterial Get(Material material)
    {
        if (materials.TryGetValue(material, out var known))
            return known;
        var made = Raylib.LoadMaterialDefault();
        var texture = textures.Get(material.TexturePath);
        made.Shader = texture == null ? shader.Plain : shader.Textured;
        if (texture is { } t)
            made.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        materials.Add(material, made);
        return made;
    }

    public unsafe void Dispose()
    {
        // The shader and the pictures belong to their own owners: free only the map arrays.
        foreach (var m in materials.Values)
            Raylib.MemFree(m.Maps);
        materials.Clear();
    }
}
