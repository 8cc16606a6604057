using Rickshaw.Platform;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

/// <summary>A runtime with the simulated host, a recording link handler and a store the test can fill first.</summary>
internal sealed class MenuFixture
{
    public MenuFixture(SceneCatalog? scenes = null, MemorySettingsStore? settings = null, IInputSource? input = null)
    {
        Settings = settings ?? new MemorySettingsStore(Log);
        Host = new SimulatedHost(Log);
        Runtime = new Runtime(new RuntimeOptions
        {
            ThrowOnHookFailure = true, Log = Log, Host = Host, Links = Links, Settings = Settings, Scenes = scenes, Input = input,
        });
    }

    public GameLog Log { get; } = new();

    public MemorySettingsStore Settings { get; }

    public SimulatedHost Host { get; }

    public RecordingLinkHandler Links { get; } = new();

    public Runtime Runtime { get; }

    /// <summary>What the game told the host, in order.</summary>
    public List<string> HostCalls => [.. Log.Texts.Where(t => t.StartsWith("host: ", StringComparison.Ordinal)).Select(t => t["host: ".Length..])];

    public SceneObject Object(string name, SceneObject? parent = null, bool active = true)
    {
        var made = new SceneObject(Runtime, name, parent?.Transform);
        made.SetActive(active);
        return made;
    }

    /// <summary>An object with an image, as a button or a mission entry.</summary>
    public SceneObject Imaged(string name, SceneObject? parent = null)
    {
        var made = Object(name, parent);
        made.AddComponent<Image>();
        return made;
    }

    public Text Text(string name, SceneObject? parent = null) => Object(name, parent).AddComponent<Text>();

    /// <summary>An item button whose child <paramref name="markChild"/> is its lock mark (shown).</summary>
    public SceneObject Locked(string name, int markChild, SceneObject? parent = null)
    {
        var item = Imaged(name, parent);
        for (var i = 0; i <= markChild; i++)
            Object(i == markChild ? name + " lock" : name + " caption", item);
        return item;
    }

    /// <summary>A star group of three star images.</summary>
    public SceneObject Stars(string name, SceneObject? parent = null)
    {
        var group = Object(name, parent);
        for (var i = 0; i < 3; i++)
            Imaged($"{name} star {i}", group).GetComponent<Image>()!.Color = Color.Grey;
        return group;
    }

    public ClickCounter Sounds() => Object("GameSounds").AddComponent<ClickCounter>();

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.Tick(1f / 60f);
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds * 60f));
}

/// <summary>Stands where the click sound would: counts the "ButtonClick" messages.</summary>
internal sealed class ClickCounter : Behaviour
{
    public int Clicks;

    public void ButtonClick() => Clicks++;
}
