using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Effects;

/// <summary>
/// A splash wherever anything enters a piece of water: a crown of drops thrown up from the
/// surface, more and higher the faster it came; and it tells a vehicle's dust that the vehicle
/// is wading. It listens to the water's trigger only and writes into the particle pool. Off on Low.
/// </summary>
public sealed class SplashingWater : Behaviour
{
    /// <summary>The water's surface height, metres.</summary>
    public float Surface;

    LookRandom random = new(0x5A1Au);

    /// <summary>Drops thrown by something entering at <paramref name="speed"/> m/s: a few for a slow dip, up to 48.</summary>
    public static int Drops(float speed) => Math.Clamp(8 + (int)(speed * 4f), 8, 48);

    protected override void OnTriggerExit(Collider other)
    {
        if (DustOf(other) is { } dust)
            dust.PartsInWater = Math.Max(0, dust.PartsInWater - 1);
    }

    static WheelDust? DustOf(Collider other) => other.AttachedRigidbody?.SceneObject.GetComponent<WheelDust>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (DustOf(other) is { } dust)
            dust.PartsInWater++;
        if (!ParticlePool.Shown(Runtime))
            return;
        var speed = other.AttachedRigidbody?.Speed ?? 1f;
        var at = other.Transform.Position;
        at.Y = Surface;
        var lift = 1.5f + Math.Min(speed, 12f) * 0.35f;
        var pool = ParticlePool.Of(Runtime);
        var drops = Drops(speed);
        for (var i = 0; i < drops; i++)
        {
            var around = random.Range(0f, MathF.Tau);
            var spread = random.Range(0.8f, 2.2f);
            ref var p = ref pool.Spawn();
            p.Kind = ParticleKind.Drop;
            p.Position = at + new Vector3(MathF.Cos(around), 0f, MathF.Sin(around)) * 0.4f;
            p.Velocity = new Vector3(MathF.Cos(around) * spread, lift * random.Range(0.7f, 1.2f), MathF.Sin(around) * spread);
            p.Life = random.Range(0.7f, 1.1f);
            p.StartSize = random.Range(0.12f, 0.22f);
            p.EndSize = p.StartSize * 0.6f;
            p.Color = new Rgba(226, 240, 250, 200);
        }
    }
}
