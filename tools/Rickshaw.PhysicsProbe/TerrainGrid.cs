using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.PhysicsProbe;

/// <summary>Square triangle grids for terrain, facing up.</summary>
public static class TerrainGrid
{
    /// <summary>
    /// <paramref name="cells"/>² cells of <paramref name="cellSize"/> metres centred on the
    /// origin, two triangles a cell, heights from <paramref name="height"/>.
    /// </summary>
    public static (Vector3[] Vertices, int[] Indices) Build(int cells, float cellSize, Func<float, float, float>? height = null)
    {
        height ??= static (_, _) => 0f;
        var side = cells + 1;
        var half = cells * cellSize / 2f;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var px = x * cellSize - half;
                var pz = z * cellSize - half;
                vertices[z * side + x] = new Vector3(px, height(px, pz), pz);
            }
        }
        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * side + x;
                var b = a + 1;
                var c = a + side;
                var d = c + 1;
                // (b − a) × (c − a) points up for (a, c, b).
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
        return (vertices, indices);
    }

    /// <summary>A static terrain object tagged "terrain".</summary>
    public static SceneObject Add(Runtime runtime, int cells, float cellSize, Func<float, float, float>? height = null)
    {
        var terrain = new SceneObject(runtime, "terrain") { Tag = "terrain" };
        var (vertices, indices) = Build(cells, cellSize, height);
        terrain.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        return terrain;
    }
}
