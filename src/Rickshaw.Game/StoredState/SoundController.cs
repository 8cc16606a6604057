using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// Plays the interface sounds: the button click (message "ButtonClick") and the photo shutter.
/// Both are interface sounds: heard through a pause, and heard to their end when the button
/// that clicked loads another scene (which destroys this object in the same frame).
/// </summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? ButtonAudioSource;
    public AudioClip? ButtonAudioClip;
    public AudioSource? photoAudioSource;
    public AudioClip? photoAudioClip;

    protected override void Start()
    {
        if (ButtonAudioClip != null)
            ButtonAudioSource = InterfaceSource(ButtonAudioClip);
        if (photoAudioClip != null)
            photoAudioSource = InterfaceSource(photoAudioClip);
    }

    AudioSource InterfaceSource(AudioClip clip)
    {
        var source = GameConstants.CreateAudioSource(clip, SceneObject);
        source.Layer = AudioLayer.Interface;
        return source;
    }

    public void ButtonClick() => ButtonAudioSource?.Play();
}
