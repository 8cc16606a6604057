using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests;

/// <summary>A game session run headless from a given scene, with scripted input and button presses as a finger makes them.</summary>
sealed class SceneDriver
{
    public readonly GameLog Log = new();
    public readonly ScriptedInput Input = new();
    public readonly Runtime Runtime;
    public readonly HeadlessHost Host;
    public readonly List<string> Visited = [];
    int nextPointer = 500;

    public SceneDriver(string scene)
    {
        Runtime = GameSession.Start(new SessionOptions { Scene = scene }, Log, Input);
        Runtime.Scenes.SceneLoaded += e => Visited.Add(e.Name);
        Host = new HeadlessHost(Runtime);
        Host.RunFrames(2);
    }

    public string Scene => Runtime.Scenes.ActiveSceneName;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until <paramref name="scene"/> is in play and has run a frame; false when it did not come within the time.</summary>
    public bool RunUntilScene(string scene, float seconds = 5f)
    {
        var reached = Host.RunUntil(() => Scene == scene, (int)(seconds * 60f));
        Host.RunFrames(2);
        return reached;
    }

    public SceneObject Find(string name) => Runtime.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in \"{Scene}\"");

    public T Find<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Presses and lets go of the widget as a finger would.</summary>
    public void Press(string name)
    {
        var target = Find(name);
        var id = nextPointer++;
        Runtime.Ui.PressVirtual(target, id);
        Host.RunFrames(1);
        Runtime.Ui.ReleaseVirtual(id);
        Host.RunFrames(2);
    }

    /// <summary>Holds a key for a frame and lets it go.</summary>
    public void Key(Key key)
    {
        Input.Press(key);
        Host.RunFrames(1);
        Input.Release(key);
        Host.RunFrames(3);
    }
}
