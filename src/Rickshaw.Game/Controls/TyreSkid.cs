using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// The tyres' squeal: a looping sound whose volume follows how fast the wheels slide sideways
/// on the ground (a hard turn) or are dragged locked by the handbrake, silent while they roll.
/// </summary>
public sealed class TyreSkid : Behaviour
{
    /// <summary>Sideways sliding in m/s under which the tyres stay quiet, and where they reach full volume.</summary>
    public const float QuietSlide = 1.2f;

    public const float FullSlide = 4.5f;

    public VehicleController Vehicle = null!;
    public AudioSource Source = null!;
    public float MostVolume = 0.5f;

    /// <summary>0..1: how hard the tyres skid now.</summary>
    public float Skid { get; private set; }

    protected override void Update()
    {
        var slide = 0f;
        foreach (var wheel in Vehicle.Wheels)
        {
            if (!wheel.Collider.GetGroundHit(out var hit))
                continue;
            var sliding = MathF.Abs(hit.SidewaysSlip);
            // A locked wheel dragged along the road scrubs as much as one sliding sideways.
            if (wheel.Handbrake && Vehicle.HandbrakeOn)
                sliding = MathF.Max(sliding, MathF.Abs(Vehicle.ForwardSpeed));
            slide = MathF.Max(slide, sliding);
        }
        Skid = Math.Clamp((slide - QuietSlide) / (FullSlide - QuietSlide), 0f, 1f);
        Source.Volume = MostVolume * Skid;
    }
}
