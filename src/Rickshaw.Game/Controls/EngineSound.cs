/*
 * Start builds one looping source on the vehicle, and Update re-tunes it through Follow from the
 * engine's current pitch and revs. Without an engine or a clip at Start, the source stays null and
 * Follow returns at once.
 */
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// The engine's putter: a looping sound on the vehicle whose pitch follows the engine's revs
/// and which grows louder as the revs rise.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public VehicleController? Engine;
    public AudioClip? Clip;
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.8f;

    AudioSource? source;

    public AudioSource? Source => source;

    protected override void Start()
    {
        Engine ??= GetComponent<VehicleController>();
        if (Engine == null || Clip == null)
        {
            Log.Warning($"engine sound: '{Name}' has no {(Engine == null ? "vehicle controller" : "clip")}; it stays silent");
            return;
        }
        // Play on awake is off because the clip and loop are only set after the component is
        // added.
        source = SceneObject.AddComponent(new AudioSource { PlayOnAwake = false });
        source.Clip = Clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 80f;
        // Tuned before playing, so the loop starts at the engine's pitch and volume.
        Follow();
        source.Play();
    }

    protected override void Update() => Follow();

    void Follow()
    {
        if (source == null || Engine == null)
            return;
        source.Pitch = Engine.EnginePitch;
        // With the default volumes, revs of 0.5 give 0.35 + 0.45 * 0.5 = 0.575.
        source.Volume = EulerMath.Lerp(IdleVolume, FullVolume, Engine.EngineRevs);
    }
}
