using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// "FlyingLevel": the ten flying levels in one scene. Each level has a map (its hills), its
/// content (the gates and the destination beacon) and a start point; the level set-up keeps the
/// current level's and removes the rest. The chosen aircraft flies from the start point to the
/// beacon; touching the ground or a hill too hard fails the level. Past the tenth level no level
/// is left: a panel says so and leads back.
/// </summary>
public static class FlyingLevelScene
{
    public const string AircraftName = "Aircraft";
    public const string ManagerName = "GameManager";
    public const string SetupName = "Level Setup";

    static readonly Lazy<AudioClip> AircraftClip = new(ClipSynth.AircraftEngine);
    public const string DestinationName = "Destination";
    public const string NextButton = "Next Button";
    public const string RestartButton = "Restart Button";
    public const string BackButton = "Back Button";
    public const string PauseButton = "Pause Button";
    public const string AllFlownPanel = "All Flown";
    public const string BeaconPointerName = "Beacon Pointer";

    /// <summary>Metres the beacon column reaches above the destination.</summary>
    const float BeaconAbove = 25f;

    /// <summary>Metres the column reaches below the destination: it floats, so the way to it is a climb as well as a turn.</summary>
    const float BeaconBelow = 15f;

    /// <summary>Reference pixels of the instrument band across the top of the screen; the view of the sky starts below it.</summary>
    public const float BandHeight = 96f;

    public const string InstrumentsName = "Instruments";

    public static string MapName(int level) => "Map " + (level + 1);

    public static string LevelItemsName(int level) => "Level " + (level + 1);

    public static string StartName(int level) => "Start " + (level + 1);

