using Raylib_cs;
using Material = Rickshaw.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Rickshaw.Desktop.Drawing;

/// <summary>One window material per game material: its picture, and whether it has one (the lit shader's program is chosen at each draw).</summary>
public sealed class MaterialCache(LitShader shader, TextureCache textures) : IDisposable
{
    readonly Dictionary<Material, (RlMaterial Material, bool Textured)> materials = new(ReferenceEqualityComparer.Instance);

    public unsafe RlMaterial Get(Material material, out bool textured)
    {
        if (!materials.TryGetValue(material, out var known))
        {
            var made = Raylib.LoadMaterialDefault();
            var texture = textures.Get(material.TexturePath);
            if (texture is { } t)
                made.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
            known = (made, texture != null);
            materials.Add(material, known);
        }
        textured = known.Textured;
        known.Material.Shader = shader.For(textured);
        return known.Material;
    }

    public unsafe void Dispose()
    {
        // The shader and the pictures belong to their own owners: free only the map arrays.
        foreach (var (m, _) in materials.Values)
            Raylib.MemFree(m.Maps);
        materials.Clear();
    }
}
