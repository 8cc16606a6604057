namespace Rickshaw.Platform.Scenes;

/// <summary>One scene of the build: its name, its build index and the code that composes it.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Runtime> Build);

/// <summary>
/// The scenes of the build, in build order. Names are case-sensitive ("StartMenu" and
/// "startMenu" are two entries when both are added).
/// </summary>
public sealed class SceneCatalog
{
    readonly List<SceneEntry> entries = [];
    readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);

    /// <summary>Appends a scene; its build index is its place in the order of adding.</summary>
    public SceneCatalog Add(string name, Action<Runtime> build)
    {
        if (byName.ContainsKey(name))
            throw new ArgumentException($"The scene \"{name}\" is already in the catalogue.", nameof(name));
        var entry = new SceneEntry(name, entries.Count, build);
        entries.Add(entry);
        byName.Add(name, entry);
        return this;
    }

    public int Count => entries.Count;

    public IReadOnlyList<SceneEntry> Entries => entries;

    public SceneEntry? Find(string name) => byName.GetValueOrDefault(name);

    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex] : null;
}
