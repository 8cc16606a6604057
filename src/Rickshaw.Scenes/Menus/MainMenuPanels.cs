/*
 * Lays out the main panel and the panels over it, and connects their controls to the objects
 * carried by MainMenuScene.Menu. Main, NameEntry and RateDialog add labels and buttons to a panel
 * they are given, while Settings passes its panel on to SettingsPanel. Parts that other code works
 * on, such as the name texts, the coin counter and the sound icons, are stored in menu.Ui or
 * menu.Buttons. Presses go the other way, into methods of the menu's objects, which must therefore
 * exist before these methods bind them.
 */
using System.Numerics;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Menus;

/// <summary>The main panel and the small panels laid over it: settings, the full-screen name entry and the rate dialog.</summary>
internal static class MainMenuPanels
{
    static readonly Vector2 MenuButton = new(340f, 58f);
    /// <summary>
    /// Two halves and their gap fill one full button: 340 - 2 * 164 leaves 12, the same gap that
    /// RowStep leaves between rows (70 - 58).
    /// </summary>
    static readonly Vector2 HalfMenuButton = new(164f, 58f);
    const float RowStep = 70f;
    static readonly Vector2 LinkButton = new(180f, 46f);

    /// <summary>
    /// Besides drawing, this fills HelloNameText, InputText, NameField and the sound parts of
    /// menu.Ui, and TotalCoins of menu.Buttons. A control moved or replaced here must still be
    /// stored there.
    /// </summary>
    public static void Main(SceneObject panel, MainMenuScene.Menu menu)
    {
        MenuKit.Label(panel, "Title", MenuContent.GameTitle, 68f, MenuTheme.Gold, UiKit.TopLeft, new Vector2(40f, 24f), new Vector2(520f, 84f), TextAlignment.MiddleLeft);
        MenuKit.Label(panel, "Tagline", " ", MenuTheme.BodySize, MenuTheme.Light, UiKit.TopLeft, new Vector2(44f, 104f), new Vector2(520f, 30f), TextAlignment.MiddleLeft).Localized("menu.tagline");
        var ui = menu.Ui;
        ui.HelloNameText = MenuKit.Label(panel, "HelloNameText", Strings.Get(panel.Runtime, "menu.welcome"), MenuTheme.HeadingSize, MenuTheme.Light,
            UiKit.TopLeft, new Vector2(40f, 146f), new Vector2(520f, 48f), TextAlignment.MiddleLeft);

        var nameField = MenuKit.Box(panel, "NameField", UiKit.TopLeft, new Vector2(40f, 200f), new Vector2(520f, 56f));
        var input = MenuKit.TextEntry(nameField, "NameInput", "InputText", Strings.Get(panel.Runtime, "menu.type_your_name"), UiKit.Left, Vector2.Zero, new Vector2(380f, 56f));
        ui.InputText = input.TextComponent!;
        var confirm = MenuKit.Button(nameField, "NameConfirm", Strings.Get(panel.Runtime, "menu.ok"), MenuTheme.Play, UiKit.Right, Vector2.Zero, new Vector2(124f, 56f), ui.NameController);
        // This field has neither a hint nor a cancel button, and it does not take the focus when
        // the panel opens.
        NameChecks(nameField, input, confirm, hint: null, cancel: null, focusOnOpen: false);
        ui.NameField = nameField;

        var column = MenuKit.Box(panel, "Buttons", UiKit.TopLeft, new Vector2(40f, 282f), new Vector2(MenuButton.X, 6 * RowStep));
        // Shared by the two local functions below, which each advance it by one row, so the order
        // of the calls is the order on screen: Play at 0, Free ride at 70, All levels at 140, the
        // pair at 210 and Quit at 280.
        var y = 0f;
        // The caption is a text key that Localized resolves; the button itself is created with a
        // blank.
        void Add(string name, string caption, Color colour, Action onClick)
        {
            MenuKit.Button(column, name, " ", colour, UiKit.TopLeft, new Vector2(0f, y), MenuButton, onClick).Localized(caption);
            y += RowStep;
        }
        // Both halves use the same y, and the row advances once, after the second. The right one
        // starts at 340 - 164 = 176, so its far edge lines up with the full-width buttons.
        void AddPair(string leftName, string leftCaption, Action leftClick, string rightName, string rightCaption, Action rightClick)
        {
            MenuKit.Button(column, leftName, " ", MenuTheme.Plain, UiKit.TopLeft, new Vector2(0f, y), HalfMenuButton, leftClick).Localized(leftCaption);
            MenuKit.Button(column, rightName, " ", MenuTheme.Plain, UiKit.TopLeft,
                new Vector2(MenuButton.X - HalfMenuButton.X, y), HalfMenuButton, rightClick).Localized(rightCaption);
            y += RowStep;
        }
        Add("PlayButton", "menu.play", MenuTheme.Play, menu.Buttons.PlayClick);
        Add("FreeModeButton", "menu.free_ride", MenuTheme.Calm, menu.Buttons.FreeClick);
        Add("LevelScreenButton", "menu.all_levels", MenuTheme.Accent, ui.PlayClick);
        // The farm and the flying levels are scenes of their own, reached by name.
        AddPair("FarmButton", "menu.farm", () =>
        {
            menu.Click();
            menu.Social.gotoLevel(SceneNames.Farm);
        }, "FlyingButton", "menu.fly", () =>
        {
            menu.Click();
            menu.Social.gotoLevel(SceneNames.StartMenu);
        });
        Add("QuitButton", "menu.quit", MenuTheme.Danger, menu.Social.quitGame);

        menu.Buttons.TotalCoins = MenuKit.CoinCounter(panel, "Coins", UiKit.TopRight, new Vector2(-30f, 30f));
        SoundSwitch(panel, ui);
        // The offset leaves room for the sound switch: from -244 to -316 is 72, the switch's 56
        // plus a gap of 16.
        MenuKit.Button(panel, "SettingsButton", " ", MenuTheme.Plain, UiKit.TopRight, new Vector2(-316f, 30f), new Vector2(150f, 56f), menu.Buttons.SettingClick).Localized("menu.settings");

        Links(panel, menu);
        // Comes after the panel's contents are built and receives the same sizes as the column, so
        // a change to the constants reaches both layouts.
        MainMenuShortLayout.Add(panel, MenuButton, HalfMenuButton, RowStep);
    }

