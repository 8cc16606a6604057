using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>Models of the trees: a trunk and a round crown, two stacked cones, or a palm's fronds; and each as it is seen from afar.</summary>
public static class GreeneryMeshes
{
    const int Fronds = 6;

    public static void Tree(MeshBuilder b, TreePlacement tree)
    {
        var trunkTop = tree.Position + new Vector3(0f, tree.TrunkHeight, 0f);
        var canopy = tree.Height - tree.TrunkHeight;
        b.Paint(WorldPalette.Trunk);
        switch (tree.Kind)
        {
            case TreeKind.Conifer:
                b.Post(tree.Position - new Vector3(0f, 0.2f, 0f), TreePlacement.TrunkRadius * 0.9f, tree.TrunkHeight + 0.4f, 5);
                b.Paint(tree.Crown).Spire(trunkTop, tree.CrownRadius * 1.6f, canopy * 0.65f, 7);
                b.Paint(tree.Crown.Scale(1.08f)).Spire(trunkTop + new Vector3(0f, canopy * 0.4f, 0f), tree.CrownRadius * 1.15f, canopy * 0.6f, 7);
                break;
            case TreeKind.Palm:
                b.Post(tree.Position - new Vector3(0f, 0.2f, 0f), TreePlacement.TrunkRadius, tree.TrunkHeight + 0.2f, 5, TreePlacement.TrunkRadius * 0.6f);
                b.Paint(tree.Crown);
                for (var k = 0; k < Fronds; k++)
                {
                    var d = WorldLayout.DirectionOf(k * 360f / Fronds + tree.Height * 17f);
                    var tip = trunkTop + new Vector3(d.X, 0f, d.Y) * (tree.CrownRadius * 1.4f) - new Vector3(0f, 1f, 0f);
                    b.Solid(OrientedBox.Beam(trunkTop + new Vector3(0f, 0.15f, 0f), tip, 0.8f, 0.08f));
                }
                break;
            default:
                b.Post(tree.Position - new Vector3(0f, 0.2f, 0f), TreePlacement.TrunkRadius, tree.TrunkHeight + canopy * 0.3f, 5, TreePlacement.TrunkRadius * 0.7f);
                b.Paint(tree.Crown).Crown(trunkTop + new Vector3(0f, canopy * 0.5f, 0f), tree.CrownRadius, MathF.Min(1f, canopy / (2f * tree.CrownRadius)));
                break;
        }
    }

    /// <summary>
    /// The same tree as it is seen from afar, in fewer faces: a three-sided trunk and one plain
    /// crown of the same colours, height and breadth (the two tiers of a conifer as one cone, a
    /// palm's fronds as a flat crown).
    /// </summary>
    public static void FarTree(MeshBuilder b, TreePlacement tree)
    {
        var foot = tree.Position - new Vector3(0f, 0.2f, 0f);
        var trunkTop = tree.Position + new Vector3(0f, tree.TrunkHeight, 0f);
        var canopy = tree.Height - tree.TrunkHeight;
        b.Paint(WorldPalette.Trunk);
        switch (tree.Kind)
        {
            case TreeKind.Conifer:
                b.Post(foot, TreePlacement.TrunkRadius * 0.9f, tree.TrunkHeight + 0.4f, 3);
                b.Paint(tree.Crown).Spire(trunkTop, tree.CrownRadius * 1.5f, canopy, 5);
                break;
            case TreeKind.Palm:
                b.Post(foot, TreePlacement.TrunkRadius, tree.TrunkHeight + 0.2f, 3, TreePlacement.TrunkRadius * 0.6f);
                b.Paint(tree.Crown).Crown(trunkTop - new Vector3(0f, 0.3f, 0f), tree.CrownRadius * 1.3f, 0.35f, rings: 2, segments: 5);
                break;
            default:
                b.Post(foot, TreePlacement.TrunkRadius, tree.TrunkHeight + canopy * 0.3f, 3, TreePlacement.TrunkRadius * 0.7f);
                b.Paint(tree.Crown).Crown(trunkTop + new Vector3(0f, canopy * 0.5f, 0f), tree.CrownRadius, MathF.Min(1f, canopy / (2f * tree.CrownRadius)), rings: 3, segments: 5);
                break;
        }
    }
}
