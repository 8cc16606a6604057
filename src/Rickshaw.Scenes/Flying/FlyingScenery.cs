using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Flying;

/// <summary>The hills that the flying scenes stand among, as models (and colliders where flown into).</summary>
public static class FlyingScenery
{
    /// <summary>Domes half sunk into the ground, each with a matching sphere to fly into.</summary>
    public static void Hills(Runtime runtime, IReadOnlyList<Hill> hills, Rgba color, Transform parent, bool solid)
    {
        var mesh = new MeshBuilder().Paint(color).Sphere(Vector3.Zero, 1f, 6, 12).ToMesh("hill");
        for (var i = 0; i < hills.Count; i++)
        {
            var hill = hills[i];
            var dome = UiKit.Model(runtime, $"Hill {i}", mesh, parent, new Vector3(hill.Centre.X, -0.35f * hill.Radius, hill.Centre.Y), isStatic: true);
            dome.Transform.LocalScale = new Vector3(hill.Radius);
            dome.SceneObject.Tag = "terrain";
            if (solid)
                dome.SceneObject.AddComponent<SphereCollider>().Radius = 1f;
        }
    }
}