    /// <summary>
    /// The row of small buttons at the foot: a link appears only when it leads to a page, the
    /// privacy note opens in the game, and the advert test only for a developer.
    /// </summary>
    static void Links(SceneObject panel, MainMenuScene.Menu menu)
    {
        // Captions as string keys: the row follows a change of language at once.
        var links = new List<(string Name, string CaptionKey, Action OnClick)>();
        // The pattern matches only a link that is not null and keeps it in a local for the click
        // to use.
        if (MenuContent.RateLink is { } rate)
            links.Add(("RateButton", "menu.rate_us", () => menu.Social.openThisLink(rate)));
        if (MenuContent.MoreGamesLink is { } more)
        {
            links.Add(("MoreGamesButton", "menu.more_games", () =>
            {
                menu.Buttons.MoreAppsClick();
                menu.Social.openThisLink(more);
            }));
        }
        links.Add(("PrivacyButton", "menu.privacy", menu.OpenPrivacy));
        if (DeveloperTools.IsOn(panel.Runtime))
            links.Add(("AdsTestButton", "menu.advert_test", menu.AdsTest.LoadAdsTestSceneWithLoadingScreen));

        const float step = 192f;
        // Takes the gap after the last button off the width, so the row ends flush at its
        // right-hand anchor. Two links give 2 * 192 - 12 = 372, which is where the second button
        // ends (192 + 180). The privacy entry is added without a condition, so the count is at
        // least one and the width stays positive.
        var row = MenuKit.Box(panel, "Links", UiKit.BottomRight, new Vector2(-24f, -24f), new Vector2(links.Count * step - (step - LinkButton.X), LinkButton.Y));
        for (var i = 0; i < links.Count; i++)
            MenuKit.Button(row, links[i].Name, " ", MenuTheme.Shade, UiKit.TopLeft, new Vector2(i * step, 0f), LinkButton, links[i].OnClick, MenuTheme.SmallSize).Localized(links[i].CaptionKey);
    }

