using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.StoredState;

/// <summary>Plays the interface sounds: the button click (message "ButtonClick") and the photo shutter.</summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? ButtonAudioSource;
    public AudioClip? ButtonAudioClip;
    public AudioSource? photoAudioSource;
    public AudioClip? photoAudioClip;

    protected override void Start()
    {
        if (ButtonAudioClip != null)
            ButtonAudioSource = GameConstants.CreateAudioSource(ButtonAudioClip, SceneObject);
        if (photoAudioClip != null)
            photoAudioSource = GameConstants.CreateAudioSource(photoAudioClip, SceneObject);
    }

    public void ButtonClick() => ButtonAudioSource?.Play();
}
