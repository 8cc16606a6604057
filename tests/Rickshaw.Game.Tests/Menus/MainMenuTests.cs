/*
 * Checks the main menu: its buttons and panels, the player's name, the sound switch, the back key,
 * web links and scene buttons. Compose wires MainMenu and MainMenuUI to shared objects, and Start
 * adds the frame in which they read the settings, so a test stores its values first. A later start
 * of the game is played by a second MenuFixture given the settings store of the first. Results are
 * read from the store, the objects, the log and the host calls.
 */
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Keeps the two menu components together with the audio source and click counter that the
    /// tests inspect.
    /// </summary>
    sealed class Menu
    {
        public MainMenu Buttons = null!;
        public MainMenuUI Ui = null!;
        public AudioSource MenuSound = null!;
        public ClickCounter Sounds = null!;
    }

    /// <summary>
    /// Builds the menu without running a frame. Panels that the menu should hide begin active and
    /// the blackout begins inactive, so a changed flag shows that the menu did it.
    /// </summary>
    static Menu Compose(MenuFixture f)
    {
        var menu = new Menu { Sounds = f.Sounds() };
        var buttons = f.Object("Menu").AddComponent<MainMenu>();
        buttons.BusSelection = f.Object("BusPanel");
        buttons.EnvSelection = f.Object("EnvPanel");
        buttons.LevelSelection = f.Object("LevelPanel");
        buttons.blackOut = f.Object("BlackOut", active: false);
        buttons.Loading = f.Object("Loading");
        buttons.TotalCoins = f.Text("Coins");
        buttons.SettingController = f.Object("Settings");
        buttons.GameSounds = menu.Sounds.SceneObject;
        menu.Buttons = buttons;

        var listener = f.Object("Camera");
        menu.MenuSound = listener.AddComponent(new AudioSource { PlayOnAwake = false });
        var ui = f.Object("MenuUI").AddComponent<MainMenuUI>();
        // Both components hold the same settings panel, so one can open it and the other close it.
        // The loading object is shared in the same way.
        ui.Setting = buttons.SettingController;
        ui.soundToggle = f.Object("SoundToggle").AddComponent<Toggle>();
        // Connects the switch to its handler by hand, so that setting IsOn in a test runs the same
        // path as a player's flip.
        ui.soundToggle.OnValueChanged.AddListener(_ => ui.SoundToggleClick());
        ui.aListener = listener.AddComponent<AudioListener>();
        ui.SOn = f.Object("SOn");
        ui.SOff = f.Object("SOff");
        ui.InputText = f.Text("InputText");
        ui.HelloNameText = f.Text("Hello");
        // A marker text: while it is still there, no greeting has been written.
        ui.HelloNameText.Content = "Hello there";
        ui.NameField = f.Object("NameField");
        ui.EnterNameFullScreen = f.Object("EnterName");
        ui.InputTextFullScreen = f.Text("InputTextFullScreen");
        ui.loading = buttons.Loading;
        menu.Ui = ui;
        return menu;
    }

    static Menu Start(MenuFixture f)
    {
        var menu = Compose(f);
        f.Frames();
        return menu;
    }

    /// <summary>
    /// On an empty store the full-screen entry opens and "Player" is stored as the name. The log
    /// line ends after "user name ", so it was written with an empty name, not with the
    /// placeholder.
    /// </summary>
    [Fact]
    public void TheFirstStartAsksForANameAndStoresThePlaceholder()
    {
        var f = new MenuFixture();
        var menu = Start(f);

        Assert.Equal(1, f.Settings.GetInt(StoredKeys.FirstTime));
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.ShowHelp));
        Assert.Equal("Player", f.Settings.GetString(StoredKeys.UserName));
        Assert.True(menu.Ui.EnterNameFullScreen.ActiveSelf);
        Assert.True(menu.Ui.NameField.ActiveSelf);
        Assert.Equal("Hello there", menu.Ui.HelloNameText.Content);
        Assert.Contains("user name ", f.Log.Texts);
    }

    [Fact]
    public void AConfirmedNameGreetsThePlayerNowAndAtTheNextStart()
    {
        var f = new MenuFixture();
        var menu = Start(f);
        menu.Ui.InputTextFullScreen.Content = "Asha";
        menu.Ui.FullScreenNameController();

        Assert.Equal("Hello  Asha", menu.Ui.HelloNameText.Content);
        Assert.False(menu.Ui.NameField.ActiveSelf);
        Assert.False(menu.Ui.EnterNameFullScreen.ActiveSelf);
        Assert.Equal("Asha", f.Settings.GetString(StoredKeys.UserName));

        // A new fixture on the same settings has a fresh runtime and log, so what it shows can
        // only come from the store.
        var again = Start(new MenuFixture(settings: f.Settings));
        Assert.Equal("Hello  Asha", again.Ui.HelloNameText.Content);
        Assert.False(again.Ui.NameField.ActiveSelf);
        Assert.False(again.Ui.EnterNameFullScreen.ActiveSelf);
    }

    /// <summary>
    /// A stored "Player" counts as no name given. The full-screen entry belongs to the first start,
    /// so later starts offer the small field, which reads InputText instead of InputTextFullScreen.
    /// </summary>
    [Fact]
    public void ClosingTheFullScreenEntryKeepsThePlaceholderAndOffersTheSmallFieldFromThenOn()
    {
        var f = new MenuFixture();
        var menu = Start(f);
        menu.Ui.Cross();
        Assert.False(menu.Ui.EnterNameFullScreen.ActiveSelf);

        var again = Start(new MenuFixture(settings: f.Settings));
        Assert.Equal("Player", f.Settings.GetString(StoredKeys.UserName));
        Assert.True(again.Ui.NameField.ActiveSelf);
        Assert.False(again.Ui.EnterNameFullScreen.ActiveSelf);

        again.Ui.InputText.Content = "Ravi";
        again.Ui.NameController();
        Assert.Equal("Hello  Ravi", again.Ui.HelloNameText.Content);
        Assert.False(again.Ui.NameField.ActiveSelf);
        Assert.Equal("Ravi", f.Settings.GetString(StoredKeys.UserName));
    }

    /// <summary>
    /// Cleaning trims blanks at both ends, including the wide space U+3000, drops control
    /// characters inside the name and cuts it to PlayerName.MostCharacters. U+200B stays because it
    /// is a format character, not a control character. The rickshaw emoji takes two UTF-16 units,
    /// so the last row shows that the limit counts whole characters: 30 emoji become MostCharacters
    /// emoji with none split, which also needs a limit of at most 30.
    /// </summary>
    public static TheoryData<string, string> OddNames => new()
    {
        // typed, stored and greeted
        { new string('W', 400), new string('W', PlayerName.MostCharacters) },
        { "Asha 🛺🙂 नमस्ते", "Asha 🛺🙂 नमस्ते" },
        { "  Ravi  ", "Ravi" },
        { "\u3000Ravi Kumar\t", "Ravi Kumar" },
        { "a\u0007b\tc\nd\u200Be", "abcd\u200Be" },
        { string.Concat(Enumerable.Repeat("🛺", 30)), string.Concat(Enumerable.Repeat("🛺", PlayerName.MostCharacters)) },
    };

    /// <summary>
    /// The greeting is compared now and after a restart, so the cleaned name must survive a second
    /// pass unchanged. Cleaning typed input is normal and must log nothing above Info.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddNames))]
    public void ATypedNameIsStoredWithoutBlanksRoundItOrControlCharactersAndGreetedAtTheNextStart(string typed, string stored)
    {
        var f = new MenuFixture();
        var menu = Start(f);
        menu.Ui.InputTextFullScreen.Content = typed;
        menu.Ui.FullScreenNameController();
        Assert.Equal(stored, f.Settings.GetString(StoredKeys.UserName));
        Assert.Equal("Hello  " + stored, menu.Ui.HelloNameText.Content);

        var again = Start(new MenuFixture(settings: f.Settings));
        Assert.Equal("Hello  " + stored, again.Ui.HelloNameText.Content);
        Assert.False(again.Ui.EnterNameFullScreen.ActiveSelf);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The third case mixes blanks with a control character, so it is empty only once both kinds
    /// are removed. Both entry fields are tried, and each must leave the placeholder, the greeting
    /// and the open entry as they were.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t \u3000\u0007")]
    public void ABlankNameIsNotTakenAndTheEntryStaysOpen(string typed)
    {
        var f = new MenuFixture();
        var menu = Start(f);
        menu.Ui.InputTextFullScreen.Content = typed;
        menu.Ui.FullScreenNameController();
        menu.Ui.InputText.Content = typed;
        menu.Ui.NameController();

        Assert.Equal("Player", f.Settings.GetString(StoredKeys.UserName));
        Assert.True(menu.Ui.EnterNameFullScreen.ActiveSelf);
        Assert.True(menu.Ui.NameField.ActiveSelf);
        Assert.Equal("Hello there", menu.Ui.HelloNameText.Content);
    }

    /// <summary>
    /// Only the unprintable part of an escape sequence goes: the newline, NUL and ESC are dropped
    /// and "[31m" stays as plain text. Names with nothing left after cleaning are treated like the
    /// placeholder but logged, while "Player" itself is normal and gives no warning.
    /// </summary>
    public static TheoryData<string, string?, bool> StoredNames => new()
    {
        // stored by an old version or a hand edit, greeted as (null: the small field is offered), whether a warning is logged
        { "Asha", "Asha", false },
        { " Ravi", "Ravi", true },
        { new string('x', 10_000), new string('x', PlayerName.MostCharacters), true },
        { string.Concat(Enumerable.Repeat("क्ष", 30)), string.Concat(Enumerable.Repeat("क्ष", PlayerName.MostCharacters)), true }, // cut between conjuncts, never inside one
        { "Ra\nvi\u0000\u001b[31m", "Ravi[31m", true },
        { "   ", null, true },
        { "\u0007\u0007", null, true },
        { "Player", null, false },
    };

    /// <summary>
    /// Unlike a typed name, a stored one is cleaned for the greeting alone and the store keeps the
    /// raw text.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredNames))]
    public void AStoredNameFromAnOldVersionOrAHandEditIsGreetedCleanedAndStaysStored(string stored, string? greeted, bool warned)
    {
        var f = new MenuFixture();
        f.Settings.SetString(StoredKeys.UserName, stored);
        // Marks the first start as done; otherwise the full-screen entry would be expected to
        // open.
        f.Settings.SetInt(StoredKeys.FirstTime, 1);
        f.Settings.SetInt(StoredKeys.BusTotalCoins, 700);
        var menu = Start(f);

        Assert.Equal(greeted == null ? "Hello there" : "Hello  " + greeted, menu.Ui.HelloNameText.Content);
        Assert.Equal(greeted == null, menu.Ui.NameField.ActiveSelf);
        Assert.False(menu.Ui.EnterNameFullScreen.ActiveSelf);
        // Nothing stored is lost or rewritten.
        Assert.Equal(stored, f.Settings.GetString(StoredKeys.UserName));
        Assert.Equal(700, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        // One warning for the whole start is required, so a bad name must not be reported again by
        // each reader of it.
        var warnings = f.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        // The log stays one line a message, however long or broken the name.
        Assert.All(f.Log.Texts, t => Assert.True(t.Length < 400 && !t.Any(char.IsControl), t));
    }

    /// <summary>
    /// 0 is on, and both nonzero values tested are off, so 7 acts like 1. The switch, the icons,
    /// the menu's own source and the master volume must agree.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void TheStoredSoundSettingSetsTheSwitchTheIconsAndTheVolumes(int stored, bool on)
    {
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.GameSounds, stored);
        var menu = Start(f);

        Assert.Equal(on, menu.Ui.soundToggle.IsOn);
        Assert.Equal(on, menu.Ui.SOn.ActiveSelf);
        Assert.Equal(!on, menu.Ui.SOff.ActiveSelf);
        Assert.Equal(on ? 1f : 0f, menu.MenuSound.Volume);
        Assert.Equal(on ? 1f : 0f, f.Runtime.Audio.MasterVolume);
        // Setting the switch from the store must not pass for a flip by the player, whose handler
        // logs a line starting with "value ".
        Assert.DoesNotContain(f.Log.Texts, t => t.StartsWith("value ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Assigning IsOn raises OnValueChanged, which Compose connects to SoundToggleClick. The stored
    /// number is the reverse of the switch: off writes 1 and on writes 0.
    /// </summary>
    [Fact]
    public void FlippingTheSoundSwitchStoresAndAppliesIt()
    {
        var f = new MenuFixture();
        var menu = Start(f);

        menu.Ui.soundToggle.IsOn = false;
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.GameSounds));
        Assert.Equal(0f, f.Runtime.Audio.MasterVolume);
        Assert.Equal(0f, menu.MenuSound.Volume);
        Assert.True(menu.Ui.SOff.ActiveSelf);
        Assert.Contains("value False", f.Log.Texts);

        menu.Ui.soundToggle.IsOn = true;
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.GameSounds));
        Assert.Equal(1f, f.Runtime.Audio.MasterVolume);
        Assert.True(menu.Ui.SOn.ActiveSelf);
        Assert.Contains("value True", f.Log.Texts);
    }

    [Fact]
    public void TheMenuHidesItsPanelsShowsTheCoinsAndTellsTheHost()
    {
        var f = new MenuFixture();
        f.Settings.SetInt(StoredKeys.BusTotalCoins, 750);
        var menu = Start(f);
        var b = menu.Buttons;

        // Compose left these five objects active, so the menu itself must have hidden them.
        Assert.All(new[] { b.SettingController, b.BusSelection, b.EnvSelection, b.LevelSelection, b.Loading }, o => Assert.False(o.ActiveSelf));
        Assert.Equal("750", b.TotalCoins.Content);
        Assert.Equal(["LoadMainMenu"], f.HostCalls);
    }

    [Theory]
    [InlineData("play", 0, "ClickStarGame")]
    [InlineData("free", 1, null)]
    public void PlayAndFreeModeOpenTheRickshawPanelAndStoreTheMode(string button, int freeMode, string? hostCall)
    {
        var f = new MenuFixture();
        // Stores the opposite mode first: for play, 1 - 0 puts free mode on, so the button has to
        // write 0 for the test to pass.
        f.Settings.SetInt(StoredKeys.FreeMode, 1 - freeMode);
        var menu = Start(f);
        if (button == "play")
            menu.Buttons.PlayClick();
        else
            menu.Buttons.FreeClick();

        Assert.Equal(freeMode, f.Settings.GetInt(StoredKeys.FreeMode));
        Assert.True(menu.Buttons.BusSelection.ActiveSelf);
        Assert.True(menu.Buttons.blackOut.ActiveSelf);
        Assert.Equal(1, menu.Sounds.Clicks);
        // Free mode tells the host nothing, so the list then holds just the call made when the
        // menu loaded.
        Assert.Equal(hostCall == null ? ["LoadMainMenu"] : ["LoadMainMenu", hostCall], f.HostCalls);
    }

    /// <summary>
    /// The panel is opened through MainMenu and closed through MainMenuUI, which works because
    /// Compose gives both the same object.
    /// </summary>
    [Fact]
    public void TheSettingsPanelOpensAndClosesAndTheLevelScreenButtonLoadsItsScene()
    {
        var scenes = new Platform.Scenes.SceneCatalog().Add("Menu", _ => { }).Add("LevelSelection", _ => { });
        var f = new MenuFixture(scenes);
        var menu = Start(f);
        menu.Buttons.SettingClick();
        Assert.True(menu.Ui.Setting.ActiveSelf);
        Assert.Contains("ClickSettingClick", f.HostCalls);
        menu.Ui.BackClick();
        Assert.False(menu.Ui.Setting.ActiveSelf);

        // Opened again so that PlayClick has a visible panel to close before the scene changes.
        menu.Ui.SettingClick();
        menu.Ui.PlayClick();
        Assert.False(menu.Ui.Setting.ActiveSelf);
        Assert.True(menu.Ui.loading.ActiveSelf);
        f.Frames();
        Assert.Equal("LevelSelection", f.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The key is held for three frames, yet the two lines must appear once each, so the handler
    /// reacts to the press and not to the key being down. No scene may load.
    /// </summary>
    [Fact]
    public void TheBackKeyOnlyWritesTwoLines()
    {
        var input = new ScriptedInput();
        var f = new MenuFixture(input: input);
        f.Object("Back").AddComponent<MainMenuBackHandler>();
        f.Frames();
        input.Press(Key.Escape);
        f.Frames(3);
        input.Release(Key.Escape);
        f.Frames();

        Assert.Equal(["mainmenu Back", "mainmenu Back 2"], f.Log.Texts.Where(t => t.StartsWith("mainmenu", StringComparison.Ordinal)));
        Assert.Equal("", f.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The scheme decides: an https address reaches the link handler, while script and file
    /// addresses are refused with a warning and never passed on.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void OnlyWebLinksAreOpened(string link, bool opened)
    {
        var f = new MenuFixture();
        var social = f.Object("Social").AddComponent<SocailManager>();
        social.openThisLink(link);
        Assert.Equal(opened ? [new Uri(link)] : [], f.Links.Opened);
        if (!opened)
            Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("link: refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// An unknown scene name is logged and leaves the active scene as it was, so the following load
    /// still works. Quitting is seen as a request flag on the runtime.
    /// </summary>
    [Fact]
    public void SceneButtonsLoadByNameAndQuitEndsTheGame()
    {
        var f = new MenuFixture(new Platform.Scenes.SceneCatalog().Add("Menu", _ => { }).Add("AdsTestScene", _ => { }));
        var social = f.Object("Social").AddComponent<SocailManager>();
        social.gotoLevel("NoSuchScene");
        f.Frames();
        Assert.Contains("scene: there is no scene called \"NoSuchScene\"; staying in \"\"", f.Log.Texts);
        social.gotoLevel("AdsTestScene");
        f.Frames();
        Assert.Equal("AdsTestScene", f.Runtime.Scenes.ActiveSceneName);
        social.quitGame();
        Assert.True(f.Runtime.QuitRequested);
    }
}
