/*
 * Exercises each menu panel and menu scene through clicks, keys and typed text, then compares what
 * is shown with the stored settings and the runtime's own objects. Tests start either from
 * InMainMenu, which goes straight to the main panel, or from FirstStart, which leaves the name
 * entry open with its field focused. Values that must survive are checked after Reload, which
 * builds the menu again from the settings. Panels fade in behind a black-out, so a test that sends
 * a key to a new panel first waits until a control there can be pressed.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

public sealed class MenuSceneTests
{
    /// <summary>
    /// Reads the lock's own active flag, which relies on the lock being the holder's first child.
    /// Reordering the children would make this report on some other object.
    /// </summary>
    static bool LockShown(MenuDriver game, string holder) => game.Get(holder).Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// On a level card the lock is the second child, index 1, unlike the rickshaw holders where it
    /// is the first.
    /// </summary>
    static bool LevelLockShown(MenuDriver game, int level) => game.Get("Level" + level).Transform.GetChild(1).SceneObject.ActiveSelf;

    [Fact]
    public void FreeRideGoesFromTheRickshawPanelStraightToTheDrive()
    {
        var game = MenuDriver.InMainMenu();
        game.Click("FreeModeButton");
        game.Click("BusPlay");
        Assert.True(game.IsShown("LoadingSpin"));
        Assert.False(game.IsShown("LevelSelection"));
        game.WaitForScene(SceneNames.TruckGamePlay, 2f);
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.FreeMode));
    }

    [Fact]
    public void ABoughtRickshawStaysBoughtAfterTheMenuIsLoadedAgain()
    {
        // The purse holds exactly the price, 500, so the purchase must succeed at equality and
        // leave 0.
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, MenuContent.Rickshaw1Price));
        Assert.Equal("500", game.Get<Text>("TotalCoins").Content);
        game.Click("PlayButton");
        Assert.False(game.CanPress("Bus1"));

        game.Click("BuyBus1");
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.LockBus1));
        Assert.False(LockShown(game, "LockBus1"));
        Assert.Equal("0", game.Get("BusCoins").GetComponentInChildren<Text>()!.Content);

        // Buying only opens the rickshaw; it takes this second press to select it and swap the
        // preview.
        game.Click("Bus1");
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SelectedBus));
        Assert.True(game.Get("Preview1").ActiveSelf);
        Assert.Null(game.Find("Preview0"));

        // After the reload the lock states and the preview can come only from the settings, so
        // this catches a purchase or choice that lived in the panel alone.
        game.Reload();
        game.Click("PlayButton");
        Assert.False(LockShown(game, "LockBus1"));
        Assert.True(LockShown(game, "LockBus2"));
        Assert.True(game.IsShown("Preview1"));
    }

    [Fact]
    public void PressingALockedItemSaysWhatItCostsAndChangesNothing()
    {
        // One coin short of the price, the nearest amount that must still be refused. Together
        // with the exact price in the test above it pins the comparison on both sides.
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, MenuContent.Rickshaw2Price - 1));
        game.Click("PlayButton");
        game.Click("Bus2Lock");
        Assert.True(game.IsShown("Notice"));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SelectedBus));

        game.Click("BuyBus2");
        Assert.Equal(MenuContent.Rickshaw2Price - 1, game.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.True(LockShown(game, "LockBus2"));
    }

    [Fact]
    public void TheRewardedAdvertUnlocksEveryLevelOnThePanel()
    {
        var game = MenuDriver.InMainMenu();
        game.Click("PlayButton");
        game.Click("BusPlay");
        Assert.True(LevelLockShown(game, 5));

        // The card itself cannot be pressed while locked; the press goes to a separate lock
        // control, which raises the notice and leaves the stored level at 0.
        Assert.False(game.CanPress("Level5"));
        game.Click("Level5Lock");
        Assert.True(game.IsShown("Notice"));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SelectedTask));

        game.Click("UnlockAll");
        // The reward arrives some time after the click, hence the wait. The stored 9 is the
        // highest index of the ten levels, 0 to 9, so no lock may remain.
        game.WaitUntil(() => game.Settings.GetInt(StoredKeys.LockFrom) == 9, "the advert's reward", 3f);
        Assert.All(Enumerable.Range(0, 10), level => Assert.False(LevelLockShown(game, level)));

        game.Click("Level5");
        Assert.Equal(5, game.Settings.GetInt(StoredKeys.SelectedTask));
        game.WaitForScene(SceneNames.TruckGamePlay, 2f);
        Assert.Contains("RewardUnlockAllLevels", game.HostCalls);
    }

    [Fact]
    public void EscapeGoesBackOnePanelAndOnTheMainPanelOnlyLogs()
    {
        var game = MenuDriver.InMainMenu();
        // Nothing lies under the main panel to go back to, so Escape must leave the scene alone
        // and only write the log line.
        game.Key(Key.Escape);
        Assert.Contains("mainmenu Back", game.Log.Texts);
        Assert.Equal(SceneNames.MainMenu, game.Scene);

        game.Click("PlayButton");
        game.Click("BusPlay");
        // A key, like a finger, waits for the black-out over the new panel to clear.
        game.WaitUntil(() => game.CanPress("LevelBack"), "the level panel", 2f);
        game.Key(Key.Escape);
        Assert.True(game.IsShown("BusSelection"));
        Assert.False(game.IsShown("LevelSelection"));
        game.WaitUntil(() => game.CanPress("BusBack"), "the rickshaw panel", 2f);
        game.Key(Key.Escape);
        Assert.False(game.IsShown("BusSelection"));

        game.Click("SettingsButton");
        game.WaitUntil(() => game.CanPress("SettingsBack"), "the settings panel", 2f);
        game.Key(Key.Escape);
        Assert.False(game.IsShown("SettingsPanel"));
        // Being hidden is not enough for the closed panel: the main panel must also take presses
        // again, with nothing left lying over it.
        game.WaitUntil(() => game.CanPress("PlayButton"), "the main panel", 1f);
    }

    [Fact]
    public void TheKeyboardMovesBetweenTheControlsOfTheOpenPanelAndPressesThem()
    {
        var game = MenuDriver.InMainMenu();
        var navigation = game.Get("Canvas").GetComponent<Game.Menus.MenuKeyboardNavigation>()!;
        var visited = new List<string>();
        // Stops at PlayButton, or after 20 presses, so a navigation that never gets there fails
        // the assertion below instead of looping forever.
        for (var i = 0; i < 20 && navigation.Current?.Name != "PlayButton"; i++)
        {
            game.Key(Key.Tab);
            visited.Add(navigation.Current!.Name);
        }
        Assert.Equal("PlayButton", navigation.Current?.Name);
        Assert.True(game.IsShown("KeyboardHighlight"));
        game.Key(Key.Enter);
        Assert.True(game.IsShown("BusSelection"));

        // Only the open panel's controls take part now.
        game.Seconds(0.5f);
        // Twelve presses on the open panel give the focus room to stray onto the main panel's
        // controls if those were still taking part.
        for (var i = 0; i < 12; i++)
        {
            game.Key(Key.Tab);
            visited.Add(navigation.Current!.Name);
        }
        // FreeModeButton belongs to the main panel and may have been visited on the way to
        // PlayButton. Skipping up to and including PlayButton's first visit leaves only what came
        // afterwards.
        Assert.DoesNotContain("FreeModeButton", visited.Skip(visited.IndexOf("PlayButton") + 1));
        Assert.Contains("BusPlay", visited);
    }

    /// <summary>A first start's menu with the name entry open and its field taking the keyboard.</summary>
    static (MenuDriver Game, InputField Field) FirstStart()
    {
        var game = new MenuDriver();
        game.WaitForScene(SceneNames.MainMenu, 3f);
        var field = game.Get<InputField>("NameInputFullScreen");
        Assert.True(field.IsFocused, "the name field did not take the keyboard as the entry opened");
        // The rate dialog's turn comes by a count kept for the whole process, so other tests may bring it;
        // closing it with a click ends the typing, as any press elsewhere does.
        if (game.IsShown("RateUsDialogue"))
        {
            game.CloseRateDialogIfShown();
            game.Click("NameInputFullScreen");
        }
        // On both paths the field has the keyboard here, so callers can type at once. They also
        // get the field itself to check its focus and text.
        return (game, field);
    }

    [Fact]
    public void TabStartsOnPlayThoughSettingsSitsHigher()
    {
        var game = MenuDriver.InMainMenu(s => s.SetString(StoredKeys.UserName, "Asha"));
        var navigation = game.Get("Canvas").GetComponent<Game.Menus.MenuKeyboardNavigation>()!;

        game.Key(Key.Tab);
        Assert.Equal("PlayButton", navigation.Current?.Name);
        game.Key(Key.Tab);
        Assert.Equal("FreeModeButton", navigation.Current?.Name);

        // On a panel over it the first control in reading order comes first.
        game.Click("SettingsButton");
        // The wait lets the panel finish opening, as a Tab sent during the black-out would not
        // reach it.
        game.WaitUntil(() => game.CanPress("SettingsBack"), "the settings panel", 2f);
        game.Key(Key.Tab);
        Assert.Equal("SoundTab", navigation.Current?.Name);
    }

    [Fact]
    public void AVeryLongNameIsCutToWhatTheGreetingHoldsAndStaysInItsBox()
    {
        var (game, _) = FirstStart();
        // Each repeat ends in an emoji that takes two UTF-16 units, so the cut must not fall
        // between them. Thirty repeats make 360 units, far more than a greeting holds.
        var name = string.Concat(Enumerable.Repeat("Ashalata 🛺 ", 30));
        // The bell and escape characters are typed too, while the expected value below is computed
        // from the name without them. They must not reach the stored name.
        game.Type(name + "\u0007\u001b");
        game.Click("NameOk");

        var stored = game.Settings.GetString(StoredKeys.UserName);
        Assert.Equal(PlayerName.Clean(name), stored);
        Assert.StartsWith("Ashalata 🛺 Ashalata", stored, StringComparison.Ordinal);
        // The greeting is checked after a reload, so it is made from the stored name and not from
        // the text just typed.
        game.Reload();
        var greeting = game.Get<Text>("HelloNameText");
        Assert.Equal("Hello  " + stored, greeting.Content);
        var layout = greeting.GetLayout();
        Assert.Equal(greeting.ScreenRect, layout.Area);
        Assert.Equal(1, layout.LineCount);
        // The minimum size is in unscaled units while the layout is in screen pixels, so it is
        // multiplied by the scale factor. The 0.01 absorbs rounding.
        Assert.True(layout.FontSize >= greeting.MinFontSize * game.Runtime.Ui.ScaleFactor - 0.01f);
        Assert.False(game.IsShown("NameField"));
    }

    [Fact]
    public void OnTheFirstStartTheNameIsTypedAtOnceAndEnterConfirmsItWithoutTheBlanksRoundIt()
    {
        var (game, _) = FirstStart();

        // Two blanks before and one after, so trimming at both ends is covered.
        game.Type("  Ravi ");
        game.Key(Key.Enter);

        Assert.Equal("Ravi", game.Settings.GetString(StoredKeys.UserName));
        Assert.Equal("Hello  Ravi", game.Get<Text>("HelloNameText").Content);
        Assert.False(game.IsShown("EnterNameFullScreen"));
        Assert.False(game.IsShown("NameField"));
    }

    [Fact]
    public void EscapeWhileTypingIsLaterAndTheSmallFieldThenTakesTheName()
    {
        var (game, _) = FirstStart();
        game.Type("Ra");

        game.Key(Key.Escape);

        Assert.False(game.IsShown("EnterNameFullScreen"));
        Assert.True(game.IsShown("NameField"));
        // Putting the entry off stores the fallback name and throws away the two letters already
        // typed. The small field stays available because no name was given.
        Assert.Equal("Player", game.Settings.GetString(StoredKeys.UserName));
        Assert.True(game.CanPress("PlayButton"));

        // The small field on the main panel takes the name the same way.
        game.Click("NameInput");
        game.Type(" Asha ");
        game.Key(Key.Enter);
        Assert.Equal("Asha", game.Settings.GetString(StoredKeys.UserName));
        Assert.Equal("Hello  Asha", game.Get<Text>("HelloNameText").Content);
        Assert.False(game.IsShown("NameField"));
    }

    [Fact]
    public void ABlankNameCannotBeConfirmedAndTheEntrySaysWhy()
    {
        var (game, _) = FirstStart();
        var ok = game.Get<Button>("NameOk");
        Assert.False(ok.Interactable);
        Assert.True(game.IsShown("NameNeeded"));

        // Three blanks fill the field but count as no name, so Enter must neither close the entry
        // nor replace the fallback.
        game.Type("   ");
        game.Key(Key.Enter);
        Assert.False(ok.Interactable);
        Assert.True(game.IsShown("EnterNameFullScreen"));
        Assert.Equal("Player", game.Settings.GetString(StoredKeys.UserName));

        // The click makes sure the field has the keyboard again after Enter before the letter is
        // typed.
        game.Click("NameInputFullScreen");
        game.Type("A");
        Assert.True(ok.Interactable);
        Assert.False(game.IsShown("NameNeeded"));
        // The small field on the main panel keeps its OK disabled the same way.
        Assert.False(game.Find("NameField")!.Transform.Find("NameConfirm")!.SceneObject.GetComponent<Button>()!.Interactable);
    }

    /// <summary>A pad has only the arrows and a press (Space): they must get a player out of the name field, into it again and on to confirm.</summary>
    [Fact]
    public void TheArrowsAndSpaceAloneEnterAndConfirmAName()
    {
        var (game, field) = FirstStart();
        var navigation = game.Get("Canvas").GetComponent<Game.Menus.MenuKeyboardNavigation>()!;
        // The arrow has to take the focus out of the field, otherwise a pad player would be stuck
        // in it.
        game.Key(Key.DownArrow);
        Assert.False(field.IsFocused);
        // Allows up to four presses, so the test does not depend on how many controls lie between.
        // The check after the loop fails if the field was never reached.
        for (var i = 0; i < 4 && navigation.Current != field; i++)
            game.Key(Key.UpArrow);
        Assert.Same(field, navigation.Current);
        // The window types a Space in the very frame its key goes down: that Space opens the field and is not typed.
        game.KeyTyping(Key.Space, " ");
        Assert.True(field.IsFocused);
        // An empty text proves that the opening Space was swallowed; otherwise the name would come
        // out with a blank in front.
        Assert.Equal("", field.Text);
        game.Type("Asha");

        game.Key(Key.DownArrow);
        Assert.False(field.IsFocused);
        // The same bounded search downwards. It starts after the press that only left the field.
        for (var i = 0; i < 4 && navigation.Current?.Name != "NameOk"; i++)
            game.Key(Key.DownArrow);
        Assert.Equal("NameOk", navigation.Current?.Name);
        game.Key(Key.Space);

        Assert.Equal("Asha", game.Settings.GetString(StoredKeys.UserName));
        Assert.False(game.IsShown("EnterNameFullScreen"));
    }

    [Fact]
    public void TheSoundSwitchIsStoredAndSilencesEverySound()
    {
        var game = MenuDriver.InMainMenu();
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        game.Click("SoundToggle");
        // The stored flag runs opposite to the switch: 1 means the sounds are off, and 0, the
        // value on a fresh start, means on.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.GameSounds));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.True(game.IsShown("SOff"));

        // The reload shows that the volume, the switch and its label are all set from the stored
        // flag as the menu starts, not only by the click.
        game.Reload();
        Assert.False(game.Get<Toggle>("SoundToggle").IsOn);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.False(game.IsShown("SOn"));
    }

    [Fact]
    public void TheMusicOfTheStartUpScreenPlaysOnInTheMenuAndStopsInLaterScenes()
    {
        // The advert test scene is a later scene that a developer's menu leads to.
        var game = new MenuDriver(new SessionOptions { Developer = true });
        game.WaitUntil(() => game.IsShown("Music"), "the start-up music");
        // Held by reference, so the checks below can tell the same object living on from a new one
        // of the same name.
        var music = game.Get("Music");
        game.WaitForScene(SceneNames.MainMenu, 3f);
        game.CloseRateDialogIfShown();
        game.Click("NameClose");

        // Single also fails if the menu added a second living Music root beside the one carried
        // over.
        Assert.Same(music, game.Runtime.Roots.Single(o => o.Name == "Music" && !o.IsDestroyed));
        var player = Platform.Audio.MusicPlayer.Of(game.Runtime);
        Assert.Same(MenuAudio.MusicClip, player.Playing);

        game.Click("AdsTestButton");
        game.WaitForScene(SceneNames.AdsTestScene);
        Assert.True(music.IsDestroyed);
        Assert.Null(game.Find("Music"));
        // Gives the player a second of game time, so that the music has really ended before it is
        // asked what it plays.
        game.Seconds(1f);
        Assert.Null(player.Playing);
        game.Click("BackButton");
        game.WaitForScene(SceneNames.MainMenu);
        // The earlier object was destroyed, so this has to be a new one made by the returning
        // menu.
        Assert.True(game.IsShown("Music"));
    }

    [Fact]
    public void TheSettingsPanelSwitchesTheWindowOptions()
    {
        var game = MenuDriver.InMainMenu();
        var display = DisplaySettings.Of(game.Runtime);
        game.Click("SettingsButton");
        game.Click("PictureTab");
        // Each switch is flipped once from its starting state: full screen and the camera option
        // begin off, vsync and music while driving begin on.
        Assert.False(game.Get<Toggle>("FullscreenToggle").IsOn);
        game.Click("FullscreenToggle");
        game.Click("VsyncToggle");
        game.Click("PadTab");
        game.Click("CameraBehindToggle");
        game.Click("SoundTab");
        game.Click("MusicWhileDrivingToggle");
        Assert.False(display.MusicWhileDriving);
        Assert.True(display.Fullscreen);
        Assert.False(display.Vsync);
        Assert.True(display.CameraStaysBehindWhenReversing);
        game.Click("SettingsBack");

        // Two options change behind the closed panel. On reopening, their switches must follow the
        // settings and not the last clicks, while the two left alone keep the clicked state.
        display.Vsync = true;
        display.CameraStaysBehindWhenReversing = false;
        game.Click("SettingsButton");
        game.Click("PadTab");
        Assert.False(game.Get<Toggle>("CameraBehindToggle").IsOn);
        game.Click("PictureTab");
        Assert.True(game.Get<Toggle>("FullscreenToggle").IsOn);
        Assert.True(game.Get<Toggle>("VsyncToggle").IsOn);
        game.Click("SoundTab");
        Assert.False(game.Get<Toggle>("MusicWhileDrivingToggle").IsOn);
    }

    [Fact]
    public void TheSettingsPanelsChoosersStepThroughMultisamplingTheRenderScaleAndTheGraphicsPreset()
    {
        var game = MenuDriver.InMainMenu();
        var display = DisplaySettings.Of(game.Runtime);
        // What the window reports: "auto" came to none on this machine.
        display.MultisamplingInForce = false;
        game.Click("SettingsButton");
        game.Click("GraphicsTab");
        var smoothing = game.Get<Text>("MultisamplingValue");
        var detail = game.Get<Text>("RenderScaleValue");
        Assert.Equal(("Auto (off)", "Auto"), (smoothing.Content, detail.Content));

        // The chooser is a ring of Auto, Off and 4x. Three steps up come back to Auto, and one
        // step down from Auto wraps to 4x.
        game.Click("MultisamplingUp");
        Assert.Equal((Multisampling.Off, "Off"), (display.Multisampling, smoothing.Content));
        game.Click("MultisamplingUp");
        Assert.Equal((Multisampling.FourTimes, "4x"), (display.Multisampling, smoothing.Content));
        game.Click("MultisamplingUp");
        Assert.Equal(Multisampling.Auto, display.Multisampling);
        game.Click("MultisamplingDown");
        Assert.Equal((Multisampling.FourTimes, "4x"), (display.Multisampling, smoothing.Content));
        // Steps from 4x back to Auto, leaving multisampling as it began.
        game.Click("MultisamplingUp");

        string[] shown = ["100%", "75%", "50%", "Auto"];
        RenderScale[] chosen = [RenderScale.Full, RenderScale.ThreeQuarters, RenderScale.Half, RenderScale.Auto];
        // Starts on Auto, so the four steps go through every scale and end on Auto again, which
        // proves the wrap as well as the order.
        for (var i = 0; i < shown.Length; i++)
        {
            game.Click("RenderScaleUp");
            Assert.Equal((chosen[i], shown[i]), (display.RenderScale, detail.Content));
        }

        // The window says "auto" came to Medium here.
        display.QualityInForce = GraphicsQuality.Medium;
        // The label is written when the panel opens, so it has to be closed and opened again to
        // pick up the reported preset.
        game.Click("SettingsBack");
        game.Click("SettingsButton");
        game.Click("GraphicsTab");
        var graphics = game.Get<Text>("QualityValue");
        Assert.Equal("Auto (Medium)", graphics.Content);
        string[] presets = ["Low", "Medium", "High", "Auto (Medium)"];
        GraphicsQuality[] quality = [GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High, GraphicsQuality.Auto];
        // The preset in force is named only beside Auto. An explicit choice shows its plain name,
        // although the window still reports Medium.
        for (var i = 0; i < presets.Length; i++)
        {
            game.Click("QualityUp");
            Assert.Equal((quality[i], presets[i]), (display.Quality, graphics.Content));
        }

        // Changed meanwhile (by the window's stored file): the panel shows it when it opens again.
        game.Click("SettingsBack");
        display.RenderScale = RenderScale.Half;
        game.Click("SettingsButton");
        // Reads through the text fetched at the start, so the panel must update that same object
        // on reopening and not build another.
        Assert.Equal("50%", detail.Content);
    }

    [Fact]
    public void ThePresetsPartsStepThroughPresetOnAndOffAndSayWhatThePresetComesTo()
    {
        var game = MenuDriver.InMainMenu();
        var display = DisplaySettings.Of(game.Runtime);
        display.QualityInForce = GraphicsQuality.Low;
        game.Click("SettingsButton");
        game.Click("GraphicsTab");
        var shadows = game.Get<Text>("ShadowsValue");
        // Low turns all three parts off, and the bracket says so while each part still follows the
        // preset.
        Assert.Equal(("Preset (Off)", "Preset (Off)", "Preset (Off)"), (shadows.Content, game.Get<Text>("GlareValue").Content, game.Get<Text>("ParticlesValue").Content));

        game.Click("ShadowsUp");
        // On overrules the preset: although Low is in force, the shadows come to Medium.
        Assert.Equal((GraphicsPart.On, "On", GraphicsQuality.Medium), (display.Shadows, shadows.Content, GraphicsParts.Shadows(display)));
        game.Click("ShadowsUp");
        Assert.Equal((GraphicsPart.Off, "Off"), (display.Shadows, shadows.Content));
        game.Click("ShadowsUp");
        Assert.Equal(GraphicsPart.Preset, display.Shadows);
        // Down from Preset wraps to Off and Up goes to On, so the two parts move opposite ways and
        // the shadows must stay untouched.
        game.Click("GlareDown");
        game.Click("ParticlesUp");
        Assert.Equal((GraphicsPart.Preset, GraphicsPart.Off, GraphicsPart.On), (display.Shadows, display.Glare, display.Particles));

        // A higher preset: a part that follows it says so at once.
        game.Click("QualityUp");
        game.Click("QualityUp");
        // The test plays the window's role here and reports the chosen preset as the one in force.
        display.QualityInForce = display.Quality;
        // Going down to Low and up again ends on Medium, but makes the panel write its labels anew
        // with the reported value. The shadows follow to Preset (On), while glare keeps its own
        // Off.
        game.Click("QualityDown");
        game.Click("QualityUp");
        Assert.Equal((GraphicsQuality.Medium, "Preset (On)", "Off"), (display.Quality, shadows.Content, game.Get<Text>("GlareValue").Content));
    }

    [Fact]
    public void TheSoundAndPictureRowsChangeThePlayersOptionsWithinTheirRanges()
    {
        var game = MenuDriver.InMainMenu();
        var display = DisplaySettings.Of(game.Runtime);
        game.Click("SettingsButton");
        // Each press takes off 10, so three bring the music from 100 to 70.
        for (var i = 0; i < 3; i++)
            game.Click("MusicVolumeDown");
        // Effects already stand at 100, so this press must change nothing. The tuple below checks
        // that, and that the master volume did not move with the music.
        game.Click("EffectsVolumeUp");
        Assert.Equal("70%", game.Get<Text>("MusicVolumeValue").Content);
        Assert.Equal((100, 70, 100), (display.Player.MasterVolume, display.Player.MusicVolume, display.Player.EffectsVolume));

        game.Click("PictureTab");
        for (var i = 0; i < 4; i++)
            game.Click("InterfaceScaleUp");
        game.Click("FrameCapUp");
        Assert.Equal((150, FrameCap.Thirty), (display.Player.InterfaceScale, display.Player.FrameCap));
        // The first press undoes the step up to Thirty; the second must give Unlimited.
        game.Click("FrameCapDown");
        game.Click("FrameCapDown");
        Assert.Equal(FrameCap.Unlimited, display.Player.FrameCap);
        // One press sets width and height together, so the two must always form one listed size.
        game.Click("WindowSizeUp");
        Assert.Equal((1366, 768), (display.Player.WindowWidth, display.Player.WindowHeight));
    }

    [Fact]
    public void ABindingTakesTheNextKeyAndAClashIsMarkedUntilThePlayerResolvesIt()
    {
        var game = MenuDriver.InMainMenu();
        var bindings = ControlBindings.Of(game.Runtime);
        game.Click("SettingsButton");
        game.Click("ControlsTab");
        var steerLeft = game.Find("BindingRow2")!;
        // Finds the cell beneath this one row and clicks its centre on screen, so a cell of the
        // same name in another row cannot be hit instead.
        void ClickCell(string cell) => game.ClickAt(steerLeft.Transform.Find(cell)!.SceneObject.GetComponent<Graphic>()!.ScreenRect.Center);
        ClickCell("Key0");
        Assert.True(bindings.Capturing);
        // The key given goes to the binding alone: Escape here would have closed the panel.
        game.Key(Key.G);
        Assert.False(bindings.Capturing);
        Assert.Equal(Key.G, bindings.KeysOf(ControlAction.SteerLeft)[0]);
        // G already belongs to Gear. The new binding is kept and the clash only marked, so the
        // player decides which of the two to change.
        Assert.Equal(ControlAction.Gear, bindings.ConflictOf(ControlAction.SteerLeft));
        Assert.Equal("also Gear", steerLeft.Transform.Find("Conflict")!.SceneObject.GetComponent<Text>()!.Content);

        ClickCell("Key0");
        // J is used by no other action, so taking it clears both the conflict and its label.
        game.Key(Key.J);
        Assert.Null(bindings.ConflictOf(ControlAction.SteerLeft));
        Assert.Equal("", steerLeft.Transform.Find("Conflict")!.SceneObject.GetComponent<Text>()!.Content);

        ClickCell("Key1");
        // During capture Escape cancels the binding: the second key stays LeftArrow, and the press
        // does not go on to close the panel.
        game.Key(Key.Escape);
        Assert.True(game.IsShown("SettingsPanel"));
        Assert.Equal(Key.LeftArrow, bindings.KeysOf(ControlAction.SteerLeft)[1]);

        // The first key was J at this point, so finding A shows that the default was restored.
        game.Click("ResetBindings");
        Assert.Equal(Key.A, bindings.KeysOf(ControlAction.SteerLeft)[0]);
    }

    [Fact]
    public void TheLevelScreenStartsAnOpenLevelAndRefusesALockedOne()
    {
        // Free mode is switched on beforehand so that the last assertion means something: starting
        // a level from this screen must set it back to 0.
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.FreeMode, 1));
        game.Click("LevelScreenButton");
        game.WaitForScene(SceneNames.LevelSelection);

        game.Click("Level3");
        Assert.Contains("Level 3 Locked ", game.Log.Texts);
        Assert.True(game.IsShown("Notice"));
        Assert.Equal(SceneNames.LevelSelection, game.Scene);

        game.Click("Level0");
        game.WaitForScene(SceneNames.TruckGamePlay);
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.SelectedTask));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.FreeMode));
    }

    [Fact]
    public void ALevelCardShowsTheLevelsBestTimeOnceThereIsOne()
    {
        var game = MenuDriver.InMainMenu();
        // Recorded before the level screen loads, so that its cards can show it. 42.92 seconds
        // reads as 0:42.92.
        PersonalBests.Of(game.Runtime).Complete(0, 42.92f, 3);
        game.Click("LevelScreenButton");
        game.WaitForScene(SceneNames.LevelSelection);

        // Searches every text in the runtime and not just one card, so a single result also proves
        // that no other level shows a best time.
        var cards = game.Get("Level0").Runtime.FindObjectsOfType<Text>().Where(t => t.SceneObject.Name == "Best Time").ToList();
        Assert.Equal(["Best 0:42.92"], cards.Select(t => t.Content));
        // The text lies two steps below its card, so the parent's parent must be Level0.
        Assert.Equal(game.Get("Level0"), cards[0].SceneObject.Transform.Parent!.Parent!.SceneObject);
    }

    [Fact]
    public void TheLevelScreenGoesHome()
    {
        var game = MenuDriver.InMainMenu();
        game.Click("LevelScreenButton");
        game.WaitForScene(SceneNames.LevelSelection);
        game.Key(Key.Escape);
        game.WaitForScene(SceneNames.MainMenu);
    }

    [Fact]
    public void TheMissionScreenReachedByNameShowsItsMissionsAndKeepsTheChoice()
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.MissionSelection });
        game.WaitForScene(SceneNames.MissionSelection);
        Assert.False(game.IsShown("LockText"));
        Assert.Equal(LevelMissions.Of(0).Objective, game.Get<Text>("LevelMissionLabel").Content);

        // A locked mission can still be looked at and chosen: the lock text appears beside its
        // objective, and Next stores 2 all the same.
        game.Click("Mission2");
        Assert.True(game.IsShown("LockText"));
        Assert.True(game.IsShown("Entry2"));
        Assert.Equal(LevelMissions.Of(2).Objective, game.Get<Text>("LevelMissionLabel").Content);

        game.Click("NextButton");
        game.WaitForScene(SceneNames.MainMenu);
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.SelectedLevel));
    }

    [Theory]
    [InlineData(false, new[] { "PrivacyButton" })]
    [InlineData(true, new[] { "PrivacyButton", "AdsTestButton" })]
    public void TheFootOfTheMenuHoldsOnlyWhatLeadsSomewhereAndPrivacyOpensInTheGame(bool developer, string[] buttons)
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.MainMenu, Developer = developer },
            s => s.SetString(StoredKeys.UserName, "Asha"));
        game.WaitForScene(SceneNames.MainMenu);
        game.CloseRateDialogIfShown();

        var links = game.Get("Links").Transform;
        // Compares the complete list in child order, so a stray or misplaced button fails as well
        // as a missing one.
        Assert.Equal(buttons, Enumerable.Range(0, links.ChildCount).Select(i => links.GetChild(i).SceneObject.Name));
        game.Click("PrivacyButton");
        Assert.True(game.IsShown("PrivacyPanel"));
        // The panel holds several texts, the folder line among them, so the note is picked out by
        // its object's name.
        var note = game.Get("PrivacyPanel").GetComponentsInChildren<Text>().Single(t => t.Name == "Text").Content;
        Assert.Contains("settings.json", note);
        Assert.Contains("Nothing is sent anywhere", note);
        Assert.Equal("This session keeps everything in memory and writes no file.", game.Get<Text>("Folder").Content);
        // The note must open inside the game without handing any address to the platform.
        Assert.Empty(game.Links.Opened);
        game.Click("PrivacyBack");
        Assert.False(game.IsShown("PrivacyPanel"));
        game.WaitUntil(() => game.CanPress("PlayButton"), "the main panel", 1f);
    }

    [Fact]
    public void ThePrivacyNoteNamesTheDataFolder()
    {
        // A real, uniquely named folder is needed because the session may write into it and the
        // panel prints its full path.
        var folder = Directory.CreateTempSubdirectory("rickshaw-privacy").FullName;
        try
        {
            var game = new MenuDriver(new SessionOptions { Scene = SceneNames.MainMenu, DataDirectory = folder }, s => s.SetString(StoredKeys.UserName, "Asha"));
            game.WaitForScene(SceneNames.MainMenu);
            game.CloseRateDialogIfShown();
            game.Click("PrivacyButton");
            Assert.Equal("Data folder: " + folder, game.Get<Text>("Folder").Content);
        }
        finally
        {
            // Runs even when an assertion fails. Recursive, because a session with a data folder
            // can leave files in it.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void QuitEndsTheGame()
    {
        var game = MenuDriver.InMainMenu();
        game.Click("QuitButton");
        // Quitting is only a request left on the runtime, so the test process itself goes on.
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void TheHomeMenuOfTheDrivingSceneIsTheSameMenu()
    {
        // The name is stored first, so the name entry does not cover the panel and PlayButton can
        // be pressed at once.
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.ZMainMenu }, s => s.SetString(StoredKeys.UserName, "Asha"));
        game.WaitForScene(SceneNames.ZMainMenu);
        game.CloseRateDialogIfShown();
        game.Click("PlayButton");
        Assert.True(game.IsShown("BusSelection"));
    }
}
