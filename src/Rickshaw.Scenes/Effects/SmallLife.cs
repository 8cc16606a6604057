using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Effects;

/// <summary>Puts the small life on a driving world: dust and stirred litter behind the rickshaws, splashes on the water.</summary>
public static class SmallLife
{
    public static void Add(WorldObjects world, IEnumerable<RickshawRig> rickshaws)
    {
        var ground = new GroundSurfaces(world.Map.Roads);
        foreach (var rig in rickshaws)
            Behind(rig.Root, [rig.Front, rig.RearLeft, rig.RearRight], rig.Body, ground);
        foreach (var water in world.WaterVolumes)
            water.AddComponent<SplashingWater>().Surface = WorldLayout.WaterLevel;
    }

    /// <summary>Dust and stirred litter from <paramref name="wheels"/> of the vehicle <paramref name="body"/> carries.</summary>
    public static void Behind(SceneObject vehicle, WheelCollider[] wheels, Rigidbody body, GroundSurfaces ground)
    {
        var dust = vehicle.AddComponent<WheelDust>();
        dust.Wheels = wheels;
        dust.Body = body;
        dust.Ground = ground;
        var litter = vehicle.AddComponent<StirredLitter>();
        litter.Wheels = wheels;
        litter.Body = body;
        litter.Ground = ground;
        litter.Dust = dust;
    }
}
