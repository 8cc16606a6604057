using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Kit;

/// <summary>The sunlit, wide, flat ground that the open-air scenes (the flights, the farm) stand on.</summary>
public static class OpenCountry
{
    public const float GroundSize = 6000f;

    /// <summary>
    /// The light, then the ground in <paramref name="color"/>. A solid ground makes a crash a crash
    /// anywhere; scenes that only show it leave it hollow.
    /// </summary>
    public static SceneObject Build(Runtime runtime, Rgba color, bool solid = true)
    {
        new SceneObject(runtime, "Light").AddComponent<SceneLighting>();
        var ground = UiKit.Model(runtime, "Ground", new MeshBuilder().Paint(color).Plane(Vector3.Zero, GroundSize, GroundSize, 4, 4).ToMesh("ground"),
            null, Vector3.Zero, isStatic: true).SceneObject;
        ground.Tag = "terrain";
        if (solid)
        {
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(GroundSize, 2f, GroundSize);
            box.Center = new Vector3(0f, -1f, 0f);
        }
        return ground;
    }
}
