namespace Rickshaw.Platform.Scenes;

/// <summary>
/// A scene loading in the background. The scene is composed first (progress 0.9) and takes over
/// once <see cref="AllowSceneActivation"/> is true, at the end of a frame (progress 1, done).
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(SceneEntry entry) => Entry = entry;

    internal SceneEntry Entry { get; }

    internal List<SceneObject>? StagedRoots { get; set; }

    public string SceneName => Entry.Name;

    /// <summary>0 when requested, 0.9 once composed and held back, 1 when the scene has taken over.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the composed scene waits and the current one goes on.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}
