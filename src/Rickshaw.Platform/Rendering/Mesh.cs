using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, optional vertex colours and texture coordinates, and
/// three vertex indices per triangle. A triangle's front is the side its normal
/// (b − a) × (c − a) points to, as for the physics' triangle meshes. The low-poly look keeps
/// each face's vertices apart with the face's own normal (see <see cref="MeshBuilder"/>).
/// Arrays may be edited in place; call <see cref="MarkChanged"/> afterwards so the window uploads them again.
/// </summary>
public sealed class Mesh
{
    Bounds? bounds;

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] triangles, Rgba[]? colors = null, Vector2[]? uvs = null, string name = "mesh")
    {
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh \"{name}\": {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"mesh \"{name}\": {colors.Length} colours for {vertices.Length} vertices", nameof(colors));
        if (uvs != null && uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh \"{name}\": {uvs.Length} texture coordinates for {vertices.Length} vertices", nameof(uvs));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{name}\": {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"mesh \"{name}\": index {index} outside its {vertices.Length} vertices", nameof(triangles));
        }
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Colors = colors;
        Uvs = uvs;
        Name = name;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours; null draws the material's colour alone.</summary>
    public Rgba[]? Colors { get; }

    /// <summary>Per-vertex texture coordinates; null when the mesh is not textured.</summary>
    public Vector2[]? Uvs { get; }

    public int[] Triangles { get; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Grows with every <see cref="MarkChanged"/>; the window re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds => bounds ??= Bounds.Of(Vertices);

    /// <summary>
    /// Made once for the whole process and drawn by scene after scene (a world's merged geometry):
    /// the window keeps it on the graphics card once uploaded, even while no scene draws it.
    /// </summary>
    public bool KeepUploaded { get; set; }

    public void MarkChanged()
    {
        bounds = null;
        Version++;
    }

    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles)";
}
