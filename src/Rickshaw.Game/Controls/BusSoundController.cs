using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Gives its object a sound source loaded with a hit sound, and plays it when the vehicle runs
/// into something: louder the harder the knock (the change of the body's velocity over the
/// step), the heavy crash past <see cref="HeavyImpact"/>, nothing for a brush under
/// <see cref="SoftestImpact"/>.
/// </summary>
public sealed class BusSoundController : Behaviour
{
    /// <summary>Metres a second of velocity lost in the knock, under which it is not heard.</summary>
    public const float SoftestImpact = 2f;

    /// <summary>From this change of velocity on, the crash is heard, at full volume from twice it.</summary>
    public const float HeavyImpact = 5f;

    public AudioSource? hitSource;
    public AudioClip? hitSourceClip;

    /// <summary>The crash for the hardest knocks; the hit sound serves when missing.</summary>
    public AudioClip? heavyHitClip;

    Rigidbody? body;
    System.Numerics.Vector3 lastVelocity;

    protected override void Start()
    {
        hitSource = GameConstants.CreateAudioSource(hitSourceClip, SceneObject);
        hitSource.SpatialBlend = 1f;
        hitSource.MinDistance = 4f;
        hitSource.MaxDistance = 80f;
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (body != null)
            lastVelocity = body.Velocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body == null || hitSource == null)
            return;
        Knock((lastVelocity - body.Velocity).Length());
    }

    /// <summary>Plays the knock for a change of velocity of <paramref name="impact"/> m/s.</summary>
    public void Knock(float impact)
    {
        if (hitSource == null || !(impact >= SoftestImpact))
            return;
        var heavy = impact >= HeavyImpact && heavyHitClip != null;
        var strength = Math.Clamp(impact / (2f * HeavyImpact), 0.15f, 1f);
        hitSource.PlayOneShot(heavy ? heavyHitClip : hitSourceClip, strength);
    }
}