    /// <summary>The sound switch: a round button showing the speaker on or off.</summary>
    static void SoundSwitch(SceneObject panel, Game.Menus.MainMenuUI ui)
    {
        var box = MenuKit.Box(panel, "SoundToggle", UiKit.TopRight, new Vector2(-244f, 30f), new Vector2(56f, 56f));
        var back = box.AddComponent<Image>();
        back.Picture = Picture.Of(PictureShape.Circle);
        back.Color = MenuTheme.Plain;
        ui.soundToggle = box.AddComponent<Toggle>();
        // The toggle's new value is dropped: SoundToggleClick takes no argument, so it gets no
        // state from the event.
        ui.soundToggle.OnValueChanged.AddListener(_ => ui.SoundToggleClick());
        // Both icons are made at the same spot and neither is hidden here; the code holding SOn
        // and SOff decides which one shows.
        ui.SOn = MenuKit.Picture(box, "SOn", PictureShape.SoundOn, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(36f, 36f)).SceneObject;
        ui.SOff = MenuKit.Picture(box, "SOff", PictureShape.SoundOff, MenuTheme.Muted, UiKit.Centre, Vector2.Zero, new Vector2(36f, 36f)).SceneObject;
    }

    public static void Settings(SceneObject panel, MainMenuScene.Menu menu) =>
        Menus.Settings.SettingsPanel.Build(panel, menu.Ui.BackClick, MainMenuScene.BackKeys);

    /// <summary>
    /// Has its own text component and confirm action, separate from those of the name field on the
    /// main panel, so the two entries do not write into each other.
    /// </summary>
    public static void NameEntry(SceneObject panel, MainMenuScene.Menu menu)
    {
        MenuKit.Label(panel, "Heading", " ", MenuTheme.TitleSize, MenuTheme.Gold, UiKit.Centre, new Vector2(0f, -150f), new Vector2(900f, 70f)).Localized("name.heading");
        MenuKit.Label(panel, "Hint", " ", MenuTheme.BodySize, MenuTheme.Light, UiKit.Centre, new Vector2(0f, -90f), new Vector2(900f, 36f)).Localized("name.hint");
        var input = MenuKit.TextEntry(panel, "NameInputFullScreen", "InputTextFullScreen", Strings.Get(panel.Runtime, "name.placeholder"), UiKit.Centre, new Vector2(0f, 0f), new Vector2(560f, 68f));
        menu.Ui.InputTextFullScreen = input.TextComponent!;
        var confirm = MenuKit.Button(panel, "NameOk", " ", MenuTheme.Play, UiKit.Centre, new Vector2(120f, 110f), new Vector2(220f, 64f), menu.Ui.FullScreenNameController).Localized("name.go");
        var later = MenuKit.Button(panel, "NameClose", " ", MenuTheme.Plain, UiKit.Centre, new Vector2(-120f, 110f), new Vector2(220f, 64f), menu.Ui.Cross)
            .Keys(MainMenuScene.BackKeys).Localized("name.later");
        var needed = MenuKit.Label(panel, "NameNeeded", " ", MenuTheme.SmallSize, MenuTheme.Light,
            UiKit.Centre, new Vector2(0f, 170f), new Vector2(700f, 34f)).Localized("name.needed");
        // Needs the confirm button, the later button and the notice, so it follows all three.
        // Unlike the main panel's field, this one asks for the focus on opening.
        NameChecks(panel, input, confirm, needed.SceneObject, later, focusOnOpen: true);
        // The first thing a new player meets, so the language is chosen here too: the button names the other one.
        MenuKit.Button(panel, "NameLanguage", " ", MenuTheme.Calm, UiKit.TopRight, new Vector2(-30f, 30f), new Vector2(180f, 56f), () =>
        {
            var display = Platform.Rendering.DisplaySettings.Of(panel.Runtime);
            // English turns to Hindi, and any other value turns to English, so repeated presses
            // switch between the two.
            display.Language = display.Language == Platform.Rendering.InterfaceLanguage.English ? Platform.Rendering.InterfaceLanguage.Hindi : Platform.Rendering.InterfaceLanguage.English;
        }).Localized("name.other_language");
        MainMenuShortLayout.AddNameEntry(panel);
    }

