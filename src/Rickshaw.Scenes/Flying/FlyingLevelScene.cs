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
    public const string DestinationName = "Destination";
    public const string NextButton = "Next Button";
    public const string RestartButton = "Restart Button";
    public const string BackButton = "Back Button";
    public const string PauseButton = "Pause Button";
    public const string AllFlownPanel = "All Flown";
    public const string BeaconPointerName = "Beacon Pointer";

    /// <summary>Metres the beacon column reaches above the destination, so that a flight at the start's height meets it too.</summary>
    const float BeaconAbove = 40f;

    /// <summary>Metres the column reaches into the ground, so that no gap shows at its foot.</summary>
    const float BeaconBelow = 20f;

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
        BuildLevels(runtime, setup);

        var kind = AircraftCatalog.Chosen(runtime.Settings.GetInt(StoredKeys.SelectedJet));
        var aircraft = BuildAircraft(runtime, kind);
        setup.playerHolder = aircraft.SceneObject;
        aircraft.Crashed += _ => game.levelFailed();
        camera.SceneObject.AddComponent<ChaseCamera>().Target = aircraft.Transform;
        DeveloperTools.AttachScreenshotCamera(camera.SceneObject);

        var current = PlayerPositionManager.currentLevel;
        var course = current >= 0 && current < FlyingCourses.Count ? FlyingCourses.All[current] : null;
        var hud = UiKit.Canvas(runtime, "HUD").Transform;
        Instruments(runtime, hud, aircraft, course?.Destination);
        Controls(runtime, hud, aircraft.SceneObject.GetComponent<AircraftInput>()!);
        // Escape, and P that a pad's Start button presses.
        UiKit.Keys(UiKit.Button(runtime, PauseButton, hud, UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(90f, 90f), "", game.pauseGame,
            Color.White, PictureShape.Pause), Key.Escape, Key.P);

        UiKit.Label(runtime, "Level Title", hud, UiKit.Top, new Vector2(0f, 20f), new Vector2(500f, 60f),
            course != null ? course.Title + ": fly to the beacon" : "", 34f, Color.White);
        if (course != null)
            Pointer(runtime, hud, aircraft.Transform, course.Destination);
        Panels(runtime, game, showAllFlown: course == null);
    }

    static void BuildLevels(Runtime runtime, PlayerPositionManager setup)
    {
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
            foreach (var gate in course.Gates)
            {
                var ring = UiKit.Model(runtime, "Gate", gateMesh, items.Transform, gate);
                ring.Transform.LookAt(course.Destination);
            }
            var destination = new SceneObject(runtime, DestinationName, items.Transform);
            destination.Transform.Position = course.Destination;
            // The whole beacon column is the goal: from behind the aircraft a player judges where the
            // column stands, not at what height its centre floats.
            var columnHeight = course.Destination.Y + BeaconBelow + BeaconAbove;
            var column = new Vector3(0f, BeaconAbove - columnHeight * 0.5f, 0f);
            var volume = destination.AddComponent<CapsuleCollider>();
            volume.Radius = course.DestinationRadius;
            volume.Height = columnHeight;
            volume.Center = column;
            volume.IsTrigger = true;
            destination.AddComponent<DestinationManager>().Tag = "Player";
            var beacon = UiKit.Model(runtime, "Beacon", beaconMesh, destination.Transform, column);
            beacon.Transform.LocalScale = new Vector3(course.DestinationRadius, columnHeight, course.DestinationRadius);
            beacon.Material = beaconMaterial;
            items.SetActive(false);
            setup.levelItems[i] = items;

            var start = new SceneObject(runtime, StartName(i));
            start.Transform.Position = course.Start;
            start.Transform.EulerAngles = new Vector3(0f, course.StartHeading, 0f);
            setup.playerPositions[i] = start;
        }
    }

    static Mesh Gate()
    {
        var b = new MeshBuilder().Paint(new Rgba(250, 110, 40));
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
        var engine = root.AddComponent(new AudioSource { PlayOnAwake = true, Loop = true, Volume = 0.35f });
        engine.Clip = ClipSynth.EngineHum();
        UiKit.Model(runtime, "Model", kind.Model(), root.Transform, Vector3.Zero);
        return aircraft;
    }

    static void Instruments(Runtime runtime, Transform hud, Aircraft aircraft, Vector3? beacon)
    {
        string[] names = beacon == null ? ["Speed km/h", "Height m", "Throttle %"] : ["Speed km/h", "Height m", "Throttle %", "Beacon m"];
        var panel = UiKit.Panel(runtime, "Instruments", hud, UiKit.TopLeft, new Vector2(20f, 20f), new Vector2(300f, 18f + 44f * names.Length), UiKit.Dim,
            catchesPointer: false);
        var instruments = panel.SceneObject.AddComponent<FlightHud>();
        instruments.Aircraft = aircraft;
        instruments.Beacon = beacon;
        var values = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            UiKit.Label(runtime, names[i], panel.Transform, UiKit.TopLeft, new Vector2(16f, 12f + 44f * i), new Vector2(160f, 40f), names[i], 24f,
                Color.White, TextAlignment.MiddleLeft);
            values[i] = UiKit.Label(runtime, names[i] + " Value", panel.Transform, UiKit.TopLeft, new Vector2(180f, 12f + 44f * i), new Vector2(100f, 40f),
                "0", 30f, UiKit.Accent, TextAlignment.MiddleRight);
        }
        (instruments.Speed, instruments.Height, instruments.Throttle) = (values[0], values[1], values[2]);
        instruments.Distance = beacon == null ? null : values[3];
        var stall = UiKit.Label(runtime, "Stall Warning", hud, UiKit.Top, new Vector2(0f, 160f), new Vector2(400f, 70f), "STALL", 56f, Color.Red);
        stall.SceneObject.SetActive(false);
        instruments.StallWarning = stall.SceneObject;
    }

    /// <summary>The way to the beacon, under the level's title.</summary>
    static void Pointer(Runtime runtime, Transform hud, Transform aircraft, Vector3 beacon)
    {
        var icon = UiKit.Panel(runtime, BeaconPointerName, hud, UiKit.Top, new Vector2(0f, 86f), new Vector2(64f, 64f), UiKit.Accent,
            PictureShape.MapPin, catchesPointer: false);
        var pointer = icon.SceneObject.AddComponent<BeaconPointer>();
        pointer.Aircraft = aircraft;
        pointer.Beacon = beacon;
        pointer.Marker = UiRect.Of(icon.SceneObject);
        pointer.Icon = icon;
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
        UiKit.Panel(runtime, name, hud, anchor, position, size, new Color(1f, 1f, 1f, 0.8f), shape).SceneObject.AddComponent<KVTUIController>();

    static void Panels(Runtime runtime, GameManager game, bool showAllFlown)
    {
        var canvas = UiKit.Canvas(runtime, "Panels", sortOrder: 10).Transform;
        game.pauseMenu = Panel(runtime, canvas, "Pause Menu", "Paused",
            ("Resume", game.resumeGame), ("Restart", game.restartGame), ("Back", game.backToMain));
        // The keys that paused the game resume it: the pause button is out of reach under the panel.
        PanelButton(game.pauseMenu, "Resume").Keys(Key.Escape, Key.P);
        game.levelCompleteMenu = Panel(runtime, canvas, "Level Complete", "Level complete!",
            ("Next", game.nextLevel), ("Restart", game.restartGame), ("Back", game.backToMain));
        game.levelFailedMenu = Panel(runtime, canvas, "Level Failed", "Crashed!",
            ("Restart", game.restartGame), ("Back", game.backToMain));
        var allFlown = Panel(runtime, canvas, AllFlownPanel, "All ten levels flown!",
            ("Level map", () => runtime.Scenes.LoadScene(SceneNames.Levels)), ("Back", game.backToMain));
        allFlown.SetActive(showAllFlown);
        // The arrows (a pad's d-pad) pick a button of the open panel, Enter or Space presses it.
        MenuKeyboard.Add(canvas.SceneObject);
    }

    static SceneObject Panel(Runtime runtime, Transform canvas, string name, string title, params (string Caption, Action Click)[] buttons)
    {
        var cover = UiKit.Cover(runtime, name, canvas, UiKit.Dim, catchesPointer: true).SceneObject;
        var sheet = UiKit.Panel(runtime, "Sheet", cover.Transform, UiKit.Centre, Vector2.Zero, new Vector2(560f, 160f + 110f * buttons.Length), UiKit.Sheet);
        UiKit.Label(runtime, "Title", sheet.Transform, UiKit.Top, new Vector2(0f, 30f), new Vector2(500f, 80f), title, 48f);
        for (var i = 0; i < buttons.Length; i++)
        {
            UiKit.Button(runtime, buttons[i].Caption + " Button", sheet.Transform, UiKit.Top, new Vector2(0f, 130f + 110f * i), new Vector2(320f, 90f),
                buttons[i].Caption, buttons[i].Click);
        }
        return cover;
    }

    static Button PanelButton(SceneObject panel, string caption) =>
        panel.Transform.Find("Sheet")!.Find(caption + " Button")!.SceneObject.GetComponent<Button>()!;
}
