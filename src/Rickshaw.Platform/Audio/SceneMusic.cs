namespace Rickshaw.Platform.Audio;

/// <summary>
/// The music a scene asks for before its first frame: the kept <see cref="MusicPlayer"/> plays
/// it, so it outlives this object and goes on unbroken into the next scene that asks for it.
/// A null clip asks for quiet. A piece still being made (<see cref="Coming"/>) keeps the scene
/// quiet until it is ready, then fades in.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    public AudioClip? Clip;

    /// <summary>The music's volume in this scene, 0..1.</summary>
    public float Level = 1f;

    /// <summary>The piece being made on a worker, played once it is done; a piece that failed to be made leaves the scene quiet.</summary>
    public Task<AudioClip>? Coming;

    protected override void Start() => MusicPlayer.Of(Runtime).Play(Clip, Level);

    protected override void Update()
    {
        if (Coming is not { IsCompleted: true } made)
            return;
        Coming = null;
        if (!made.IsCompletedSuccessfully)
            return;
        Clip = made.Result;
        MusicPlayer.Of(Runtime).Play(Clip, Level);
    }
}