    public static void Build(Runtime runtime)
    {
        // The jingles play as time stops for the level's end panels: an interface sound, heard through it.
        new SceneObject(runtime, "Sounds").AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0f, Layer = AudioLayer.Interface });
        var camera = UiKit.MainCamera(runtime, "Main Camera", new Vector3(0f, 80f, -20f), new Vector3(0f, 70f, 0f));
        camera.FieldOfView = 60f;
        OpenCountry.Build(runtime, new Rgba(110, 160, 70));

        var game = new SceneObject(runtime, ManagerName).AddComponent<GameManager>();
        game.levelCompleteSound = ClipSynth.SuccessJingle();
        game.levelFailSound = ClipSynth.FailureSting();
        var setup = new SceneObject(runtime, SetupName).AddComponent<PlayerPositionManager>();
        var rings = BuildLevels(runtime, setup, game, PlayerPositionManager.currentLevel);

        var kind = AircraftCatalog.Chosen(runtime.Settings.GetInt(StoredKeys.SelectedJet));
        var aircraft = BuildAircraft(runtime, kind);
        setup.playerHolder = aircraft.SceneObject;
        aircraft.Crashed += _ => game.levelFailed();
        camera.SceneObject.AddComponent<ChaseCamera>().Target = aircraft.Transform;
        DeveloperTools.AttachScreenshotCamera(camera.SceneObject);

        var current = PlayerPositionManager.currentLevel;
        var course = current >= 0 && current < FlyingCourses.Count ? FlyingCourses.All[current] : null;
        var hud = UiKit.Canvas(runtime, "HUD").Transform;
        var band = Instruments(runtime, hud, aircraft, course?.Destination);
        camera.SceneObject.AddComponent<ViewBelowBand>().Band = UiRect.Of(band);
        Controls(runtime, hud, aircraft.SceneObject.GetComponent<AircraftInput>()!);
        // Escape, and P that a pad's Start button presses.
        var pause = HudKit.Button(band, PauseButton, UiKit.TopRight, new Vector2(-12f, 8f), new Vector2(80f), Palette.Saffron, PictureShape.Pause, Palette.Cream);
        pause.OnClick.AddListener(game.pauseGame);
        pause.Keys(Key.Escape, Key.P);

        UiKit.Label(runtime, "Level Title", band.Transform, UiKit.TopRight, new Vector2(-104f, 8f), new Vector2(440f, 80f),
            course != null ? Game.Texts.Strings.Format(runtime, "fly.level_title", current + 1, Game.Texts.Strings.Get(runtime, $"fly.course.{current + 1}")) : "", TypeScale.Button, Palette.Cream, TextAlignment.MiddleRight);
        if (course != null)
            Pointer(runtime, hud, aircraft.Transform, course, rings);
        KeyChips(hud.SceneObject);
        FlyingShortLayout.Add(hud.SceneObject, band);
        var earnings = Panels(runtime, game, showAllFlown: course == null);
        earnings.Aircraft = aircraft.Transform;
        earnings.Rings = course != null ? [.. course.Rings] : [];
        earnings.RouteStart = course?.Start ?? Vector3.Zero;
    }

    /// <summary>Builds every level's map, content and start point; returns the ring models of level <paramref name="current"/>.</summary>
    static MeshRenderer?[] BuildLevels(Runtime runtime, PlayerPositionManager setup, GameManager game, int current)
    {
        var currentRings = Array.Empty<MeshRenderer?>();
        var courses = FlyingCourses.All;
        setup.maps = new SceneObject?[courses.Count];
        setup.levelItems = new SceneObject?[courses.Count];
        setup.playerPositions = new SceneObject?[courses.Count];
        var gateMesh = Gate();
        var beaconMesh = new MeshBuilder().Paint(new Rgba(255, 200, 40, 150)).Cylinder(Vector3.Zero, 1f, 1f, 16).ToMesh("beacon");
        var beaconMaterial = new Material { Name = "beacon", Transparent = true, Unlit = true };
        for (var i = 0; i < courses.Count; i++)
        {
            var course = courses[i];
            // Only the current level's map and content wake: the set-up activates it and removes the rest.
            var map = new SceneObject(runtime, MapName(i));
            FlyingScenery.Hills(runtime, course.Hills, course.HillColor, map.Transform, solid: true);
            map.SetActive(false);
            setup.maps[i] = map;

            var items = new SceneObject(runtime, LevelItemsName(i));
            var rings = new MeshRenderer?[course.Rings.Count];
            for (var r = 0; r < rings.Length; r++)
            {
                var ring = UiKit.Model(runtime, "Ring " + (r + 1), gateMesh, items.Transform, course.Rings[r]);
                ring.Tint = BeaconPointer.ToFly;
                var from = r == 0 ? course.Start : course.Rings[r - 1];
                ring.Transform.LookAt(ring.Transform.Position + new Vector3(course.Rings[r].X - from.X, 0f, course.Rings[r].Z - from.Z));
                rings[r] = ring;
            }
            if (i == current)
                currentRings = rings;
            var destination = new SceneObject(runtime, DestinationName, items.Transform);
            destination.Transform.Position = course.Destination;
            // Set here as well as found at its start: a runway's goal wakes with the aircraft already inside it.
            var goal = destination.AddComponent<DestinationManager>();
            goal.Tag = "Player";
            goal.mGameManager = game;
            if (course.Strip is { } strip)
                Runway(runtime, destination, strip, beaconMesh, beaconMaterial);
            else
                Column(runtime, destination, course.DestinationRadius, beaconMesh, beaconMaterial);
            items.SetActive(false);
            setup.levelItems[i] = items;

            var start = new SceneObject(runtime, StartName(i));
            start.Transform.Position = course.Start;
            start.Transform.EulerAngles = new Vector3(0f, course.StartHeading, 0f);
            setup.playerPositions[i] = start;
        }
        return currentRings;
    }

    /// <summary>
    /// The floating beacon column: the whole column is the goal, since from behind the aircraft a
    /// player judges where the column stands, not at what height its centre floats.
    /// </summary>
    static void Column(Runtime runtime, SceneObject destination, float radius, Mesh beaconMesh, Material beaconMaterial)
    {
        const float columnHeight = BeaconBelow + BeaconAbove;
        var column = new Vector3(0f, BeaconAbove - columnHeight * 0.5f, 0f);
        var volume = destination.AddComponent<CapsuleCollider>();
        volume.Radius = radius;
        volume.Height = columnHeight;
        volume.Center = column;
        volume.IsTrigger = true;
        var beacon = UiKit.Model(runtime, "Beacon", beaconMesh, destination.Transform, column);
        beacon.Transform.LocalScale = new Vector3(radius, columnHeight, radius);
        beacon.Material = beaconMaterial;
    }

    /// <summary>
    /// A runway on the ground with a centre line and two short beacons at its near end; the goal
    /// over it wakes only once the aircraft is down on its wheels there (<see cref="RunwayTouchdown"/>).
    /// </summary>
    static void Runway(Runtime runtime, SceneObject destination, LandingStrip strip, Mesh beaconMesh, Material beaconMaterial)
    {
        var runway = new SceneObject(runtime, "Runway", destination.Transform.Parent);
        runway.Transform.Position = new Vector3(strip.Centre.X, 0f, strip.Centre.Z);
        runway.Transform.EulerAngles = new Vector3(0f, strip.Heading, 0f);
        var b = new MeshBuilder().Paint(new Rgba(70, 72, 78)).Box(new Vector3(0f, 0.05f, 0f), new Vector3(strip.Width, 0.1f, strip.Length));
        b.Paint(Rgba.White);
        for (var z = -strip.Length * 0.5f + 20f; z < strip.Length * 0.5f - 20f; z += 30f)
            b.Box(new Vector3(0f, 0.12f, z + 7.5f), new Vector3(0.8f, 0.04f, 15f));
        UiKit.Model(runtime, "Runway Surface", b.ToMesh("runway"), runway.Transform, Vector3.Zero, isStatic: true);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = UiKit.Model(runtime, "Runway Beacon", beaconMesh, runway.Transform,
                new Vector3(side * (strip.Width * 0.5f + 3f), 10f, -strip.Length * 0.5f));
            post.Transform.LocalScale = new Vector3(2.5f, 20f, 2.5f);
            post.Material = beaconMaterial;
        }
        // The goal lies along the runway and wakes once the wheels are down on it.
        destination.Transform.Position = new Vector3(strip.Centre.X, 0f, strip.Centre.Z);
        destination.Transform.EulerAngles = new Vector3(0f, strip.Heading, 0f);
        var volume = destination.AddComponent<BoxCollider>();
        volume.Size = new Vector3(strip.Width, 6f, strip.Length);
        volume.IsTrigger = true;
        destination.SetActive(false);
        var touchdown = runway.AddComponent<RunwayTouchdown>();
        touchdown.Goal = destination;
        touchdown.Length = strip.Length;
        touchdown.Width = strip.Width;
    }

    static Mesh Gate()
    {
        // White, so that the tint alone gives its colour: orange to fly, green once flown.
        var b = new MeshBuilder().Paint(Rgba.White);
        for (var k = 0; k < 12; k++)
        {
            var angle = k * MathF.PI / 6f;
            b.Place(new Vector3(MathF.Cos(angle) * 9f, MathF.Sin(angle) * 9f, 0f), EulerMath.FromEuler(0f, 0f, k * 30f), Vector3.One)
                .Box(new Vector3(1f, 4.8f, 1f));
        }
        return b.ToMesh("gate");
    }

    static Aircraft BuildAircraft(Runtime runtime, AircraftKind kind)
    {
        var root = new SceneObject(runtime, AircraftName) { Tag = "Player" };
        root.Transform.Position = new Vector3(0f, 90f, -200f);
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.6f, 2f, 6.6f);
        hull.Center = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var aircraft = root.AddComponent<Aircraft>();
        aircraft.Design = kind.Design;
        root.AddComponent<AircraftInput>();
        root.AddComponent<ControlSceneKind>().Kind = ControlScene.Flying;
        var voice = root.AddComponent<AircraftEngineVoice>();
        voice.Aircraft = aircraft;
        voice.Source = root.AddComponent(new AudioSource { Clip = AircraftClip.Value, PlayOnAwake = true, Loop = true, Volume = voice.IdleVolume });
        UiKit.Model(runtime, "Model", kind.Model(), root.Transform, Vector3.Zero);
        return aircraft;
    }

    /// <summary>
    /// The instrument band across the top of the screen: the readouts side by side from the left,
    /// the level's title and the pause button on the right. It is solid: the view of the sky is
    /// drawn below it, so no ring ever shows behind the numbers.
    /// </summary>
    static SceneObject Instruments(Runtime runtime, Transform hud, Aircraft aircraft, Vector3? beacon)
    {
        string[] names = beacon == null ? ["Speed km/h", "Height m", "Climb m/s", "Throttle %"] : ["Speed km/h", "Height m", "Climb m/s", "Throttle %", "Beacon m"];
        string[] says = ["fly.speed", "fly.height", "fly.climb", "fly.throttle", "fly.beacon"];
        var band = UiKit.Panel(runtime, InstrumentsName, hud, UiKit.TopLeft, Vector2.Zero, new Vector2(0f, BandHeight), Palette.Band,
            PictureShape.Solid, catchesPointer: false);
        var rect = UiRect.Of(band.SceneObject);
        rect.AnchorMin = UiKit.TopLeft;
        rect.AnchorMax = UiKit.TopRight;
        rect.Pivot = UiKit.Top;
        rect.SizeDelta = new Vector2(0f, BandHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var instruments = band.SceneObject.AddComponent<FlightHud>();
        instruments.Aircraft = aircraft;
        instruments.Beacon = beacon;
        var values = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var x = 16f + 135f * i;
            UiKit.Label(runtime, names[i], band.Transform, UiKit.TopLeft, new Vector2(x, 6f), new Vector2(130f, 30f), Game.Texts.Strings.Get(runtime, says[i]), TypeScale.Small,
                Palette.Faded, TextAlignment.MiddleLeft);
            values[i] = UiKit.Label(runtime, names[i] + " Value", band.Transform, UiKit.TopLeft, new Vector2(x, 38f), new Vector2(130f, 50f),
                "0", TypeScale.Title, Palette.Marigold, TextAlignment.MiddleLeft);
        }
        (instruments.Speed, instruments.Height, instruments.Climb, instruments.Throttle) = (values[0], values[1], values[2], values[3]);
        instruments.Distance = beacon == null ? null : values[4];
        instruments.StallWarning = HudKit.Notice(hud.SceneObject, "Stall Warning", UiKit.Top, new Vector2(0f, BandHeight + 150f), new Vector2(300f, 70f),
            "STALL", Palette.Brick, Palette.Cream, TypeScale.Alarm, active: false);
        return band.SceneObject;
    }

    /// <summary>The way through the rings to the beacon, at the top of the view just under the instruments.</summary>
    static void Pointer(Runtime runtime, Transform hud, Transform aircraft, FlyingCourse course, MeshRenderer?[] rings)
    {
        var icon = UiKit.Panel(runtime, BeaconPointerName, hud, UiKit.Top, new Vector2(0f, BandHeight + 52f), new Vector2(64f, 64f), Palette.Saffron,
            PictureShape.MapPin, catchesPointer: false);
        var pointer = icon.SceneObject.AddComponent<BeaconPointer>();
        pointer.Aircraft = aircraft;
        pointer.Beacon = course.Destination;
        pointer.RouteStart = course.Start;
        pointer.Rings = [.. course.Rings];
        pointer.RingModels = rings;
        pointer.Marker = UiRect.Of(icon.SceneObject);
        pointer.Icon = icon;
    }

    /// <summary>The flying keys along the bottom, between the stick and the throttle.</summary>
    static void KeyChips(SceneObject hud)
    {
        (string Keys, string Action, string Says)[] chips = [("W S", "throttle", "fly.chip_throttle"), ("Up Dn", "pitch", "fly.chip_pitch"), ("Lt Rt", "roll", "fly.chip_roll"), ("A D", "yaw", "fly.chip_yaw"), ("Esc", "pause", "fly.chip_pause")];
        for (var i = 0; i < chips.Length; i++)
        {
            // 162 apart, the row ends clear of the stick's lowest button (its right edge 230 from the left at 1280 wide).
            var x = (i - (chips.Length - 1) * 0.5f) * 162f;
            HudKit.KeyChip(hud, "Key " + chips[i].Action, UiKit.Bottom, new Vector2(x, -20f), chips[i].Keys, Game.Texts.Strings.Get(hud.Runtime, chips[i].Says), 160f);
        }
    }

    /// <summary>The on-screen stick and throttle: the nose and roll arrows on the left, the throttle on the right.</summary>
    static void Controls(Runtime runtime, Transform hud, AircraftInput input)
    {
        var size = new Vector2(100f, 100f);
        input.PitchUp = Hold(runtime, hud, "Nose Up", UiKit.BottomLeft, new Vector2(130f, -240f), size, PictureShape.ArrowUp);
        input.PitchDown = Hold(runtime, hud, "Nose Down", UiKit.BottomLeft, new Vector2(130f, -30f), size, PictureShape.ArrowDown);
        input.RollLeft = Hold(runtime, hud, "Roll Left", UiKit.BottomLeft, new Vector2(20f, -135f), size, PictureShape.ArrowLeft);
        input.RollRight = Hold(runtime, hud, "Roll Right", UiKit.BottomLeft, new Vector2(240f, -135f), size, PictureShape.ArrowRight);
        input.ThrottleUp = Hold(runtime, hud, "Throttle Up", UiKit.BottomRight, new Vector2(-30f, -150f), size, PictureShape.Pedal);
        input.ThrottleDown = Hold(runtime, hud, "Throttle Down", UiKit.BottomRight, new Vector2(-30f, -30f), new Vector2(100f, 90f), PictureShape.ArrowDown);
    }

    static KVTUIController Hold(Runtime runtime, Transform hud, string name, Vector2 anchor, Vector2 position, Vector2 size, PictureShape shape) =>
        HudKit.IconBox(hud.SceneObject, name, anchor, position, size, Palette.Panel, shape, Palette.Marigold).AddComponent<KVTUIController>();

    /// <summary>The pause, complete, failed and all-flown cards, in the driving levels' form.</summary>
    static FlightEarnings Panels(Runtime runtime, GameManager game, bool showAllFlown)
    {
        var canvas = UiKit.Canvas(runtime, "Panels", sortOrder: 10);
        CardButton back = new(BackButton, Game.Texts.Strings.Get(runtime, "fly.back"), Palette.Teal, PictureShape.ArrowLeft, game.backToMain);
        CardButton retry = new(RestartButton, Game.Texts.Strings.Get(runtime, "card.retry"), Palette.Saffron, PictureShape.Restart, game.restartGame);

        var (pause, pauseCard) = ResultCards.Card(canvas, "Pause Menu", Game.Texts.Strings.Get(runtime, "card.paused"), Palette.Teal);
        // The keys that paused the game resume it: the pause button is out of reach under the card.
        ResultCards.Resume(pauseCard, game.resumeGame).Keys(Key.Escape, Key.P);
        ResultCards.Buttons(pauseCard, back, retry);
        game.pauseMenu = pause;

        var (complete, completeCard) = ResultCards.Card(canvas, "Level Complete", Game.Texts.Strings.Get(runtime, "card.complete"), Palette.Leaf);
        // Stars only: the flying levels keep a purse of none; the rickshaw's coins are not theirs to fill.
        var stars = ResultCards.Stars(completeCard);
        ResultCards.Buttons(completeCard, back, retry, new CardButton(NextButton, Game.Texts.Strings.Get(runtime, "card.next"), Palette.Leaf, PictureShape.Next, game.nextLevel));
        // On the canvas, awake through the flight: it counts the rings flown through before the card shows.
        var earnings = canvas.AddComponent<FlightEarnings>();
        earnings.Card = complete;
        earnings.Stars = stars;
        earnings.RingsLine = ResultCards.Line(completeCard, "Rings Flown");
        game.levelCompleteMenu = complete;

        var (failed, failedCard) = ResultCards.Card(canvas, "Level Failed", Game.Texts.Strings.Get(runtime, "fly.crashed"), Palette.Brick);
        ResultCards.Reason(failedCard, "Level Failed", PictureShape.Warning, Game.Texts.Strings.Get(runtime, "fly.hit_ground"));
        ResultCards.Buttons(failedCard, back, retry);
        game.levelFailedMenu = failed;

        var (allFlown, allFlownCard) = ResultCards.Card(canvas, AllFlownPanel, Game.Texts.Strings.Get(runtime, "fly.all_flown"), Palette.Leaf);
        ResultCards.Reason(allFlownCard, AllFlownPanel, PictureShape.Star, Game.Texts.Strings.Get(runtime, "fly.all_flown_reason"));
        ResultCards.Buttons(allFlownCard, back,
            new CardButton("Level map Button", Game.Texts.Strings.Get(runtime, "fly.level_map"), Palette.Leaf, PictureShape.MapPin, () => runtime.Scenes.LoadScene(SceneNames.Levels)));
        allFlown.SetActive(showAllFlown);
        // The arrows (a pad's d-pad) pick a button of the open card, Enter or Space presses it.
        MenuKeyboard.Add(canvas);
        return earnings;
    }
}
