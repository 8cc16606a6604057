/*
 * Runs the game as a child process and judges each run by its exit code, its printed lines, its
 * stored settings and, in most tests, the PNG pictures it captures at numbered frames. To know
 * where to press and which pixels to look at, the tests run the same scene in-process without a
 * window and read object and widget positions from that runtime. Those positions go into the
 * child's command line and, once the child has ended, into the colour checks on its pictures. This
 * holds only while both runs use the same scene and size. Each test makes its own temporary data
 * directory, so settings stored by one test do not reach another.
 */
using System.Numerics;
using Rickshaw.Desktop.Interface;
using Rickshaw.Desktop.Sound;
using Rickshaw.Desktop.Windowing;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.TestScenes;

namespace Rickshaw.Desktop.Tests;

/// <summary>The real window, in a child process, on a virtual screen where there is no display.</summary>
public sealed class WindowTests
{
    /// <summary>
    /// The size shared by the windowless layout and the child's --width and --height. The two must
    /// agree, or presses and colour samples land beside their targets.
    /// </summary>
    const int Width = 640;
    const int Height = 360;

    /// <summary>Where the test scene's objects and widgets land on a window of the test's size, worked out without a window.</summary>
    static (Dictionary<string, Vector2> Points, Dictionary<string, Rect> Widgets) Layout()
    {
        // Both halves of the result come from this one runtime after its single tick, so object
        // points and widget rectangles describe the same frame.
        var runtime = TestSceneAt(Width, Height);
        var camera = Camera.Main(runtime)!;
        var points = new Dictionary<string, Vector2>();
        foreach (var name in new[] { WindowTestScene.SignName, WindowTestScene.RightBlockName, WindowTestScene.LeftBlockName, WindowTestScene.SwitchBlockName })
        {
            var bounds = runtime.Find(name)!.GetComponent<MeshRenderer>()!.WorldBounds;
            // The centre of the object's world bounds is projected with the window's size, and X
            // and Y serve directly as picture coordinates. An object therefore has to show its own
            // colour at its centre: a block moved in front of it would make the colour checks
            // fail.
            var p = camera.WorldToScreenPoint(bounds.Center, Width, Height);
            points[name] = new Vector2(p.X, p.Y);
        }
        var widgets = new Dictionary<string, Rect>();
        foreach (var name in new[] { WindowTestPanel.SwitchButtonName, WindowTestPanel.LockedButtonName, WindowTestPanel.VsyncToggleName, WindowTestPanel.AdvertButtonName, "Title", "Map Picture" })
            widgets[name] = UiRect.Of(runtime.Find(name)!).ScreenRect;
        return (points, widgets);
    }

