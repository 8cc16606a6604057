using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>Scene changes that pass through the in-game loading scene, and the menu display count.</summary>
public static class GWIPApplication
{
    /// <summary>How often the main menu's buttons have started in this process; never stored.</summary>
    public static int MainMenuDisplayCount;

    /// <summary>Loads <paramref name="name"/> through the "GWIPInGameLoading" scene.</summary>
    public static void LoadLevel(string name) => LoadLevel(Runtime.Current, name);

    public static void LoadLevel(Runtime runtime, string name)
    {
        runtime.Settings.SetString(StoredKeys.SceneToLoadName, name);
        runtime.Scenes.LoadScene("GWIPInGameLoading");
    }
}
