using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Effects;

/// <summary>
/// Puffs of dust from a vehicle's wheels: rolling on dirt or grass, and wherever a tyre skids.
/// It only reads the wheels and writes into the runtime's <see cref="ParticlePool"/>, with its
/// own random numbers, so the game plays the same with it or without it. Off on Low.
/// </summary>
public sealed class WheelDust : Behaviour
{
    /// <summary>Metres per second below which rolling raises no dust.</summary>
    public const float MinSpeed = 2.5f;

    /// <summary>Metres per second of tyre slip from which a wheel counts as skidding.</summary>
    public const float SkidSlip = 3.5f;

    public WheelCollider[] Wheels = [];
    public Rigidbody Body = null!;
    public GroundSurfaces Ground = null!;

    /// <summary>Parts of the vehicle inside water now (the water counts them in and out): wet wheels raise no dust.</summary>
    public int PartsInWater;

    public bool InWater => PartsInWater > 0;

    float[] owed = [];
    LookRandom random = new(0xD057u);

    /// <summary>Whether a wheel on <paramref name="ground"/> at <paramref name="speed"/> with <paramref name="slip"/> (m/s) raises dust.</summary>
    public static bool Raises(GroundKind ground, float speed, float slip) => ground switch
    {
        GroundKind.Dirt or GroundKind.Grass => speed >= MinSpeed || slip >= SkidSlip,
        GroundKind.Road => slip >= SkidSlip,
        _ => false,
    };

    /// <summary>Puffs per second from one wheel; none where it raises no dust.</summary>
    public static float Rate(GroundKind ground, float speed, float slip)
    {
        if (!Raises(ground, speed, slip))
            return 0f;
        var rolling = speed < MinSpeed ? 0f : ground == GroundKind.Dirt ? 1.6f * speed : ground == GroundKind.Grass ? 1.2f * speed : 0f;
        var skid = slip >= SkidSlip ? 4f * slip : 0f;
        return Math.Min(60f, rolling + skid);
    }

    protected override void Update()
    {
        var dt = Time.FrameDelta;
        if (!(dt > 0f) || !ParticlePool.Shown(Runtime))
            return;
        if (owed.Length != Wheels.Length)
            owed = new float[Wheels.Length];
        if (InWater)
        {
            Array.Clear(owed);
            return;
        }
        var speed = Body.Speed;
        var pool = ParticlePool.Of(Runtime);
        for (var i = 0; i < Wheels.Length; i++)
        {
            if (!Wheels[i].GetGroundHit(out var hit))
                continue;
            var slip = MathF.Max(MathF.Abs(hit.SidewaysSlip), MathF.Abs(hit.ForwardSlip));
            var ground = Ground.At(hit.Point, hit.Collider.SceneObject.Tag);
            var rate = Rate(ground, speed, slip);
            if (rate <= 0f)
            {
                owed[i] = 0f;
                continue;
            }
            owed[i] += rate * dt;
            for (; owed[i] >= 1f; owed[i] -= 1f)
                Puff(pool, hit.Point, ground);
        }
    }

    void Puff(ParticlePool pool, Vector3 at, GroundKind ground)
    {
        ref var p = ref pool.Spawn();
        p.Kind = ParticleKind.Dust;
        p.Position = at + new Vector3(random.Range(-0.15f, 0.15f), 0.1f, random.Range(-0.15f, 0.15f));
        p.Velocity = -Body.Velocity * 0.15f + new Vector3(random.Range(-0.6f, 0.6f), random.Range(0.4f, 1.1f), random.Range(-0.6f, 0.6f));
        p.Life = random.Range(0.9f, 1.6f);
        p.StartSize = random.Range(0.35f, 0.5f);
        p.EndSize = random.Range(1.6f, 2.4f);
        p.Color = ground == GroundKind.Grass ? new Rgba(186, 172, 128, 165) : ground == GroundKind.Dirt ? new Rgba(200, 164, 116, 185) : new Rgba(212, 208, 200, 160);
        p.Phase = random.Range(0f, MathF.Tau);
    }
}
