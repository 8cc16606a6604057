/*
 * Backs the farmer into one tree for five simulated seconds and checks that he ends up against its
 * trunk and that the main camera stays outside the crown's box after every step. The tree is found
 * by position among the children of the trees object, and its crown is the one nearest the trunk.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;

namespace Rickshaw.Scenes.Tests.Farm;

public sealed class FarmTreeTests
{
    [Fact]
    public void BackingIntoATreeTheFarmerStopsAtItsTrunkAndTheCameraStaysOutOfItsLeaves()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = farm.Find<FarmerController>(FarmScene.FarmerName);
        var trees = farm.Find(FarmCountry.TreesName).Transform;
        var parts = Enumerable.Range(0, trees.ChildCount).Select(trees.GetChild).ToArray();
        var trunk = parts.Where(t => t.SceneObject.Name == "Tree Trunk").MinBy(t => Vector3.Distance(t.Position, new Vector3(-58f, 2f, 8f)))!;
        var crown = parts.Where(t => t.SceneObject.Name == "Tree Crown").MinBy(t => Vector3.Distance(t.Position, trunk.Position))!
            .SceneObject.GetComponent<BoxCollider>()!;
        // North of the tree, facing away from it.
        farmer.Transform.Position = new Vector3(trunk.Position.X, 0.05f, trunk.Position.Z + 8f);
        farm.Input.Press(Key.S);
        var worst = float.MaxValue;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            farm.Host.Step();
            var local = Camera.Main(farm.Runtime)!.Transform.Position - crown.Transform.Position;
            var half = crown.Size * 0.5f;
            // The largest overshoot of the three axes is positive outside the box and negative
            // inside: with half sizes of 2, an offset of 3 along X gives 1 and an offset of 1
            // gives -1. The minimum keeps the worst frame.
            worst = MathF.Min(worst, MathF.Max(MathF.Abs(local.X) - half.X, MathF.Max(MathF.Abs(local.Y) - half.Y, MathF.Abs(local.Z) - half.Z)));
        }
        var backed = farmer.Transform.Position - trunk.Position;
        // He started 8 m north, so this means he reached the trunk without passing through it.
        Assert.InRange(backed.Z, 0.3f, 1.5f);
        Assert.True(worst > 0f, $"the camera went {-worst:F2} m into the leaves");
    }
}
