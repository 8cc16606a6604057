using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.Controls;

/// <summary>Gives its object a sound source loaded with a hit sound, ready to be played.</summary>
public sealed class BusSoundController : Behaviour
{
    public AudioSource? hitSource;
    public AudioClip? hitSourceClip;

    protected override void Start() => hitSource = GameConstants.CreateAudioSource(hitSourceClip, SceneObject);
}
