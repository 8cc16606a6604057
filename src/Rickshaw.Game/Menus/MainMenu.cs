using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The main menu's way into the shop panels: play (level mode), free mode and settings, and the
/// coin total. Each button plays the click first and passes through the black-out.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject BusSelection = null!;
    public SceneObject EnvSelection = null!;
    public SceneObject LevelSelection = null!;
    public SceneObject blackOut = null!;
    public SceneObject Loading = null!;
    public Text TotalCoins = null!;
    public SceneObject SettingController = null!;

    /// <summary>Carries the click sound; receives "ButtonClick".</summary>
    public SceneObject GameSounds = null!;

    protected override void Start()
    {
        SettingController.SetActive(false);
        BusSelection.SetActive(false);
        EnvSelection.SetActive(false);
        LevelSelection.SetActive(false);
        Loading.SetActive(false);
        TotalCoins.Content = StoredProgress.Of(Runtime).Coins.ToString();
        Runtime.Host.invoke("LoadMainMenu");
    }

    public void PlayClick()
    {
        GameSounds.SendMessage("ButtonClick");
        BusSelection.SetActive(true);
        blackOut.SetActive(true);
        Settings.SetInt(StoredKeys.FreeMode, 0);
        Runtime.Host.invoke("ClickStarGame");
    }

    public void FreeClick()
    {
        GameSounds.SendMessage("ButtonClick");
        BusSelection.SetActive(true);
        blackOut.SetActive(true);
        Settings.SetInt(StoredKeys.FreeMode, 1);
    }

    public void SettingClick()
    {
        GameSounds.SendMessage("ButtonClick");
        SettingController.SetActive(true);
        blackOut.SetActive(true);
        Runtime.Host.invoke("ClickSettingClick");
    }

    /// <summary>The more-apps button does nothing in the game itself; its link goes through the scene.</summary>
    public void MoreAppsClick()
    {
    }
}
