using System.Numerics;

namespace Rickshaw.Platform.Rendering;

/// <summary>How a particle moves and blends: puffs of dust, drops of water, fluttering leaves and litter, glowing motes.</summary>
public enum ParticleKind : byte
{
    Dust,
    Drop,
    Flutter,
    Glow,
}

/// <summary>One billboard of the small life: where it is, how it moves, how long it lives and how it looks.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;

    /// <summary>Seconds it lives; 0 for a free slot.</summary>
    public float Life;

    /// <summary>Its size in metres at birth and at the end of its life.</summary>
    public float StartSize;
    public float EndSize;
    public Rgba Color;
    public ParticleKind Kind;

    /// <summary>A phase for its flutter or twinkle, so a cloud of them does not move in step.</summary>
    public float Phase;

    public readonly bool Alive => Age < Life;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;

    public readonly float Size => StartSize + (EndSize - StartSize) * Progress;
}