    /// <summary>A name field's rules: no blank name confirmed, Enter confirms, Escape leaves, a name the greeting can hold.</summary>
    static void NameChecks(SceneObject entry, InputField field, Button confirm, SceneObject? hint, Button? cancel, bool focusOnOpen)
    {
        // The limit comes from PlayerName, so both name entries accept the same length. The other
        // rules are left to NameEntryField, which gets its references here; hint and cancel are
        // null when an entry has no such control.
        field.CharacterLimit = Game.Menus.PlayerName.MostCharacters;
        var checks = entry.AddComponent<Game.Menus.NameEntryField>();
        checks.Field = field;
        checks.Confirm = confirm;
        checks.Hint = hint;
        checks.Cancel = cancel;
        checks.FocusOnOpen = focusOnOpen;
    }

    /// <summary>
    /// Takes one of two forms, depending on whether RateLink is set: a question with two buttons,
    /// or a message with a single one. Each button ends in CloseRateUs, so the dialog closes
    /// whichever is pressed.
    /// </summary>
    public static void RateDialog(SceneObject panel, MainMenuScene.Menu menu)
    {
        var box = MenuKit.Panel(panel, "Box", MenuTheme.Backdrop, UiKit.Centre, Vector2.Zero, new Vector2(600f, 320f));
        MenuKit.Label(box, "Heading", Strings.Get(panel.Runtime, "rate.heading"), MenuTheme.HeadingSize, MenuTheme.Gold, UiKit.Top, new Vector2(0f, 30f), new Vector2(540f, 50f));
        MenuKit.Label(box, "Text", Strings.Get(panel.Runtime, MenuContent.RateLink != null ? "rate.with_link" : "rate.without_link"), MenuTheme.BodySize, MenuTheme.Light,
            UiKit.Top, new Vector2(0f, 96f), new Vector2(520f, 70f), wrap: true);
        // With no page to rate the game on, the dialog asks nothing that leads nowhere: it thanks and closes.
        if (MenuContent.RateLink is { } link)
        {
            MenuKit.Button(box, "RateNow", Strings.Get(panel.Runtime, "rate.now"), MenuTheme.Play, UiKit.Bottom, new Vector2(130f, -30f), new Vector2(220f, 62f), () =>
            {
                menu.Social.openThisLink(link);
                menu.Rate.CloseRateUs();
            });
        }
        var hasLink = MenuContent.RateLink != null;
        // Beside RateNow the button moves to -130. At a width of 220 the two then reach from 20 to
        // 240 on either side of the middle, which leaves 40 between them and stays inside the 600
        // wide box. Alone, it stands in the middle at 0. The back keys are tied to this button, so
        // they close the dialog without opening the link.
        MenuKit.Button(box, "RateLater", Strings.Get(panel.Runtime, hasLink ? "name.later" : "menu.ok"), MenuTheme.Plain, UiKit.Bottom, new Vector2(hasLink ? -130f : 0f, -30f), new Vector2(220f, 62f), menu.Rate.CloseRateUs)
            .Keys(MainMenuScene.BackKeys);
    }
}
