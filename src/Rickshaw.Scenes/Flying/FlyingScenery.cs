using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Flying;

/// <summary>The ground and hills that the flying scenes stand on, as models (and colliders where flown into).</summary>
public static class FlyingScenery
{
    public const float GroundSize = 6000f;

    public static void Light(Runtime runtime) => new SceneObject(runtime, "Light").AddComponent<SceneLighting>();

    /// <summary>The wide flat ground, solid, so that a crash is a crash anywhere.</summary>
    public static SceneObject Ground(Runtime runtime, Rgba color, Transform? parent = null, bool solid = true)
    {
        var ground = UiKit.Model(runtime, "Ground", new MeshBuilder().Paint(color).Plane(Vector3.Zero, GroundSize, GroundSize, 4, 4).ToMesh("ground"),
            parent, Vector3.Zero, isStatic: true).SceneObject;
        ground.Tag = "terrain";
        if (solid)
        {
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(GroundSize, 2f, GroundSize);
            box.Center = new Vector3(0f, -1f, 0f);
        }
        return ground;
    }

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
