namespace Rickshaw.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera: positioned sounds are heard from here.
/// Its <see cref="Volume"/> is the runtime's master volume, so a sound switch sets it to 1 or 0.
/// With no listener, every sound is heard at full volume, centred.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume of every sound of the runtime (0..1).</summary>
    public float Volume
    {
        get => Runtime.Audio.MasterVolume;
        set => Runtime.Audio.MasterVolume = value;
    }

    protected override void OnEnable() => Runtime.Audio.AddListener(this);

    protected override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
