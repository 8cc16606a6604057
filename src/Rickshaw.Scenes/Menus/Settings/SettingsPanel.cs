/*
 * Builds one box with six pages in the same spot and shows one of them at a time. Build makes the
 * pages, the tabs and then each page's content; a SettingsRows hands out places in the order its
 * rows are declared, so the order of the calls is the layout. A row that can be changed gets one
 * delegate that reads the value now and one that changes it, and the panel keeps no copy of the
 * settings. Open switches pages, and a page's SettingsRefresh shows its values again when the page
 * is enabled.
 */
using System.Numerics;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus.Settings;

/// <summary>
/// The settings panel, the same from the main menu and from a paused level: a row of page tabs
/// (Sound, Picture, Graphics, Controls, Pad and camera, Help) over the open page, and Back. Every
/// row applies at once; the window takes the display's options as they change and stores them.
/// The panel is laid out to fit the smallest space an interface-scaled canvas may have (a
/// 1280x720 window at 150%), so every interface size the player picks is drawn as picked.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// At 150% a 1280x720 window leaves about 853x480 units, so there is little to spare. Across,
    /// 24 + 792 + 24 makes the 840; down, the page ends at 108 + 300 = 408 and the Back button, 50
    /// high and 12 from the foot, starts at 414.
    /// </summary>
    public static readonly Vector2 Size = new(840f, 476f);

    /// <summary>The open page's space: two columns of <see cref="SettingsRows"/>, five rows each.</summary>
    public static readonly Vector2 PageSize = new(2f * SettingsRows.ColumnWidth + SettingsRows.ColumnGap, 300f);

    /// <summary>
    /// Five rows of 52 with four gaps of 8 take 292 of the page's 300. Ten rows fill both columns;
    /// an eleventh would start a third at x = 812, beyond the page's 792.
    /// </summary>
    const int RowsPerColumn = 5;
    const float Margin = 24f;
    const float TabTop = 54f;
    const float PageTop = 108f;

    /// <summary>
    /// The index ties a page to its tab, to its caption in TabCaptions and to the pages[n] that
    /// Build fills, so a new page goes into all of them at the same position. These names only name
    /// scene objects; the player sees the captions.
    /// </summary>
    static readonly string[] PageNames = ["Sound", "Picture", "Graphics", "Controls", "Pad", "Help"];
    static readonly string[] TabCaptions = ["options.tab.sound", "options.tab.picture", "options.tab.graphics", "options.tab.controls", "options.tab.pad", "options.tab.help"];

    /// <summary>Builds the panel into <paramref name="panel"/> (a full-screen object); <paramref name="back"/> closes it.</summary>
    public static Button Build(SceneObject panel, Action back, Platform.Input.Key[] backKeys)
    {
        var runtime = panel.Runtime;
        var box = MenuKit.Panel(panel, "Box", MenuTheme.Backdrop, UiKit.Centre, Vector2.Zero, Size);
        MenuKit.Label(box, "Heading", "", MenuTheme.HeadingSize, MenuTheme.Light, UiKit.TopLeft, new Vector2(Margin, 6f), new Vector2(300f, 44f), TextAlignment.MiddleLeft).Localized("options.heading");
        var pages = new SceneObject[PageNames.Length];
        for (var i = 0; i < pages.Length; i++)
            pages[i] = MenuKit.Box(box, PageNames[i] + "Page", UiKit.TopLeft, new Vector2(Margin, PageTop), PageSize);
        var tabs = new Button[PageNames.Length];
        var tabStep = (PageSize.X + 8f) / tabs.Length;
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each tab's lambda needs an index of its own; i is shared and would be 6 by the time
            // a tab is pressed.
            var index = i;
            tabs[i] = MenuKit.Button(box, PageNames[i] + "Tab", " ", MenuTheme.Plain, UiKit.TopLeft,
                new Vector2(Margin + i * tabStep, TabTop), new Vector2(tabStep - 8f, 44f), () => Open(pages, tabs, index), MenuTheme.BodySize).Localized(TabCaptions[i]);
        }
        var display = DisplaySettings.Of(runtime);
        SoundPage(new SettingsRows(pages[0], RowsPerColumn), display);
        // One component shows the window's options on both pages each time the panel opens.
        var options = box.AddComponent<Game.Menus.DisplayOptions>();
        PicturePage(new SettingsRows(pages[1], RowsPerColumn), display, runtime, options);
        GraphicsPage(new SettingsRows(pages[2], RowsPerColumn), display, runtime, options);
        BindingsPage.Build(pages[3]);
        PadPage(new SettingsRows(pages[4], RowsPerColumn), display);
        ControlsHelp.Build(pages[5]);
        Open(pages, tabs, 0);
        var backButton = MenuKit.Button(box, "SettingsBack", " ", MenuTheme.Plain, UiKit.Bottom, new Vector2(0f, -12f), new Vector2(180f, 50f), back).Localized("options.back");
        backButton.Keys(backKeys);
        return backButton;
    }

    static void Open(SceneObject[] pages, Button[] tabs, int index)
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == index);
            tabs[i].GetComponent<Image>()!.Color = i == index ? MenuTheme.Calm : MenuTheme.Plain;
        }
    }

    /// <summary>
    /// A with expression yields a new value and leaves the old one as it was, so a change counts
    /// only once it is assigned to display.Player. The lambda gets the options as they are at the
    /// press, which keeps what other rows have set.
    /// </summary>
    static void Change(DisplaySettings display, Func<PlayerOptions, PlayerOptions> change) => display.Player = change(display.Player);

    static string Percent(int value) => value + "%";

    /// <summary>
    /// The buttons pass -1 or 1 as the step, so a press moves a volume by 10 points. The sound note
    /// takes the fifth place, at the foot of the first column, so that Language opens the second
    /// with its own note below it.
    /// </summary>
    static void SoundPage(SettingsRows rows, DisplaySettings display)
    {
        rows.Stepper("MasterVolume", "options.master_volume", () => Percent(display.Player.MasterVolume), by => Change(display, p => p with { MasterVolume = p.MasterVolume + 10 * by }));
        rows.Stepper("MusicVolume", "options.music", () => Percent(display.Player.MusicVolume), by => Change(display, p => p with { MusicVolume = p.MusicVolume + 10 * by }));
        rows.Stepper("EffectsVolume", "options.effects", () => Percent(display.Player.EffectsVolume), by => Change(display, p => p with { EffectsVolume = p.EffectsVolume + 10 * by }));
        rows.Switch("MusicWhileDrivingToggle", "options.music_while_driving", () => display.MusicWhileDriving, on => display.MusicWhileDriving = on);
        rows.Note("SoundSwitchNote", () => Strings.Get(rows.Page.Runtime, "options.sound_switch_note"));
        rows.Choice("Language", "options.language", LanguageChoices, () => display.Language, language => display.Language = language);
        rows.Note("LanguageNote", () => Strings.Get(rows.Page.Runtime, "options.language_note"));
    }

    static readonly (InterfaceLanguage, string)[] LanguageChoices = [(InterfaceLanguage.English, "language.english"), (InterfaceLanguage.Hindi, "language.hindi")];

    /// <summary>
    /// This is the order of stepping, and it wraps: + on Unlimited gives (4 + 1 + 5) % 5 = 0,
    /// Display. Choice also treats the first entry as the current one when the value matches none
    /// in the list.
    /// </summary>
    static readonly (FrameCap, string)[] FrameCapChoices =
        [(FrameCap.Display, "options.frame_screen"), (FrameCap.Thirty, "30"), (FrameCap.Sixty, "60"), (FrameCap.HundredTwenty, "120"), (FrameCap.Unlimited, "options.frame_no_cap")];

    /// <summary>
    /// Has to stay in order of rising width, because NextSize takes the first wider or the last
    /// narrower entry as the nearest one.
    /// </summary>
    static readonly (int Width, int Height)[] CommonSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    static void PicturePage(SettingsRows rows, DisplaySettings display, Runtime runtime, Game.Menus.DisplayOptions options)
    {
        options.fullscreenToggle = rows.Switch("FullscreenToggle", "options.fullscreen", () => display.Fullscreen, on => display.Fullscreen = on);
        options.vsyncToggle = rows.Switch("VsyncToggle", "options.vsync", () => display.Vsync, on => display.Vsync = on);
        rows.Stepper("WindowSize", "options.window_size", () => SizeCaption(display.Player, runtime), by => Change(display, p => NextSize(p, runtime, by)));
        rows.Choice("FrameCap", "options.frame_cap", FrameCapChoices, () => display.Player.FrameCap, cap => Change(display, p => p with { FrameCap = cap }));
        rows.Stepper("InterfaceScale", "options.interface_size", () => InterfaceCaption(display.Player, runtime), by => Change(display, p => p with { InterfaceScale = p.InterfaceScale + 25 * by }));
        rows.Note("InterfaceHint", () => Strings.Get(runtime, "options.interface_hint"));
    }

    /// <summary>The preset and, under it, its parts, each following it or forced on or off; then the render's own options.</summary>
    static void GraphicsPage(SettingsRows rows, DisplaySettings display, Runtime runtime, Game.Menus.DisplayOptions options)
    {
        options.qualityValue = rows.Stepper("Quality", "options.graphics",
            () => Game.Menus.DisplayOptions.QualityCaption(display.Quality, display.QualityInForce, Strings.For(display.Language)), options.StepQuality);
        // Adds three rows, which take places two to four; RenderScale then fills the first column
        // and Multisampling opens the second.
        GraphicsPartRows.Build(rows, display);
        options.renderScaleValue = rows.Stepper("RenderScale", "options.detail", () => Game.Menus.DisplayOptions.RenderScaleCaption(display.RenderScale, Strings.For(display.Language)), options.StepRenderScale);
        options.multisamplingValue = rows.Stepper("Multisampling", "options.smooth_edges",
            () => Game.Menus.DisplayOptions.MultisamplingCaption(display.Multisampling, display.MultisamplingInForce, Strings.For(display.Language)), options.StepMultisampling);
        rows.Note("RestartHint", () => Strings.Get(runtime, "options.restart_hint"));
    }

    /// <summary>
    /// A width of zero or less means that no size is set, so the caption shows the screen size the
    /// interface reports.
    /// </summary>
    static string SizeCaption(PlayerOptions player, Runtime runtime) => player.WindowWidth > 0
        ? $"{player.WindowWidth}x{player.WindowHeight}"
        : $"{runtime.Ui.ScreenWidth}x{runtime.Ui.ScreenHeight}";

    /// <summary>The next common size up or down from the size now (whatever it is, even one dragged by hand).</summary>
    static PlayerOptions NextSize(PlayerOptions player, Runtime runtime, int by)
    {
        var width = player.WindowWidth > 0 ? player.WindowWidth : runtime.Ui.ScreenWidth;
        // Only widths are compared: from 1400, + finds 1600x900 and − finds 1366x768.
        var at = by > 0 ? Array.FindIndex(CommonSizes, s => s.Width > width) : Array.FindLastIndex(CommonSizes, s => s.Width < width);
        // Nothing lies further that way, so the step goes round: + from 2560 gives 1280x720, and −
        // from 1280 gives 2560x1440.
        if (at < 0)
            at = by > 0 ? 0 : CommonSizes.Length - 1;
        return player with { WindowWidth = CommonSizes[at].Width, WindowHeight = CommonSizes[at].Height };
    }

    static string InterfaceCaption(PlayerOptions player, Runtime runtime)
    {
        // Rounded, since a cast alone would turn a scale a hair under 1.5 into 149, which would
        // look smaller than the 150 wanted.
        var inForce = (int)MathF.Round(runtime.Ui.InterfaceScaleInForce * 100f);
        var wanted = player.InterfaceScale;
        // Until the window takes a new scale the old one is in force: say nothing of it yet.
        var taken = MathF.Abs(runtime.Ui.InterfaceScale * 100f - wanted) < 1f;
        // With 150 wanted and 1.33 in force, the row shows both 150 and 133 once the window has
        // taken the 150. Before that, say with 125 still set, it shows a plain 150%; the refresh
        // two frames after a change brings the longer caption.
        return taken && inForce < wanted ? Strings.Format(runtime, "options.fits", wanted, inForce) : Percent(wanted);
    }

    static readonly (CameraDistance, string)[] DistanceChoices = [(CameraDistance.Near, "options.near"), (CameraDistance.Normal, "options.normal"), (CameraDistance.Far, "options.far")];

    /// <summary>
    /// Five rows for the pad and keys fill the first column and four for the camera, map and ghost
    /// go into the second, which leaves one free place.
    /// </summary>
    static void PadPage(SettingsRows rows, DisplaySettings display)
    {
        rows.Stepper("PadDeadZone", "options.dead_zone", () => Percent(display.Player.PadDeadZone), by => Change(display, p => p with { PadDeadZone = p.PadDeadZone + 5 * by }));
        rows.Stepper("PadSteering", "options.stick_steering", () => Percent(display.Player.PadSteering), by => Change(display, p => p with { PadSteering = p.PadSteering + 25 * by }));
        rows.Switch("RumbleToggle", "options.rumble", () => display.Player.Rumble, on => Change(display, p => p with { Rumble = on }));
        rows.Stepper("KeySteering", "options.key_steering", () => Percent(display.Player.KeySteering), by => Change(display, p => p with { KeySteering = p.KeySteering + 25 * by }));
        rows.Stepper("KeyReturn", "options.key_return", () => Percent(display.Player.KeyReturn), by => Change(display, p => p with { KeyReturn = p.KeyReturn + 25 * by }));
        rows.Choice("CameraDistance", "options.camera_distance", DistanceChoices, () => display.Player.CameraDistance, d => Change(display, p => p with { CameraDistance = d }));
        rows.Switch("CameraBehindToggle", "options.camera_behind", () => display.CameraStaysBehindWhenReversing, on => display.CameraStaysBehindWhenReversing = on);
        rows.Switch("MapHeadingUpToggle", "options.map_heading_up", () => display.MapHeadingUp, on => display.MapHeadingUp = on);
        rows.Switch("GhostToggle", "options.ghost", () => display.Ghost, on => display.Ghost = on);
    }
}
