/*
 * Checks how trees and road paint are split into pieces that are drawn by distance. Each piece
 * pairs a mesh with a draw range and the bounds that range is judged by. The first two tests call
 * WorldDetail directly and compare triangle totals with the source geometry, so lost or doubled
 * pieces show up; the last looks for the same pieces in the merged world model.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class WorldDetailTests(WorldFixture world)
{
    [Fact]
    public void EveryPatchOfTreesHasAStandInOfFewerFacesThatSharesItsBounds()
    {
        var pieces = WorldDetail.Trees(world.Map.Trees);
        var patches = pieces.GroupBy(p => p.Bounds).ToList();

        Assert.True(patches.Count > 10, $"only {patches.Count} patches of trees");
        foreach (var patch in patches)
        {
            var detail = patch.Where(p => p.Range == DrawRange.Within(WorldDetail.TreeDistance)).Sum(p => p.Mesh.TriangleCount);
            var standIn = patch.Where(p => p.Range == DrawRange.Beyond(WorldDetail.TreeDistance)).Sum(p => p.Mesh.TriangleCount);
            Assert.True(standIn > 0 && detail > 0, $"the patch at {patch.Key.Center} lacks its detail or its stand-in");
            Assert.True(standIn < detail, $"the stand-ins at {patch.Key.Center} have {standIn} faces for the detail's {detail}");
            Assert.All(patch, p => Assert.True(Contains(patch.Key, p.Mesh.Bounds), $"{p.Mesh.Name} reaches out of the bounds it hands over by"));
        }
        // Every tree is drawn once near and once afar.
        var (near, far) = (new MeshBuilder(), new MeshBuilder());
        // Rebuilds every tree in both forms without patches, to get the totals that the split
        // pieces must add up to.
        foreach (var tree in world.Map.Trees)
        {
            GreeneryMeshes.Tree(near, tree);
            GreeneryMeshes.FarTree(far, tree);
        }
        Assert.Equal(near.TriangleCount, pieces.Where(p => !p.Range.IsStandIn).Sum(p => p.Mesh.TriangleCount));
        Assert.Equal(far.TriangleCount, pieces.Where(p => p.Range.IsStandIn).Sum(p => p.Mesh.TriangleCount));
    }

    [Fact]
    public void TheRoadPaintIsAllThereNearTheEyeOnly()
    {
        var markings = world.Map.RoadGeometry.Markings();
        var paint = WorldDetail.Paint(markings);

        Assert.Equal(markings.Sum(m => m.TriangleCount), paint.Sum(p => p.Mesh.TriangleCount));
        Assert.All(paint, p => Assert.Equal(DrawRange.Within(WorldDetail.PaintDistance), p.Range));
        // A piece may overrun the patch size by up to 10 along X and Z; its height is not limited.
        Assert.All(paint, p => Assert.True(p.Bounds.Size.X <= WorldDetail.PatchSize + 10f && p.Bounds.Size.Z <= WorldDetail.PatchSize + 10f, $"{p.Mesh.Name} spans {p.Bounds.Size}"));
    }

    /// <summary>
    /// A patch can hold several meshes with the same range, so the ranges showing at the eye are
    /// made distinct first: exactly one must remain, where none would leave a gap and two would
    /// draw the trees twice.
    /// </summary>
    [Fact]
    public void TheWorldsMergedGeometryDrawsTheDetailByDistanceAndMapsDrawItAll()
    {
        var merged = WorldModel.Of(world.Map).Merged;
        var ranged = merged.Where(b => b.Range != DrawRange.Always).ToList();
        Assert.NotEmpty(ranged);
        var eye = world.Map.Levels[0].RickShawPosition.Position + new Vector3(0f, 3f, 0f);

        // From the eye each patch of trees shows its detail or its stand-in, never both or neither.
        foreach (var patch in ranged.Where(b => b.Mesh.Name.StartsWith("Trees", StringComparison.Ordinal)).GroupBy(b => b.Bounds))
            Assert.Single(patch.Where(b => b.Range.Shows(b.Bounds, eye)).Select(b => b.Range).Distinct());
        // What a map or a shadow draws of it (all but the stand-ins) is every tree and all the paint in full.
        var trees = WorldDetail.Trees(world.Map.Trees).Where(p => !p.Range.IsStandIn).Sum(p => p.Mesh.TriangleCount);
        Assert.Equal(trees + world.Map.RoadGeometry.Markings().Sum(m => m.TriangleCount),
            ranged.Where(b => !b.Range.IsStandIn).Sum(b => b.Mesh.TriangleCount));
    }

    /// <summary>
    /// True when no side of inner passes outer; equal bounds count as contained. With outer.Min (0,
    /// 0, 0) and inner.Min (-1, 0, 0) the minimum is (-1, 0, 0), which differs from outer.Min, so
    /// the result is false.
    /// </summary>
    static bool Contains(Bounds outer, Bounds inner) =>
        Vector3.Min(outer.Min, inner.Min) == outer.Min && Vector3.Max(outer.Max, inner.Max) == outer.Max;
}
