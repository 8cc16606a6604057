namespace Rickshaw.Platform.Audio;

/// <summary>
/// The music a scene asks for before its first frame: the kept <see cref="MusicPlayer"/> plays
/// it, so it outlives this object and goes on unbroken into the next scene that asks for it.
/// A null clip asks for quiet.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    public AudioClip? Clip;

    /// <summary>The music's volume in this scene, 0..1.</summary>
    public float Level = 1f;

    protected override void Start() => MusicPlayer.Of(Runtime).Play(Clip, Level);
}
