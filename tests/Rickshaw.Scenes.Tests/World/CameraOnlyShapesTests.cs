/*
 * Checks the simple boxes that stand in for tree crowns and awning cloths, using the shared world
 * map. The tree test builds each tree's real mesh and tests its vertices against the boxes, while
 * the cloth test builds the whole world in a runtime and queries its physics.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class CameraOnlyShapesTests(WorldFixture world)
{
    [Theory]
    [InlineData(TreeKind.Round)]
    [InlineData(TreeKind.Conifer)]
    [InlineData(TreeKind.Palm)]
    public void EveryTreesModelLiesInsideItsTrunkColliderAndItsCrownBoxes(TreeKind kind)
    {
        var trees = world.Map.Trees.Where(t => t.Kind == kind).ToList();
        // Without a tree of this kind the loop would pass with nothing checked.
        Assert.NotEmpty(trees);
        foreach (var tree in trees)
        {
            var b = new MeshBuilder();
            GreeneryMeshes.Tree(b, tree);
            // The box is centred half way up the trunk, so it runs from the tree's position to its
            // trunk height.
            var trunk = OrientedBox.Upright(tree.Position + new Vector3(0f, tree.TrunkHeight * 0.5f, 0f),
                new Vector3(TreePlacement.TrunkRadius * 2f, tree.TrunkHeight, TreePlacement.TrunkRadius * 2f), 0f);
            var boxes = CameraOnlyShapes.Crown(tree).Append(trunk).ToList();
            foreach (var v in b.ToMesh().Vertices)
            {
                // The trunk's foot is sunk into the ground.
                if (v.Y < tree.Position.Y)
                    continue;
                Assert.True(boxes.Any(box => box.Contains(v, 0.01f)), $"{kind} tree at {tree.Position}: {v} is outside its boxes");
            }
        }
    }

    [Fact]
    public void AwningsAndStallRoofsStopCamerasButNotWheels()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });
        WorldBuilder.Build(runtime, world.Map);
        runtime.Tick(1f / 60f);
        var cloths = world.Map.Buildings.Where(h => h.Awning != null).Select(BuildingMeshes.AwningOf)
            .Concat(world.Map.Settlements.Props.Where(p => p.Kind == PropKind.MarketStall).Select(PropMeshes.StallAwning))
            .ToList();
        Assert.NotEmpty(cloths);
        foreach (var cloth in cloths)
        {
            // The sphere query asks for camera-only colliders and must find one; the ray below
            // does not ask for them and must pass through to something else.
            Assert.True(runtime.Physics.CheckSphere(cloth.Center, 0.1f, withCameraOnly: true), $"no camera box round the cloth at {cloth.Center}");
            // A wheel's ray down through the cloth meets what lies below it.
            Assert.True(runtime.Physics.Raycast(cloth.Center + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 10f, out var hit));
            Assert.False(hit.Collider.CameraOnly, $"a ray stopped on the cloth at {cloth.Center}");
        }
    }
}
