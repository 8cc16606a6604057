using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>
/// The particles of one runtime in one fixed array: a spawn takes a free slot, or the oldest
/// one when all are busy, so a scene full of dust never allocates and never grows. Particles are
/// a drawing matter only: nothing here touches physics, the game's random numbers or anything
/// a replay checks. The window moves them once per drawn frame; headless they stay put.
/// </summary>
public sealed class ParticlePool
{
    /// <summary>Enough for a skid on dirt beside a splash under a checkpoint's glow.</summary>
    public const int DefaultCapacity = 1024;

    const float Gravity = 9.81f;

    static readonly Func<Runtime, ParticlePool> Create = static _ => new ParticlePool(DefaultCapacity);

    readonly Particle[] particles;
    int cursor;

    public ParticlePool(int capacity) => particles = new Particle[Math.Max(1, capacity)];

    public static ParticlePool Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>
    /// Whether anything is to be made for the pool: once something moves its particles on (the
    /// window's drawing does), and not on the Low preset. Headless runs never pay for the small life.
    /// </summary>
    public static bool Shown(Runtime runtime) =>
        GraphicsParts.Particles(DisplaySettings.Of(runtime)) && Of(runtime).Watched;

    /// <summary>True once <see cref="Advance"/> has run: someone draws these particles.</summary>
    public bool Watched { get; private set; }

    public int Capacity => particles.Length;

    /// <summary>Every slot, free ones included (<see cref="Particle.Alive"/> tells them apart).</summary>
    public ReadOnlySpan<Particle> All => particles;

    /// <summary>Particles alive now.</summary>
    public int AliveCount
    {
        get
        {
            var alive = 0;
            for (var i = 0; i < particles.Length; i++)
            {
                if (particles[i].Alive)
                    alive++;
            }
            return alive;
        }
    }

    /// <summary>
    /// A slot for a new particle, cleared: the next free one after the last spawn, or when the
    /// pool is full the one nearest the end of its life (the least missed).
    /// </summary>
    public ref Particle Spawn()
    {
        var length = particles.Length;
        var at = -1;
        for (var tried = 0; tried < length && at < 0; tried++)
        {
            var i = (cursor + tried) % length;
            if (!particles[i].Alive)
                at = i;
        }
        if (at < 0)
            at = NearestItsEnd();
        cursor = (at + 1) % length;
        ref var p = ref particles[at];
        p = default;
        return ref p;
    }

    int NearestItsEnd()
    {
        var at = 0;
        for (var i = 1; i < particles.Length; i++)
        {
            if (particles[i].Progress > particles[at].Progress)
                at = i;
        }
        return at;
    }

    /// <summary>Moves every living particle on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        Watched = true;
        if (!(dt > 0f))
            return;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive)
                continue;
            p.Age += dt;
            Move(ref p, dt);
        }
    }

    static void Move(ref Particle p, float dt)
    {
        switch (p.Kind)
        {
            case ParticleKind.Dust:
                // Light dust hangs in the air: it slows fast and barely falls.
                p.Velocity *= MathF.Max(0f, 1f - 2.2f * dt);
                p.Velocity.Y += 0.15f * dt;
                break;
            case ParticleKind.Drop:
                p.Velocity.Y -= Gravity * dt;
                break;
            case ParticleKind.Flutter:
                // A leaf or a paper falls slowly, swinging from side to side.
                p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
                p.Velocity.Y -= 1.2f * dt;
                var swing = MathF.Sin(p.Age * 5f + p.Phase) * 0.9f;
                p.Position += new Vector3(swing, 0f, swing * 0.6f) * dt;
                break;
            case ParticleKind.Glow:
                p.Velocity *= MathF.Max(0f, 1f - 0.5f * dt);
                break;
        }
        p.Position += p.Velocity * dt;
    }
}
