using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

/// <summary>
/// Plays the real game headless as a player would: finds buttons by name and presses them with
/// the pointer at the middle of their screen rectangle, through the UI system, once nothing
/// lies over them. Every wait is in frames of 1/60 s and fails with what the screen showed.
/// </summary>
public sealed class MenuDriver
{
    public const float DefaultTimeout = 5f;

    public MenuDriver(SessionOptions? options = null, Action<ISettingsStore>? seed = null)
    {
        Input = new ScriptedInput();
        Runtime = GameSession.Start(options ?? new SessionOptions(), Log, Input, Links);
        seed?.Invoke(Runtime.Settings);
        Host = new HeadlessHost(Runtime);
    }

    public GameLog Log { get; } = new();

    public ScriptedInput Input { get; }

    /// <summary>The links the game opened.</summary>
    public RecordingLinkHandler Links { get; } = new();

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public ISettingsStore Settings => Runtime.Settings;

    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>What the game told the host, in order.</summary>
    public IEnumerable<string> HostCalls => Log.Texts.Where(t => t.StartsWith("host: ", StringComparison.Ordinal)).Select(t => t["host: ".Length..]);

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void WaitUntil(Func<bool> condition, string what, float seconds = DefaultTimeout)
    {
        if (!Host.RunUntil(condition, (int)MathF.Ceiling(seconds * 60f)))
            throw new Xunit.Sdk.XunitException($"waited {seconds} s for {what}; in scene \"{Scene}\" the pointer can press: {string.Join(", ", Pressable())}");
    }

    public void WaitForScene(string name, float seconds = DefaultTimeout)
    {
        WaitUntil(() => Scene == name && !Runtime.Scenes.HasPendingLoad, $"the scene \"{name}\"", seconds);
        // Let the scene's first frame run its start-up steps.
        Frames(2);
    }

    /// <summary>The active object of that name, or null.</summary>
    public SceneObject? Find(string name) => Runtime.Find(name);

    public SceneObject Get(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object \"{name}\" in scene \"{Scene}\"");

    public T Get<T>(string name) where T : class =>
        Get(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"\"{name}\" has no {typeof(T).Name}");

    public bool IsShown(string name) => Find(name) != null;

    /// <summary>Starts the game in the main menu with a player who has given a name (so no name entry).</summary>
    public static MenuDriver InMainMenu(Action<ISettingsStore>? seed = null)
    {
        var game = new MenuDriver(new SessionOptions { Scene = "MainMenu" }, settings =>
        {
            settings.SetString("UserName", "Asha");
            seed?.Invoke(settings);
        });
        game.WaitForScene("MainMenu");
        game.CloseRateDialogIfShown();
        return game;
    }

    /// <summary>Loads the scene in play again, as a player coming back to it would see it.</summary>
    public void Reload()
    {
        var scene = Scene;
        Runtime.Scenes.LoadScene(scene);
        Frames();
        WaitForScene(scene);
        CloseRateDialogIfShown();
    }

    /// <summary>Presses and lets go of the control named <paramref name="name"/>, once the pointer can reach it.</summary>
    public void Click(string name, float seconds = DefaultTimeout)
    {
        WaitUntil(() => CanPress(name), $"\"{name}\" to be pressable", seconds);
        ClickAt(Get(name).GetComponent<Graphic>()!.ScreenRect.Center);
    }

    /// <summary>Presses at a screen position (pixels from the top left); a panel the click opened has started when this returns.</summary>
    public void ClickAt(Vector2 position)
    {
        Input.PointerDown(position);
        Frames();
        Input.PointerUp();
        // The click lands in the next frame; a panel it shows runs its start-up steps in the one after.
        Frames(2);
    }

    public void Type(string text)
    {
        Input.Type(text);
        Frames();
    }

    /// <summary>Holds a key for a frame and lets it go; a control the key presses has been clicked when this returns.</summary>
    public void Key(Key key)
    {
        Input.Press(key);
        Frames();
        Input.Release(key);
        // A key stands in for a finger: the click comes in the frame after the key is let go.
        Frames(3);
    }

    /// <summary>Holds a key that also types (Space, a letter) as the window reports it: the character comes in the frame the key goes down.</summary>
    public void KeyTyping(Key key, string typed)
    {
        Input.Press(key);
        Input.Type(typed);
        Frames();
        Input.Release(key);
        Frames(3);
    }

    /// <summary>True when a press at the middle of the named control would reach it (nothing lies over it).</summary>
    public bool CanPress(string name)
    {
        var target = Find(name);
        if (target?.GetComponent<Graphic>() is not { } graphic)
            return false;
        var hit = Runtime.Ui.Raycast(graphic.ScreenRect.Center);
        return hit != null && NearestClickHandler(hit) == target && target.GetComponent<Selectable>() is { } control && control.IsInteractable();
    }

    /// <summary>The names of every control the pointer can press now.</summary>
    public IEnumerable<string> Pressable() =>
        Runtime.FindObjectsOfType<Selectable>().Select(s => s.Name).Where(CanPress).Distinct();

    /// <summary>The rate dialog shows on some visits of the main menu in a run; this closes it when it is there.</summary>
    public void CloseRateDialogIfShown()
    {
        if (IsShown("RateUsDialogue"))
            Click("RateLater");
    }

    static SceneObject? NearestClickHandler(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is IPointerClickHandler && c.IsActiveAndEnabled)
                    return t.SceneObject;
            }
        }
        return null;
    }
}
