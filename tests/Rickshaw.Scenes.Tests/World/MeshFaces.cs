using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Tests.World;

static class MeshFaces
{
    /// <summary>(b - a) × (c - a) of triangle <paramref name="t"/>: the side its front faces.</summary>
    public static Vector3 Cross(Mesh mesh, int t)
    {
        var a = mesh.Vertices[mesh.Triangles[3 * t]];
        var b = mesh.Vertices[mesh.Triangles[3 * t + 1]];
        var c = mesh.Vertices[mesh.Triangles[3 * t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    public static Vector3 Centre(Mesh mesh, int t) =>
        (mesh.Vertices[mesh.Triangles[3 * t]] + mesh.Vertices[mesh.Triangles[3 * t + 1]] + mesh.Vertices[mesh.Triangles[3 * t + 2]]) / 3f;
}
