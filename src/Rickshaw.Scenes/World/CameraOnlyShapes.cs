using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Boxes round the parts of the world that nothing drives into but a camera could end up inside
/// or behind: tree crowns, palm fronds, shop awnings and the cloth over market stalls. Nothing
/// collides with them (a rickshaw passes under an awning as before); the follow cameras keep out
/// of them. The boxes hold the whole of each model, so a camera outside them is outside the
/// leaves too.
/// </summary>
public static class CameraOnlyShapes
{
    public static void Add(SceneObject parent, WorldMap map)
    {
        foreach (var tree in map.Trees)
        {
            foreach (var box in Crown(tree))
                Box(parent, "Crown", box);
        }
        foreach (var house in map.Buildings)
        {
            if (house.Awning != null)
                Box(parent, "Awning", BuildingMeshes.AwningOf(house));
        }
        foreach (var prop in map.Settlements.Props)
        {
            if (prop.Kind == PropKind.MarketStall)
                Box(parent, "Stall Awning", PropMeshes.StallAwning(prop));
        }
    }

    /// <summary>Boxes round a tree's leaves, as <see cref="GreeneryMeshes.Tree"/> shapes them.</summary>
    public static IEnumerable<OrientedBox> Crown(TreePlacement tree)
    {
        var trunkTop = tree.Position + new Vector3(0f, tree.TrunkHeight, 0f);
        var canopy = tree.Height - tree.TrunkHeight;
        var r = tree.CrownRadius;
        switch (tree.Kind)
        {
            case TreeKind.Conifer:
                // Two stacked cones: a wide box round the lower one's skirt, a narrower one above
                // (where the lower cone has already narrowed inside the upper one's base).
                yield return Upright(trunkTop, 1.6f * r, 0f, canopy * 0.4f);
                yield return Upright(trunkTop, 1.15f * r, canopy * 0.4f, canopy);
                break;
            case TreeKind.Palm:
                // Fronds 0.8 m wide reach out 1.4 crown radii and droop a metre.
                yield return Upright(trunkTop, 1.4f * r + 0.4f, -1.1f, 0.3f);
                break;
            default:
                var squash = MathF.Min(1f, canopy / (2f * r));
                var middle = canopy * 0.5f;
                yield return Upright(trunkTop, r, middle - r * squash, middle + r * squash);
                break;
        }
    }

    static OrientedBox Upright(Vector3 foot, float halfWidth, float bottom, float top) =>
        new(foot + new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(halfWidth * 2f, top - bottom, halfWidth * 2f), Quaternion.Identity);

    static void Box(SceneObject parent, string name, OrientedBox box)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        obj.Transform.Position = box.Center;
        obj.Transform.Rotation = box.Rotation;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = box.Size;
        collider.CameraOnly = true;
    }
}
