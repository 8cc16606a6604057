using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Effects;

/// <summary>
/// Leaves off the grass and bits of paper off the streets, lifted by a fast vehicle and
/// fluttering down behind it. Like the dust it only writes into the particle pool. Off on Low.
/// </summary>
public sealed class StirredLitter : Behaviour
{
    /// <summary>Metres per second from which the air behind the vehicle lifts what lies about.</summary>
    public const float StirSpeed = 6f;

    static readonly Rgba[] Leaves = [new(118, 150, 60), new(168, 140, 58), new(150, 98, 48), new(96, 128, 52)];
    static readonly Rgba[] Litter = [new(236, 232, 220), new(214, 90, 70), new(230, 206, 120), new(120, 170, 210)];

    public WheelCollider[] Wheels = [];
    public Rigidbody Body = null!;
    public GroundSurfaces Ground = null!;

    /// <summary>The same vehicle's dust, which knows when it is in water: nothing lies about to be lifted there.</summary>
    public WheelDust? Dust;

    float owed;
    LookRandom random = new(0x1EAFu);

    /// <summary>Bits per second lifted at <paramref name="speed"/> over <paramref name="ground"/>.</summary>
    public static float Rate(GroundKind ground, float speed) =>
        ground == GroundKind.Hard || speed < StirSpeed ? 0f : Math.Min(6f, 0.25f * (speed - StirSpeed) + 0.8f);

    protected override void Update()
    {
        var dt = Time.FrameDelta;
        if (!(dt > 0f) || Wheels.Length == 0 || Dust is { InWater: true } || !ParticlePool.Shown(Runtime))
            return;
        var wheel = Wheels[(int)(random.Next() * Wheels.Length) % Wheels.Length];
        if (!wheel.GetGroundHit(out var hit))
            return;
        var ground = Ground.At(hit.Point, hit.Collider.SceneObject.Tag);
        owed += Rate(ground, Body.Speed) * dt;
        var pool = ParticlePool.Of(Runtime);
        for (; owed >= 1f; owed -= 1f)
        {
            ref var p = ref pool.Spawn();
            p.Kind = ParticleKind.Flutter;
            p.Position = hit.Point + new Vector3(random.Range(-0.8f, 0.8f), 0.05f, random.Range(-0.8f, 0.8f));
            p.Velocity = Body.Velocity * 0.35f + new Vector3(random.Range(-1f, 1f), random.Range(1.8f, 3.2f), random.Range(-1f, 1f));
            p.Life = random.Range(2f, 3.2f);
            p.StartSize = p.EndSize = random.Range(0.1f, 0.17f);
            var colors = ground == GroundKind.Road ? Litter : Leaves;
            p.Color = colors[(int)(random.Next() * colors.Length) % colors.Length];
            p.Phase = random.Range(0f, MathF.Tau);
        }
    }
}
