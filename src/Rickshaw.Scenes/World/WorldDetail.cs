using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>A mesh of the world's small things, drawn only in its range of distances from the eye, measured to its bounds.</summary>
public sealed record DetailPiece(Mesh Mesh, DrawRange Range, Bounds Bounds);

/// <summary>
/// The world's small things, which a far view shows as a few pixels each: a software renderer
/// pays for every one of their triangles, so the trees beyond <see cref="TreeDistance"/> are
/// drawn as simpler stand-ins and the road paint beyond <see cref="PaintDistance"/> not at all
/// (a line a pixel or two thin there, soon lost in the haze). Cut into patches of <see cref="PatchSize"/> so the hand-over
/// follows the eye closely; a patch's trees and their stand-ins share bounds, so they hand over
/// at once.
/// </summary>
public static class WorldDetail
{
    public const float PatchSize = 64f;
    public const float TreeDistance = 140f;
    public const float PaintDistance = 180f;

    public static List<DetailPiece> Trees(IEnumerable<TreePlacement> trees)
    {
        var pieces = new List<DetailPiece>();
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        foreach (var patch in trees.GroupBy(t => PatchOf(t.Position)).OrderBy(g => g.Key))
        {
            near.Clear();
            far.Clear();
            foreach (var tree in patch)
            {
                GreeneryMeshes.Tree(near, tree);
                GreeneryMeshes.FarTree(far, tree);
            }
            var name = $"Trees {patch.Key.X}:{patch.Key.Z}";
            var detail = MeshChunker.Split(near.ToMesh(name));
            var standIns = MeshChunker.Split(far.ToMesh(name + " afar"));
            var bounds = Bounds.Empty;
            foreach (var mesh in detail.Concat(standIns))
                bounds = bounds.Encapsulate(mesh.Bounds);
            pieces.AddRange(detail.Select(mesh => new DetailPiece(mesh, DrawRange.Within(TreeDistance), bounds)));
            pieces.AddRange(standIns.Select(mesh => new DetailPiece(mesh, DrawRange.Beyond(TreeDistance), bounds)));
        }
        return pieces;
    }

    /// <summary>The road paint near the eye only.</summary>
    public static List<DetailPiece> Paint(IEnumerable<Mesh> markings) =>
        [.. markings.SelectMany(mesh => MeshChunker.SplitByPatch(mesh, PatchSize)).Select(mesh => new DetailPiece(mesh, DrawRange.Within(PaintDistance), mesh.Bounds))];

    static (int X, int Z) PatchOf(Vector3 p) => ((int)MathF.Floor(p.X / PatchSize), (int)MathF.Floor(p.Z / PatchSize));
}