    /// <summary>
    /// Builds the window test scene without a window. The screen size is set before the scene
    /// loads, and one tick of a sixtieth of a second follows, so that callers read positions from a
    /// scene that has already run a frame at that size.
    /// </summary>
    static Runtime TestSceneAt(int width, int height)
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = GameScenes.Create() });
        runtime.Ui.ScreenWidth = width;
        runtime.Ui.ScreenHeight = height;
        runtime.Scenes.LoadScene(SceneNames.WindowTest);
        runtime.Tick(1f / 60);
        return runtime;
    }

    /// <summary>
    /// Counts the pixels in the area that match a colour test, leaving out a border of one pixel so
    /// that a neighbour's edge is not counted. An area from x = 10 to x = 30 is read from column 11
    /// to column 28. The area is not clipped to the picture, so callers must pass one that lies
    /// inside it.
    /// </summary>
    static int CountPixels(Picture picture, Rect area, Func<(float R, float G, float B), bool> match)
    {
        var count = 0;
        for (var y = (int)area.Y + 1; y < (int)area.Bottom - 1; y++)
        {
            for (var x = (int)area.X + 1; x < (int)area.Right - 1; x++)
            {
                if (match(picture.Around(x, y, 0)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Counts the pixels whose colours are not exactly equal in the two pictures. Unlike
    /// CountPixels it includes the border of the area, and there is no tolerance: a change of one
    /// step in one channel counts. Both pictures must cover the area.
    /// </summary>
    static int Differences(Picture a, Picture b, Rect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                if (!a.At(x, y).Equals(b.At(x, y)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Reads the colour around a point and, on failure, prints the place and the colour found,
    /// which tells a shifted layout from a wrong shade. The default reach of Around is used here,
    /// where CountPixels passes 0.
    /// </summary>
    static void AssertLooks(Picture picture, Vector2 at, string what, Func<(float R, float G, float B), bool> looksRight)
    {
        var c = picture.Around(at.X, at.Y);
        Assert.True(looksRight(c), $"{what} at ({at.X:0}, {at.Y:0}) is ({c.R:0}, {c.G:0}, {c.B:0})");
    }

    /// <summary>
    /// The colour tests compare channels with each other rather than with exact values, so shading
    /// may vary. Here (200, 100, 100) passes because 200 is above 160, while an orange of (200,
    /// 150, 50) fails on green.
    /// </summary>
    static bool Red((float R, float G, float B) c) => c.R > c.G + 60 && c.R > c.B + 60;

    static bool Yellow((float R, float G, float B) c) => c.R > 120 && c.G > 100 && c.B < c.G - 60;

    /// <summary>
    /// Both blue and red must stand above green: (120, 80, 150) passes, while a plain blue such as
    /// (60, 80, 150) fails on red.
    /// </summary>
    static bool Purple((float R, float G, float B) c) => c.B > c.G + 40 && c.R > c.G + 20;

    static bool Green((float R, float G, float B) c) => c.G > c.R + 30 && c.G > c.B + 30;

    /// <summary>
    /// Bright and nearly grey: the darkest channel must be above 140 and the channels less than 50
    /// apart. (200, 190, 160) passes with a spread of 40; (200, 190, 145) fails with 55.
    /// </summary>
    static bool White((float R, float G, float B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 140 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 50;

    /// <summary>
    /// One run covers the whole story, so the frame numbers matter: the locked button is pressed in
    /// frame 12, the first picture is taken in 24, the switch is pressed in 26, and the second and
    /// the double-size pictures follow in 45 and 46. Moving a press past its capture would make the
    /// checks below describe the wrong moment.
    /// </summary>
    [SkippableFact]
    public void TheWindowDrawsTheSceneTheRightWayRoundAndAButtonPressChangesIt()
    {
        // WhyNoWindow gives the reason no window can be opened, or null when one can. The reason
        // becomes the skip message, so a machine without the means reports a skip and not a
        // failure.
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-window-").FullName;
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        // The test does not create the "nested" folder, so the capture passes only if the game
        // makes missing folders itself.
        var large = Path.Combine(dir, "nested", "large.png");
        var (points, widgets) = Layout();
        var button = widgets[WindowTestPanel.SwitchButtonName];
        var locked = widgets[WindowTestPanel.LockedButtonName];

        // Presses are given as frame:x,y and captures as frame:path, with x2 after the frame
        // number for a picture of twice the size. 1.2 seconds is 72 frames at 60 a second, which
        // leaves room after frame 46. Passing --msaa 0 keeps the picture from depending on the
        // machine, since the automatic choice follows the renderer.
        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "1.2",
             "--test-press", $"12:{(int)locked.Center.X},{(int)locked.Center.Y}",
             "--test-capture", $"24:{before}",
             "--test-press", $"26:{(int)button.Center.X},{(int)button.Center.Y}",
             "--test-capture", $"45:{after}", "--test-capture", $"46x2:{large}"],
            Width, Height);

        // Checked before any picture is loaded, so a crashed run shows its own output instead of a
        // missing file.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var shot = Picture.Load(before);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(shot.BrightnessSpread() > 15, "the picture is nearly blank");
        // Red faces the camera (the blue back face would show if the faces were culled the wrong way),
        // and the block placed at +X shows on the right (the left one would if the view were mirrored).
        AssertLooks(shot, points[WindowTestScene.SignName], "the sign", Red);
        AssertLooks(shot, points[WindowTestScene.RightBlockName], "the right block", Yellow);
        AssertLooks(shot, points[WindowTestScene.LeftBlockName], "the left block", Purple);
        // Checks the computed layout, not the picture. Without it, a projection and a drawing
        // mirrored in the same way would agree with each other and pass.
        Assert.True(points[WindowTestScene.RightBlockName].X > Width / 2f);
        AssertLooks(shot, new Vector2(Width / 2f, 4), "the sky", c => c.B > c.R + 20);
        AssertLooks(shot, new Vector2(Width / 2f, Height - 6), "the ground", Green);
        // The locked button was pressed already and did nothing.
        AssertLooks(shot, points[WindowTestScene.SwitchBlockName], "the switch before the press", White);
        // Widgets: light letters on the title's dark panel, roofs seen from above in the map picture.
        Assert.True(CountPixels(shot, widgets["Title"], c => c.R > 200 && c.G > 190) > 100, "no title text");
        Assert.True(CountPixels(shot, widgets["Map Picture"], c => c.R > c.G + 60) > 20, "no roofs in the map picture");

        var pressed = Picture.Load(after);
        AssertLooks(pressed, points[WindowTestScene.SwitchBlockName], "the switch after the press", Green);
        AssertLooks(pressed, points[WindowTestScene.SignName], "the sign after the press", Red);
        Assert.True(Differences(shot, pressed, button) > 20, "the button's label did not change");
        // Exactly zero is required between frames 24 and 45, so nothing animated may be drawn over
        // the locked button.
        Assert.Equal(0, Differences(shot, pressed, locked));
        Assert.Single(run.Output.Split('\n'), line => line.Contains("window test: switch on"));
        // With a sound device or without, sound gets one line and the game goes on.
        Assert.Single(run.Output.Split('\n'), line => line.StartsWith("sound: ", StringComparison.Ordinal));
        // Where nothing could play, the sound library is not even asked, so it prints nothing of its own.
        if (SoundDeviceCheck.ForThisMachine() == null)
        {
            Assert.Contains(RaylibAudio.NoDeviceLine, run.Output);
            Assert.DoesNotContain("ALSA", run.Errors + run.Output);
        }

        var big = Picture.Load(large);
        Assert.Equal((Width * 2, Height * 2), (big.Width, big.Height));
        // In the double-size capture each window coordinate is multiplied by 2. The title then
        // covers four times as many pixels, which is why the threshold below is 400 where the
        // plain capture needs 100.
        AssertLooks(big, points[WindowTestScene.SignName] * 2, "the sign in the double-size capture", Red);
        AssertLooks(big, points[WindowTestScene.SwitchBlockName] * 2, "the switch in the double-size capture", Green);
        Assert.True(CountPixels(big, new Rect(widgets["Title"].X * 2, widgets["Title"].Y * 2, widgets["Title"].Width * 2, widgets["Title"].Height * 2),
            c => c.R > 200 && c.G > 190) > 400, "no title text in the double-size capture");
    }

    /// <summary>
    /// Works out the map's place and its own scale without a window, then checks single points and
    /// pixel counts in one capture. It uses a larger window than the class constants, so it
    /// declares its own size and calls TestSceneAt directly instead of Layout.
    /// </summary>
    [SkippableFact]
    public void TheMiniMapShowsTheGroundFromAboveWithTheVehiclesArrowAndTheObjective()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        const int width = 1280;
        const int height = 720;
        var dir = Directory.CreateTempSubdirectory("rickshaw-minimap-").FullName;
        var path = Path.Combine(dir, "map.png");
        var runtime = TestSceneAt(width, height);
        var view = runtime.Find(WindowTestPanel.TrackingMapViewName)!.GetComponent<MiniMapView>()!;
        var map = view.Map!;
        var rect = view.ScreenRect;
        // The map keeps the proportions of its world, so the area the ground is fitted into can
        // differ from the view's rectangle. The vehicle and the objective have to be converted
        // with this area and not with rect.
        var area = MiniMapLayout.Fit(rect, map.WorldMax - map.WorldMin);
        var vehicle = map.ToViewPoint(WindowTestScene.MapVehicleAt, area);
        var objective = map.ToViewPoint(WindowTestScene.MapMarkerAt, area);

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{width}", "--height", $"{height}", "--msaa", "0", "--data-dir", dir, "--seconds", "0.3",
             "--test-capture", $"10:{path}"],
            width, height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var shot = Picture.Load(path);
        // The picture is the ground seen from above, north up: the row of roofs lies in the top
        // half of the map, none in the bottom half (a picture read upside down shows them there).
        var top = new Rect(rect.X, rect.Y + rect.Height * 0.1f, rect.Width, rect.Height * 0.4f);
        // This starts at the middle, where the top band ends: the top one runs from 10% to 50% of
        // the height and this one from 50% to the end. The first tenth is in neither.
        var bottom = new Rect(rect.X, rect.Y + rect.Height * 0.5f, rect.Width, rect.Height * 0.5f);
        Assert.True(CountPixels(shot, top, Roof) > 40, "no roofs in the top half of the map");
        Assert.Equal(0, CountPixels(shot, bottom, Roof));
        Assert.True(CountPixels(shot, rect, Green) > rect.Width * rect.Height * 0.5f, "the map is not mostly ground");
        // The arrow stands on the vehicle and points the way it faces: ahead is arrow; behind
        // (in the notch) and north (where an unturned arrow would point) are not.
        var ahead = Vector2.Normalize(MiniMapLayout.Arrow(vehicle, WindowTestScene.MapVehicleHeading, 1f).Tip - vehicle);
        AssertLooks(shot, vehicle + ahead * 6f, "the arrow ahead of the vehicle", Arrow);
        Assert.False(Arrow(shot.Around(vehicle.X - ahead.X * 8f, vehicle.Y - ahead.Y * 8f, 1)), "the arrow reaches behind the vehicle");
        // Y grows downwards, so subtracting 10 looks above the vehicle. This tells a turned arrow
        // from an unturned one only while the test scene's vehicle heads clearly away from north.
        Assert.False(Arrow(shot.Around(vehicle.X, vehicle.Y - 10f, 1)), "the arrow points north");
        // The drop-off: a blue disc where the objective is.
        AssertLooks(shot, objective + new Vector2(0f, 9f), "the drop-off marker", c => c.B > c.R + 80 && c.B > c.G + 40);
        // North is marked at the top of the frame.
        Assert.True(CountPixels(shot, new Rect(rect.Center.X - 12f, rect.Y, 24f, 34f), c => c.R + c.G + c.B < 200) > 100, "no north mark");
    }

    /// <summary>
    /// Runs the driving scene twice for the same number of frames, once without a window to learn
    /// the positions and once as the child that takes the picture. It relies on both runs reaching
    /// the same state by frame 60, so the tick count and the capture frame share one constant.
    /// </summary>
    [SkippableFact]
    public void TheDrivingScreensMiniMapShowsTheRickshawAtItsStartAndTheFirstObjective()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        const int width = 1280;
        const int height = 720;
        const int frame = 60;
        var dir = Directory.CreateTempSubdirectory("rickshaw-driving-map-").FullName;
        var path = Path.Combine(dir, "driving.png");
        // Where the scene itself puts the map, the rickshaw and the objective once the map's panel has slid in.
        var runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TruckGamePlay }, new GameLog());
        runtime.Ui.ScreenWidth = width;
        runtime.Ui.ScreenHeight = height;
        for (var i = 0; i < frame; i++)
            runtime.Tick(1f / 60);
        var view = runtime.FindObjectOfType<MiniMapView>()!;
        var map = view.Map!;
        Assert.True(map.HasTarget, "the driving scene hands the map no rickshaw");
        var marker = Assert.IsAssignableFrom<IMapMarker>(map.ActiveMarker);
        var rect = view.ScreenRect;
        // The map follows the rickshaw, turned with its heading (a fresh store's choice).
        Assert.True(map.TurnsWithVehicle, "the driving scene's map does not follow the rickshaw heading up");
        // The positions go through the drawer's own frame, because this map turns with the
        // rickshaw and a plain north-up conversion would put the points elsewhere.
        var ground = MiniMapDrawer.FrameOf(map, rect);
        var rickshaw = ground.ToView(map.TargetPosition);
        // An objective outside the map's view is drawn at its edge, so the expected point is moved
        // there in the same way before the picture is sampled.
        var objective = MiniMapLayout.OnEdge(ground.ToView(marker.MarkerPosition), rickshaw, rect, MiniMapDrawer.MarkerReach, out _);
        var area = new Rect(rect.X + 10f, rect.Y + 10f, rect.Width - 20f, rect.Height - 20f);

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.TruckGamePlay, "--width", $"{width}", "--height", $"{height}", "--msaa", "0", "--data-dir", dir, "--seconds", "1.2",
             "--test-capture", $"{frame}:{path}"],
            width, height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var shot = Picture.Load(path);
        Assert.True(CountPixels(shot, area, Green) > area.Width * area.Height * 0.3f, "no land in the map");
        var ahead = Vector2.Normalize(MiniMapLayout.Arrow(rickshaw, ground.ScreenHeading(map.Heading), 1f).Tip - rickshaw);
        AssertLooks(shot, rickshaw + ahead * 6f, "the rickshaw's arrow", Arrow);
        var away = objective - rickshaw;
        // A vector of no length cannot be normalised, so when the two points are within a pixel of
        // each other a fixed downward direction is used instead.
        var side = away.Length() > 1f ? Vector2.Normalize(away) : Vector2.UnitY;
        var (disc, _) = MiniMapDrawer.MarkerLook(marker.Kind);
        // The sample is taken 8 pixels beyond the marker's centre, on the side facing away from
        // the rickshaw, where the route does not run. With the rickshaw at (100, 100) and the
        // objective at (100, 60), side is (0, -1) and the sample is at (100, 52). The expected
        // colour comes from the drawer, within 40 for each channel.
        AssertLooks(shot, objective + side * 8f, $"the {marker.Kind} marker", c => Math.Abs(c.R - disc.R) < 40 && Math.Abs(c.G - disc.G) < 40 && Math.Abs(c.B - disc.B) < 40);
        // The first fare waits straight down the street: the way there runs between the two.
        AssertLooks(shot, (rickshaw + objective) * 0.5f, "the route", c => c.B > 140 && c.B > c.R + 60);
    }

    static bool Roof((float R, float G, float B) c) => c.R > c.G + 60 && c.R > c.B + 60;

    /// <summary>
    /// Needs strong red and green with little blue: (250, 200, 60) passes. The limits are tighter
    /// than in Yellow for red and green, so a dull yellow such as (150, 130, 40) is not taken for
    /// the arrow.
    /// </summary>
    static bool Arrow((float R, float G, float B) c) => c.R > 200 && c.G > 160 && c.B < 110;

    /// <summary>
    /// The same switch button is pressed twice, once under the advert and once after it, and the
    /// order of the printed lines shows which press got through. The picture in frame 18 comes
    /// after the press that opens the advert in frame 3 and before the first press on the switch.
    /// 3.75 seconds gives 225 frames, so frame 200 is still reached.
    /// </summary>
    [SkippableFact]
    public void AnAdvertCoversTheGameAndKeepsPressesOffItUntilTheRewardArrives()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-advert-").FullName;
        var during = Path.Combine(dir, "during.png");
        var (points, widgets) = Layout();
        var advert = widgets[WindowTestPanel.AdvertButtonName];
        var button = widgets[WindowTestPanel.SwitchButtonName];

        // The advert lasts 1.5 s of real time: the press in frame 20 falls within it however slow
        // the frames, the one in frame 200 well after it.
        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "3.75",
             "--test-press", $"3:{(int)advert.Center.X},{(int)advert.Center.Y}",
             "--test-capture", $"18:{during}",
             "--test-press", $"20:{(int)button.Center.X},{(int)button.Center.Y}",
             "--test-press", $"200:{(int)button.Center.X},{(int)button.Center.Y}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n').Select(l => l.Trim()).ToList();
        var rewarded = lines.IndexOf("window test: reward " + WindowTestPanel.AdvertReward);
        // IndexOf gives -1 for a missing line, so the pattern first demands that the request was
        // printed and then that it came before the reward. A missing reward fails too: rewarded is
        // then -1, and no index from 0 up is below it.
        Assert.True(lines.IndexOf("host: Reward" + WindowTestPanel.AdvertReward) is >= 0 and var asked && asked < rewarded, run.Output);
        // The press made while the advert showed did nothing; the one after it switched once.
        var switched = Assert.Single(lines, l => l.StartsWith("window test: switch", StringComparison.Ordinal));
        Assert.Equal("window test: switch on", switched);
        // Exactly one switch line would also appear if the covered press had worked and the later
        // one had not. Comparing its place with the reward's rules that out.
        Assert.True(lines.IndexOf(switched) > rewarded, "the switch came before the reward");

        var shot = Picture.Load(during);
        // The game underneath is darkened: the red sign is gone; the card's light title shows.
        Assert.False(Red(shot.Around(points[WindowTestScene.SignName].X, points[WindowTestScene.SignName].Y)), "the sign shows through the advert");
        // The same strip of sky is bright blue without an advert, so a low blue value shows that
        // the cover reaches the top edge of the window.
        Assert.True(shot.Around(Width / 2f, 6).B < 60, "the sky shows through the advert");
        Assert.True(CountPixels(shot, new Rect(Width * 0.3f, Height * 0.3f, Width * 0.4f, Height * 0.2f), c => c.R > 200 && c.G > 190) > 80, "no advert title");
    }

    /// <summary>
    /// Passes if the game starts at 1x1, draws and ends normally. The picture's size is only
    /// bounded from below, so a window that came out larger than asked is accepted as well.
    /// </summary>
    [SkippableFact]
    public void ATinyWindowRunsAndCaptures()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-tiny-").FullName;
        var shot = Path.Combine(dir, "tiny.png");

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", "1", "--height", "1", "--msaa", "0", "--data-dir", dir, "--seconds", "0.25", "--test-capture", $"5:{shot}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = Picture.Load(shot);
        Assert.True(picture.Width >= 1 && picture.Height >= 1);
    }

    /// <summary>
    /// Takes the window through 1x1, 2x1 and 200x100, minimises it in frame 22 and brings it to
    /// 960x540 in frame 34. Each capture comes some frames after its resize (18 after 12, 44 after
    /// 34), which gives the new size time to take effect.
    /// </summary>
    [SkippableFact]
    public void ResizedToTinySizesAndMinimisedTheWindowGoesOnAndTheInterfaceScalesToEachSize()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-resize-").FullName;
        var small = Path.Combine(dir, "small.png");
        var large = Path.Combine(dir, "large.png");

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "1",
             "--test-resize", "4:1x1", "--test-resize", "8:2x1", "--test-resize", "12:200x100", "--test-capture", $"18:{small}",
             "--test-minimize", "22", "--test-resize", "34:960x540", "--test-capture", $"44:{large}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // One second asked for at 60 frames a second: the full count shows that the tiny and
        // minimised stretches neither ended the loop nor stopped its frames.
        Assert.Contains("window: 60 frames", run.Output);
        foreach (var (path, width, height) in new[] { (small, 200, 100), (large, 960, 540) })
        {
            var shot = Picture.Load(path);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // Laid out afresh for the new size: the scene where its camera puts it, the map in its panel.
            var runtime = TestSceneAt(width, height);
            var sign = runtime.Find(WindowTestScene.SignName)!.GetComponent<MeshRenderer>()!.WorldBounds.Center;
            var at = Camera.Main(runtime)!.WorldToScreenPoint(sign, width, height);
            AssertLooks(shot, new Vector2(at.X, at.Y), $"the sign at {width}x{height}", Red);
            var map = runtime.Find(WindowTestPanel.TrackingMapViewName)!.GetComponent<MiniMapView>()!.ScreenRect;
            Assert.True(CountPixels(shot, map, Green) > map.Width * map.Height * 0.4f, $"no map in its panel at {width}x{height}");
            var title = UiRect.Of(runtime.Find("Title")!).ScreenRect;
            // The limit is a share of the title's area because one fixed count could not suit both
            // sizes. A title of 100 by 20 pixels needs more than 60 light ones.
            Assert.True(CountPixels(shot, title, c => c.R > 190 && c.G > 180) > title.Width * title.Height * 0.03f, $"no title text at {width}x{height}");
        }
    }

    [SkippableFact]
    public void OnASoundDeviceTheClicksAndLoopsPlayWithoutComplaint()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        // A sound device that takes everything and plays nothing: the sound library sees a real device.
        var home = Directory.CreateTempSubdirectory("rickshaw-sound-").FullName;
        // ALSA reads .asoundrc from the home directory, so this takes effect only because HOME is
        // pointed at the same folder for the child below. The exclamation mark replaces the
        // default device instead of adding to its definition.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var button = Layout().Widgets[WindowTestPanel.SwitchButtonName];

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", home, "--seconds", "0.8",
             "--test-press", $"10:{(int)button.Center.X},{(int)button.Center.Y}", "--test-press", $"25:{(int)button.Center.X},{(int)button.Center.Y}"],
            Width, Height, new Dictionary<string, string> { ["HOME"] = home });

        // Whether the null device can be opened is known only after the run, so this skip comes
        // late. It has to stay ahead of the assertions on sound, which would otherwise fail on
        // such a machine.
        Skip.If(run.Output.Contains("sound: no sound device"), "the sound library found no ALSA to open even a null device");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("sound: playing on the default sound device", run.Output);
        // The switch goes on with the press in frame 10 and off with the one in frame 25, so this
        // line shows that both presses were taken.
        Assert.Contains("window test: switch off", run.Output);
        Assert.DoesNotContain("sound: ", run.Errors);
        Assert.DoesNotContain("WARNING: AUDIO", run.Output + run.Errors);
    }

    /// <summary>
    /// Follows one press on the vsync switch to the window's printed state and to desktop.json. The
    /// data directory starts empty, so expecting "vsync off" depends on vsync being on by default.
    /// </summary>
    [SkippableFact]
    public void AWindowSettingChangedInTheGameIsAppliedAndStoredBesideTheSettings()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-display-").FullName;
        var toggle = Layout().Widgets[WindowTestPanel.VsyncToggleName];

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "0.5",
             "--test-press", $"5:{(int)toggle.Center.X},{(int)toggle.Center.Y}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("window: full screen off, vsync off", run.Output);
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "desktop.json")));
        Assert.False(stored.RootElement.GetProperty("vsync").GetBoolean());
        Assert.False(stored.RootElement.GetProperty("fullscreen").GetBoolean());
    }

    /// <summary>
    /// Three runs share one data directory, and their order counts: the first starts with nothing
    /// stored, the second finds what the first wrote, and the third adds the option. Unlike the
    /// other window tests, the shared arguments leave out --msaa so that the automatic choice is
    /// used.
    /// </summary>
    [SkippableFact]
    public void AFreshInstallMultisamplesOnlyOnAGraphicsCardRemembersTheRendererAndTheOptionOverridesIt()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-msaa-").FullName;
        string[] args = ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--data-dir", dir, "--seconds", "0.2"];

        var first = ChildProcess.RunWithWindow(args, Width, Height);
        var second = ChildProcess.RunWithWindow(args, Width, Height);
        var forced = ChildProcess.RunWithWindow([.. args, "--msaa", "4"], Width, Height);

        foreach (var run in new[] { first, second, forced })
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var renderer = System.Text.RegularExpressions.Regex.Match(first.Output, "renderer \"([^\"]*)\"").Groups[1].Value;
        Assert.NotEqual("", renderer);
        // Read after the third run, so finding "auto" also shows that --msaa 4 applied to that run
        // alone and was not stored as the setting.
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "desktop.json")));
        Assert.Equal(renderer, stored.RootElement.GetProperty("renderer").GetString());
        Assert.Equal("auto", stored.RootElement.GetProperty("msaa").GetString());
        // The expectation follows the renderer the child reported, so the test holds on a graphics
        // card, where both automatic runs must multisample, and on a software renderer, where
        // neither may.
        var wanted = !GraphicsRenderer.IsSoftware(renderer);
        Assert.Equal(wanted, first.Output.Contains(", 4x multisampling"));
        Assert.Equal(wanted, second.Output.Contains(", 4x multisampling"));
        Assert.Contains(", 4x multisampling", forced.Output);
    }

    /// <summary>
    /// The scale has no option here: it is written to desktop.json before the child starts, which
    /// also shows that a file with only one setting is accepted. The capture must still have the
    /// window's full size, and the object points are those of the unscaled layout.
    /// </summary>
    [SkippableFact]
    public void AtHalfTheRenderScaleTheSceneIsWhereItWasUprightAndTheInterfaceOverIt()
    {
        Skip.If(ChildProcess.WhyNoWindow() is not null, ChildProcess.WhyNoWindow());
        var dir = Directory.CreateTempSubdirectory("rickshaw-scale-").FullName;
        File.WriteAllText(Path.Combine(dir, "desktop.json"), "{\"renderScale\": 0.5}");
        var path = Path.Combine(dir, "half.png");

        var run = ChildProcess.RunWithWindow(
            ["--scene", SceneNames.WindowTest, "--width", $"{Width}", "--height", $"{Height}", "--msaa", "0", "--data-dir", dir, "--seconds", "0.5",
             "--test-capture", $"20:{path}"],
            Width, Height);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var shot = Picture.Load(path);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        var (points, _) = Layout();
        AssertLooks(shot, points[WindowTestScene.SignName], "the sign", Red);
        AssertLooks(shot, points[WindowTestScene.RightBlockName], "the right block", Yellow);
        AssertLooks(shot, new Vector2(Width / 2f, Height - 6), "the ground", Green);
        // The interface is drawn over the stretched scene, in its place for the window's size.
        var runtime = TestSceneAt(Width, Height);
        var title = UiRect.Of(runtime.Find("Title")!).ScreenRect;
        Assert.True(CountPixels(shot, title, c => c.R > 190 && c.G > 180) > title.Width * title.Height * 0.03f, "no sharp title text");
    }

    /// <summary>
    /// A plain Fact, since it needs no window and so can run on machines where the others are
    /// skipped. The error output must hold exactly one non-empty line, so a stack trace or a
    /// library's extra warning fails the test.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysToRunHeadlessAndEndsWithOne()
    {
        var dir = Directory.CreateTempSubdirectory("rickshaw-nodisplay-").FullName;

        var run = ChildProcess.RunWithoutDisplay(["--seconds", "1", "--data-dir", dir]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", run.Output + run.Errors);
    }
}
