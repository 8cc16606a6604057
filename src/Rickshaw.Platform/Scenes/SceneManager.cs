namespace Rickshaw.Platform.Scenes;

/// <summary>
/// Loads scenes by name or build index. A load replaces the current scene at the end of the
/// frame in which it was asked for; objects kept across loads stay. An unknown scene is logged
/// and the current scene goes on.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    SceneEntry? pending;
    readonly List<SceneLoadOperation> background = [];

    internal SceneManager(Runtime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    /// <summary>The name of the scene in play; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The build index of the scene in play; -1 before the first load.</summary>
    public int ActiveSceneBuildIndex { get; private set; } = -1;

    /// <summary>How many scenes have been loaded so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has taken over and its objects have woken.</summary>
    public event Action<SceneEntry>? SceneLoaded;

    public bool HasPendingLoad => pending != null || background.Count > 0;

    public void LoadScene(string name)
    {
        var entry = Catalog.Find(name);
        if (entry == null)
        {
            runtime.Log.Error($"scene: there is no scene called \"{name}\"; staying in \"{ActiveSceneName}\"");
            return;
        }
        pending = entry;
    }

    public void LoadScene(int buildIndex)
    {
        var entry = Catalog.Find(buildIndex);
        if (entry == null)
        {
            runtime.Log.Error($"scene: there is no scene with build index {buildIndex}; staying in \"{ActiveSceneName}\"");
            return;
        }
        pending = entry;
    }

    /// <summary>Starts a background load; null (with a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        var entry = Catalog.Find(name);
        if (entry == null)
        {
            runtime.Log.Error($"scene: there is no scene called \"{name}\"; staying in \"{ActiveSceneName}\"");
            return null;
        }
        var operation = new SceneLoadOperation(entry);
        background.Add(operation);
        return operation;
    }

    /// <summary>Keeps a root object (and its children) alive when the next scenes load.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Transform.Parent != null)
            target.Transform.SetParent(null);
        target.KeepAcrossLoads = true;
    }

    /// <summary>
    /// Called by a scene's builder while it composes: a root object of the scene in play becomes
    /// part of the scene being composed instead of being destroyed with the old one, so what both
    /// scenes share (a world's static geometry and colliders) stays as it is. False, and nothing
    /// changes, outside a compose or for an object that is not a root of the scene in play (or is
    /// kept across every load anyway).
    /// </summary>
    public bool CarryOver(SceneObject root) => runtime.CarryIntoComposedScene(root);

    /// <summary>End of frame: compose background scenes, then let one scene take over.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (op.StagedRoots == null)
            {
                op.StagedRoots = runtime.Compose(op.Entry);
                op.Progress = 0.9f;
            }
        }
        if (pending != null)
        {
            var entry = pending;
            pending = null;
            DropBackgroundLoads();
            var roots = runtime.Compose(entry);
            MakeActive(entry);
            runtime.ReplaceScene(roots);
            SceneLoaded?.Invoke(entry);
            return;
        }
        for (var i = 0; i < background.Count; i++)
        {
            var op = background[i];
            if (!op.AllowSceneActivation)
                continue;
            background.RemoveAt(i);
            DropBackgroundLoads();
            MakeActive(op.Entry);
            runtime.ReplaceScene(op.StagedRoots!);
            op.Progress = 1f;
            op.IsDone = true;
            SceneLoaded?.Invoke(op.Entry);
            return;
        }
    }

    void DropBackgroundLoads()
    {
        foreach (var op in background)
        {
            if (op.StagedRoots != null)
                runtime.DiscardStaged(op.StagedRoots);
        }
        background.Clear();
    }

    void MakeActive(SceneEntry entry)
    {
        ActiveSceneName = entry.Name;
        ActiveSceneBuildIndex = entry.BuildIndex;
        LoadCount++;
        runtime.Input.CarryOverHeldKeys();
    }
}
