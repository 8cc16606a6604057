using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The main menu scene ("MainMenu", and "ZMainMenu" where the driving scene's home button leads):
/// the showroom behind, the main panel with the name, greeting, sound switch, coins, play and
/// free ride, links and quit; the settings panel, the full-screen name entry and the rate dialog;
/// the rickshaw, environment and level panels; the black-out, loading and spinner overlays.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The behaviours of the menu and what they share, handed to the panel builders.</summary>
    internal sealed record Menu(
        MainMenu Buttons, MainMenuUI Ui, MainMenuButtons Rate, SocailManager Social, MainMenuHandler AdsTest,
        SoundController Sounds, MenuOverlays Overlays)
    {
        public void Click() => Sounds.SceneObject.SendMessage("ButtonClick");

        /// <summary>The privacy note, opened over the main panel by its link button.</summary>
        public SceneObject Privacy { get; init; } = null!;

        public void OpenPrivacy()
        {
            Click();
            Privacy.SetActive(true);
        }

        /// <summary>Moves from one panel to another through the black-out, as the menus do.</summary>
        public void Move(SceneObject from, SceneObject to)
        {
            Click();
            Overlays.BlackOut.SetActive(true);
            to.SetActive(true);
            from.SetActive(false);
        }
    }

    public static void Build(Runtime runtime)
    {
        var showroom = Showroom.Build(runtime, runtime.Settings.GetInt(StoredKeys.SelectedBus));
        var listener = MenuAudio.Listener(showroom.Camera, null, 1f);
        MenuAudio.Street(runtime);
        var sounds = MenuAudio.Sounds(runtime);
        MenuAudio.MusicObject(runtime);

        var canvas = UiKit.Canvas(runtime, "Canvas");
        var main = MenuKit.FullScreen(canvas, "MainPanel");
        var settingsPanel = MenuKit.FullScreen(canvas, "SettingsPanel", MenuTheme.Shade, active: false);
        var busPanel = MenuKit.FullScreen(canvas, "BusSelection", active: false);
        var envPanel = MenuKit.FullScreen(canvas, "EnvSelection", MenuTheme.Backdrop, active: false);
        var levelPanel = MenuKit.FullScreen(canvas, "LevelSelection", MenuTheme.Backdrop, active: false);
        var nameEntry = MenuKit.FullScreen(canvas, "EnterNameFullScreen", MenuTheme.Backdrop, active: false);
        var privacyPanel = MenuKit.FullScreen(canvas, "PrivacyPanel", MenuTheme.Shade, active: false);
        var rateDialog = MenuKit.FullScreen(canvas, "RateUsDialogue", MenuTheme.Shade, active: false);
        var overlays = MenuOverlays.Build(canvas);
        var keyboard = MenuKeyboard.Add(canvas);

        var controller = new SceneObject(runtime, "Menu");
        var menu = new Menu(
            controller.AddComponent<MainMenu>(), controller.AddComponent<MainMenuUI>(), controller.AddComponent<MainMenuButtons>(),
            controller.AddComponent<SocailManager>(), controller.AddComponent<MainMenuHandler>(), sounds, overlays)
        {
            Privacy = privacyPanel,
        };
        controller.AddComponent<MainMenuBackHandler>();

        var buttons = menu.Buttons;
        buttons.BusSelection = busPanel;
        buttons.EnvSelection = envPanel;
        buttons.LevelSelection = levelPanel;
        buttons.blackOut = overlays.BlackOut;
        buttons.Loading = overlays.Loading;
        buttons.SettingController = settingsPanel;
        buttons.GameSounds = sounds.SceneObject;

        var ui = menu.Ui;
        ui.GameSounds = sounds;
        ui.Setting = settingsPanel;
        ui.aListener = listener;
        ui.EnterNameFullScreen = nameEntry;
        ui.loading = overlays.Loading;
        menu.Rate.RateusDialogue = rateDialog;
        menu.Rate.OtherDialogs = [nameEntry, settingsPanel, privacyPanel];

        MainMenuPanels.Main(main, menu);
        keyboard.StartOn.Add(main.Transform.Find("Buttons")!.Find("PlayButton")!.SceneObject.GetComponent<Button>()!);
        MainMenuPanels.Settings(settingsPanel, menu);
        MainMenuPanels.NameEntry(nameEntry, menu);
        MainMenuPanels.RateDialog(rateDialog, menu);
        PrivacyPanel.Build(privacyPanel, menu);
        SelectionPanels.Rickshaws(busPanel, envPanel, levelPanel, showroom.Previews, menu);
        SelectionPanels.Environments(envPanel, busPanel, levelPanel, menu);
        SelectionPanels.Levels(levelPanel, busPanel, menu);

        main.AddComponent<CoveredPanel>().Covers = [settingsPanel, busPanel, envPanel, levelPanel, nameEntry, privacyPanel, overlays.Loading, overlays.Spinner];
    }

    /// <summary>The keys of a back button: Escape goes back one panel.</summary>
    internal static readonly Key[] BackKeys = [Key.Escape];

    internal static Button Back(SceneObject parent, string name, Action onClick) =>
        MenuKit.Button(parent, name, " ", MenuTheme.Plain, UiKit.TopLeft, new System.Numerics.Vector2(24f, 20f), new System.Numerics.Vector2(150f, 56f), onClick)
            .Keys(BackKeys).Localized("menu.back");
}
