/*
 * Lays screens out at a 1280x720 window and several interface sizes, then compares the screen
 * rectangles of named controls. At starts a scene, sets window and scale and lets it run; the
 * level panel and the level counters need other ways in, so their tests set the same values
 * themselves. The rectangles then go to AllFit, which uses Inside for the window's edges and
 * Overlap for each pair. Layout follows a change only after frames have run, so each test runs
 * some time between changing something and measuring it.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Hosting;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Menus;

/// <summary>
/// Every screen at every interface size on the smallest 16:9 window the game opens (1280x720):
/// drawn at the size the player picked, each of its controls whole on the screen and clear of the
/// others. The short arrangements only come into play above 100%, so 100% checks the tall ones.
/// </summary>
public sealed class InterfaceSizeFitTests
{
    // The title's box reaches into the tagline's by design (its letters do not); the tagline stands for both.
    const string MainMenu = "Tagline|PlayButton|FreeModeButton|LevelScreenButton|FarmButton|FlyingButton|QuitButton|SettingsButton|SoundToggle|Coins|Links";
    /// <summary>
    /// The names are joined with '|' so that the list is a constant, which an attribute argument
    /// has to be. The first name also serves for the scale check, and the level counters' test
    /// appends its own names to this list.
    /// </summary>
    const string Driving = "Pause Button|Camera Switch|Reset Button|Objective Line|Gas Pedal|Brake Pedal|Handbrake|Race Button|Gear Toggle|Control Switch|Map Menu|Speedometer";
    const string Farm = "Home Button|Key walk|Key look round|Key get in|Key home|Joystick";
    const string Flying = "Pause Button|Level Title|Beacon m Value|Nose Up|Nose Down|Roll Left|Roll Right|Throttle Up|Throttle Down|Key throttle|Key pitch|Key roll|Key yaw|Key pause";
    const string Levels = "HomeButton|Level0|Level1|Level2|Level3|Level4|Level5|Level6|Level7|Level8|Level9";
    const string Missions = "BackButton|ButtonsGO|MissionsGO|LevelMissionLabel|NextButton";
    const string TestGround = "Camera Switch|Reset|Left Arrow|Right Arrow|Handbrake|Boost|Race|Reverse|Gear|Speed|Keys";

    [Theory]
    [InlineData(SceneNames.MainMenu, 100, MainMenu)]
    [InlineData(SceneNames.MainMenu, 125, MainMenu)]
    [InlineData(SceneNames.MainMenu, 150, MainMenu)]
    [InlineData(SceneNames.TruckGamePlay, 100, Driving)]
    [InlineData(SceneNames.TruckGamePlay, 125, Driving)]
    [InlineData(SceneNames.TruckGamePlay, 150, Driving)]
    [InlineData(SceneNames.Farm, 100, Farm)]
    [InlineData(SceneNames.Farm, 150, Farm)]
    [InlineData(SceneNames.FlyingLevel, 100, Flying)]
    [InlineData(SceneNames.FlyingLevel, 150, Flying)]
    [InlineData(SceneNames.LevelSelection, 100, Levels)]
    [InlineData(SceneNames.LevelSelection, 150, Levels)]
    [InlineData(SceneNames.MissionSelection, 100, Missions)]
    [InlineData(SceneNames.MissionSelection, 150, Missions)]
    [InlineData(SceneNames.TestGround, 100, TestGround)]
    [InlineData(SceneNames.TestGround, 150, TestGround)]
    public void EachControlIsWholeOnTheScreenAndClearOfTheOthers(string scene, int percent, string names)
    {
        var game = At(scene, percent);

        // Without this check a screen could pass by quietly drawing itself smaller than the player
        // asked: 125 must come back as 1.25, to three decimals.
        Assert.Equal(percent / 100f, game.Runtime.Ui.InterfaceScaleOf(game.Find(names.Split('|')[0])), 3);
        AllFit(game, names.Split('|'));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void ThePauseCardAndTheSettingsPanelFitAtEverySize(int percent)
    {
        var game = At(SceneNames.TruckGamePlay, percent);
        game.Key(Key.P);
        game.Run(0.5f);
        AllFit(game, ["Paused Banner", "Resume Button", "Settings Button"]);
        // The card is checked on its own, since AllFit would count a card lying behind its buttons
        // as an overlap.
        Assert.True(Inside(game.Find<UiRect>("Paused Card").ScreenRect, Screen));

        game.Press("Settings Button");
        game.Run(0.2f);
        // Looked up beneath "Pause Settings", so that another object called "Box" cannot be
        // measured instead.
        var box = game.Runtime.Find("Pause Settings")!.Transform.Find("Box")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Inside(box, Screen), $"the settings panel lies at {box}");
        // The tabs are held to the panel's box, a tighter limit than the window, as the box has
        // just been shown to lie inside it.
        foreach (var tab in new[] { "SoundTab", "PictureTab", "GraphicsTab", "ControlsTab", "PadTab", "HelpTab" })
            Assert.True(Inside(game.Find<UiRect>(tab).ScreenRect, box), tab);
        Assert.True(Inside(game.Find<UiRect>("SettingsBack").ScreenRect, box));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void TheMenusLevelPanelKeepsItsHeadingClearOfTheUnlockButton(int percent)
    {
        var game = MenuDriver.InMainMenu();
        game.Runtime.Ui.ScreenWidth = (int)Screen.Width;
        game.Runtime.Ui.ScreenHeight = (int)Screen.Height;
        game.Runtime.Ui.InterfaceScale = percent / 100f;
        // Lets the menu take up the new window and scale before anything is clicked, as a click
        // aims at the middle of the control's current rectangle.
        game.Seconds(0.1f);
        game.Click("PlayButton");
        game.Click("BusPlay");
        game.Seconds(0.2f);
        var unlock = game.Get<UiRect>("UnlockAll");
        // Heading and back button are reached through the unlock button's parent, which ties all
        // three to the same panel.
        var heading = unlock.Transform.Parent!.Find("Bar")!.Find("Heading")!.SceneObject.GetComponent<UiRect>()!;
        var back = unlock.Transform.Parent!.Find("LevelBack")!.SceneObject.GetComponent<UiRect>()!;

        AllFit([("Heading", heading.ScreenRect), ("UnlockAll", unlock.ScreenRect), ("LevelBack", back.ScreenRect)]);
    }

    [Theory]
    // a level's index, what it counts on the screen beside the driving controls
    [InlineData(3, "Object Timer Panel|Object Counter Panel")]
    [InlineData(8, "CheckPoint Panel|Photo Counter Panel")]
    public void ALevelsCountersFindRoomBesideTheDrivingControls(int level, string counters)
    {
        foreach (var percent in new[] { 100, 150 })
        {
            var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay }, new GameLog());
            // The level is stored after the session starts but before the host runs its first
            // frame, so the scene's frames find it in place.
            runtime.Settings.SetInt(StoredKeys.SelectedTask, level);
            runtime.Ui.ScreenWidth = (int)Screen.Width;
            runtime.Ui.ScreenHeight = (int)Screen.Height;
            runtime.Ui.InterfaceScale = percent / 100f;
            var host = new HeadlessHost(runtime);
            host.RunSeconds(2f);
            // Both levels run against a countdown: its hurry warning must find room too.
            var hud = runtime.Find("Driving Hud") ?? throw new InvalidOperationException($"no driving interface at level {level}");
            (hud.Transform.Find("Hurry") ?? throw new InvalidOperationException($"no hurry warning at level {level}")).SceneObject.SetActive(true);
            host.RunSeconds(0.1f);
            // For level 3 this makes 15 names: the twelve driving controls, the warning and two
            // counters, so 105 pairs are compared at each size.
            var names = (Driving + "|Hurry|" + counters).Split('|');
            var rects = names.Select(name => (Name: name, Rect: (runtime.Find(name) ?? throw new InvalidOperationException($"no {name} at level {level}")).GetComponent<UiRect>()!.ScreenRect)).ToArray();
            AllFit(rects);
        }
    }

    [Fact]
    public void AChangeOfSizeOnAScreenRearrangesItAtOnceAndBack()
    {
        var game = At(SceneNames.MainMenu, 150);
        // Reads the rectangle anew on each call, so the same expression gives the new place after
        // the scale changes.
        Rect RectOf(string name) => game.Find<UiRect>(name).ScreenRect;
        // Short of room, Quit stands beside Free ride; at 100% it is back at the foot of one column.
        Assert.Equal(RectOf("FreeModeButton").Y, RectOf("QuitButton").Y, 1);

        game.Runtime.Ui.InterfaceScale = 1f;
        game.Run(0.05f);
        // Equal left edges, to one decimal, mean one column; Y grows downwards, so the next line
        // puts Quit below the Farm button's lower edge.
        Assert.Equal(RectOf("PlayButton").X, RectOf("QuitButton").X, 1);
        Assert.True(RectOf("QuitButton").Y > RectOf("FarmButton").Bottom);
        AllFit(game, MainMenu.Split('|'));

        // Going back to 150% shows that the arrangement follows the scale both ways, not only on
        // the first change.
        game.Runtime.Ui.InterfaceScale = 1.5f;
        game.Run(0.05f);
        Assert.Equal(RectOf("FreeModeButton").Y, RectOf("QuitButton").Y, 1);
    }

    static readonly Rect Screen = new(0f, 0f, 1280f, 720f);

    static SceneDriver At(string scene, int percent)
    {
        var game = new SceneDriver(scene);
        game.Runtime.Ui.ScreenWidth = (int)Screen.Width;
        game.Runtime.Ui.ScreenHeight = (int)Screen.Height;
        game.Runtime.Ui.InterfaceScale = percent / 100f;
        // Two seconds of play let the scene start and arrange itself for the size set above.
        game.Run(2f);
        return game;
    }

    static void AllFit(SceneDriver game, string[] names) => AllFit(names.Select(name => (name, game.Find<UiRect>(name).ScreenRect)).ToArray());

    /// <summary>
    /// Takes rectangles already measured, for callers that reach their controls by other ways than
    /// SceneDriver. Each pair is compared once because j starts after i, which also keeps a control
    /// from being compared with itself.
    /// </summary>
    static void AllFit((string Name, Rect Rect)[] rects)
    {
        foreach (var (name, rect) in rects)
            Assert.True(Inside(rect, Screen), $"{name} at {rect} runs off the screen");
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} at {rects[i].Rect} lies over {rects[j].Name} at {rects[j].Rect}");
        }
    }

    /// <summary>
    /// Half a pixel of tolerance on each side absorbs rounding in scaled layouts: a left edge at
    /// -0.4 passes against the window, one at -0.6 does not.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// The shared width and the shared height must both exceed half a pixel. Boxes spanning 0 to
    /// 100 and 100 to 200 share 0, so touching edges pass; a gap gives a negative number, and
    /// controls side by side pass however much their heights coincide.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;
}
