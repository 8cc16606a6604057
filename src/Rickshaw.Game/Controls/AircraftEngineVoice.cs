using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Flight;

namespace Rickshaw.Game.Controls;

/// <summary>The aircraft's engine heard as its throttle stands: higher and louder as it opens, a low drone throttled back.</summary>
public sealed class AircraftEngineVoice : Behaviour
{
    public Aircraft Aircraft = null!;
    public AudioSource Source = null!;

    /// <summary>Pitch and volume with the throttle closed and fully open.</summary>
    public float IdlePitch = 0.7f;

    public float FullPitch = 1.35f;

    public float IdleVolume = 0.18f;

    public float FullVolume = 0.4f;

    protected override void Update()
    {
        var throttle = Math.Clamp(Aircraft.Throttle, 0f, 1f);
        Source.Pitch = IdlePitch + (FullPitch - IdlePitch) * throttle;
        Source.Volume = IdleVolume + (FullVolume - IdleVolume) * throttle;
    }
}
