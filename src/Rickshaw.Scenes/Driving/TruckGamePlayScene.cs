using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.Models;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Scenes.World;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The driving scene: the world, the three rickshaw models, the ten levels with their objects,
/// the follow camera, the driving screen, the mini-map, the sounds and, when switched on, the
/// autopilot, all wired as the gameplay controller expects. The controller itself picks the
/// level and the rickshaw from the stored choices when the scene starts.
/// </summary>
public static class TruckGamePlayScene
{
    public const string GameplayName = "TruckGamePlay";
    public const string CameraName = "Main Camera";

    /// <summary>Rickshaw models in the scene, as the shop numbers them.</summary>
    public const int RickshawCount = 3;

    /// <summary>The first-level hazard sits on the roof: a rickshaw on its side or upside down touches the ground with it.</summary>
    static readonly Vector3 RoofSensorAt = new(0f, 1.95f, -0.3f);
    static readonly Vector3 RoofSensorSize = new(0.9f, 0.2f, 1.4f);

    /// <summary>Metres the mini-map shows across: the streets round the rickshaw, not the whole map.</summary>
    const float MapSpan = 150f;

    static readonly Lazy<AudioClip> ClickClip = new(ClipSynth.ButtonClick);
    static readonly Lazy<AudioClip> ShutterClip = new(ClipSynth.CameraShutter);

    public static void Build(Runtime runtime) => Compose(runtime);

    /// <summary>Composes the scene and hands back its parts, for tests and tools.</summary>
    public static TruckGamePlayParts Compose(Runtime runtime)
    {
        // First among the roots, so the behaviours that look the player up by tag every frame find it at once.
        var rickshawRoot = new SceneObject(runtime, "RickShaws");
        var world = WorldBuilder.Build(runtime);
        var gameObject = new SceneObject(runtime, GameplayName);
        var game = gameObject.AddComponent<TruckGamePlay>();
        game.GameSounds = Sounds(runtime);
        DrivingAudio.Add(runtime, world.Map);

        var camera = CameraRig(runtime);
        var hud = DrivingHud.Build(runtime, game);
        hud.AssignTo(game);
        var runTimer = gameObject.AddComponent<LevelRunTimer>();
        runTimer.Game = game;
        runTimer.Readout = hud.RunTimeText;
        var cover = hud.Canvas.AddComponent<LevelSetupCover>();
        cover.Game = game;
        cover.Cover = hud.Loading;
        var controls = HudControls(hud);
        hud.ResetButton.OnClick.AddListener(camera.Follow.ResetJeep);
        // The layout button shows the wheel or the arrows and puts the rickshaw's controller in
        // the same mode: in the wheel layout the controller's own wheel steers.
        hud.ControlSwitch.OnClick.AddListener(camera.Follow.ControlSwitch);
        hud.CameraSwitch.OnClick.AddListener(camera.Switcher.Next);
        camera.Switcher.NextKey = Key.None;
        game.cameraSelection = camera.Root;

        var rickshaws = Rickshaws(rickshawRoot, game, controls, hud, world);
        game.RickShaws = [.. rickshaws.Select(r => r.Root)];
        game.fLevelTCollider = RoofSensor(runtime, game, rickshaws);
        Environment(world, rickshaws);
        Effects.SmallLife.Add(world, rickshaws);

        ObjectiveRoots(runtime, game, hud);
        var wiring = Wiring(game, camera.Root, hud);
        game.TLevels = [.. world.Levels.Select(anchors => LevelGroups.Build(runtime, anchors, wiring))];
        game.Levels = [.. world.Levels.Select(anchors => anchors.ToLevelInfo())];
        game.FreePositions = [.. world.FreePositions];

        foreach (var water in world.WaterVolumes)
            water.AddComponent<waterCollision>().tGamePlay = game;
        hud.MiniMap.SetWorldBounds(new Vector2(-WorldLayout.HalfSize), new Vector2(WorldLayout.HalfSize));
        var route = MapRoute(hud, game, world.Map);

        AutopilotDriver? autopilot = null;
        if (AutopilotSwitch.Of(runtime).Enabled)
            autopilot = Autopilot(runtime, game, world.Map, hud);
        gameObject.AddComponent<LevelRunSampler>().Timer = runTimer;
        GhostRickshaw.Build(runtime, runTimer);
        return new TruckGamePlayParts(game, world, hud, camera.Follow, rickshaws, autopilot) { Route = route };
    }

    /// <summary>The shop's environment: the sun's light, and the headlamps lit at dusk.</summary>
    static void Environment(WorldObjects world, List<RickshawRig> rickshaws)
    {
        var look = world.Sun.AddComponent<EnvironmentLook>();
        look.Sun = world.Sun.GetComponent<SceneLighting>()!;
        foreach (var rig in rickshaws)
        {
            var headlight = rig.Model.Body.Transform.Find("Headlight")!.SceneObject;
            look.Headlamps.Add(EnvironmentLook.AddHeadlampPool(headlight, headlight.Transform.LocalPosition.Y));
        }
    }

    static SoundController Sounds(Runtime runtime)
    {
        var sounds = new SceneObject(runtime, "Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClickClip.Value;
        sounds.photoAudioClip = ShutterClip.Value;
        return sounds;
    }

    sealed record Rig(SceneObject Root, KVTCarCamera Follow, VehicleCameraSwitcher Switcher);

    static Rig CameraRig(Runtime runtime)
    {
        var root = new SceneObject(runtime, CameraName) { Tag = Camera.MainCameraTag };
        var view = root.AddComponent<Camera>();
        view.FarClip = 900f;
        root.AddComponent<AudioListener>();
        var follow = root.AddComponent<KVTCarCamera>();
        follow.cam = view;
        follow.SnapOnSelect = true;
        var switcher = root.AddComponent<VehicleCameraSwitcher>();
        switcher.FollowCamera = follow;
        CameraClearance.KeepOrbitClear(switcher);
        DeveloperTools.AttachScreenshotCamera(root);
        return new Rig(root, follow, switcher);
    }

    /// <summary>The press-and-hold controls the vehicle controller reads, on the screen's buttons.</summary>
    static RickshawControls HudControls(DrivingHudParts hud) => new(
        hud.GasPedal.SceneObject.AddComponent<KVTUIController>(),
        hud.BrakePedal.SceneObject.AddComponent<KVTUIController>(),
        hud.LeftArrow.SceneObject.AddComponent<KVTUIController>(),
        hud.RightArrow.SceneObject.AddComponent<KVTUIController>(),
        hud.Handbrake.SceneObject.AddComponent<KVTUIController>(),
        null);

    static List<RickshawRig> Rickshaws(SceneObject parent, TruckGamePlay game, RickshawControls controls, DrivingHudParts hud, WorldObjects world)
    {
        var runtime = parent.Runtime;
        var rigs = new List<RickshawRig>(RickshawCount);
        for (var i = 0; i < RickshawCount; i++)
        {
            // Apart from each other until the controller keeps one and moves it to the start.
            var park = world.FreePositions[i].Transform;
            var rig = RickshawRig.Build(runtime, i, controls, park.Position + new Vector3(0f, 0.05f, 0f), park.EulerAngles.Y, parent.Transform);
            rig.Config.FwdDrive = hud.ForwardGear;
            rig.Config.BwdDrive = hud.ReverseGear;
            // Nothing to take hold of until the wheel's picture shows and puts the wheel under it.
            rig.Controller.SteeringWheel.Radius = 0f;
            if (rig.CargoHolder != null)
                WatchCargo(rig.CargoHolder, game);
            rigs.Add(rig);
        }
        // The passenger rides (in the middle of the bench, or on a cargo bed's tailgate) once
        // picked up; until then no passenger rides.
        foreach (var rig in rigs)
        {
            foreach (var figure in rig.Passengers)
                figure.SetActive(false);
            rig.Rider.SetActive(false);
        }
        game.AutoPassenger = rigs[0].Rider;
        return rigs;
    }

    static void WatchCargo(SceneObject holder, TruckGamePlay game)
    {
        for (var s = 0; s < holder.Transform.ChildCount; s++)
        {
            var set = holder.Transform.GetChild(s);
            for (var k = 0; k < set.ChildCount; k++)
                set.GetChild(k).SceneObject.AddComponent<AssetCollistionHandler>().tGamePlay = game;
        }
    }

    /// <summary>
    /// The first-level hazard on the roof of the rickshaw that the store says will be driven (the
    /// controller keeps only that one); it is switched on for level 0 only.
    /// </summary>
    static SceneObject RoofSensor(Runtime runtime, TruckGamePlay game, List<RickshawRig> rigs)
    {
        var chosen = runtime.Settings.GetInt(StoredKeys.SelectedBus);
        var rig = rigs[chosen >= 0 && chosen < rigs.Count ? chosen : 0];
        var sensor = new SceneObject(runtime, "Roof Sensor", rig.Transform);
        sensor.Transform.LocalPosition = RoofSensorAt;
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = RoofSensorSize;
        sensor.AddComponent<FirstLevelTruckCollision>().tGP = game;
        return sensor;
    }

    static void ObjectiveRoots(Runtime runtime, TruckGamePlay game, DrivingHudParts hud)
    {
        game.ObjectTarget = new SceneObject(runtime, "Object Objective");
        Countdown(runtime, "Object Countdown", game.ObjectTarget, game, hud.ObjectCountdownText, hud, checkPointFormat: false);
        game.CheckPointTarget = new SceneObject(runtime, "CheckPoint Objective");
        Countdown(runtime, "CheckPoint Countdown", game.CheckPointTarget, game, hud.CheckPointCountdownText, hud, checkPointFormat: true);
        game.PhotoTarget = new SceneObject(runtime, "Photo Objective");
    }

    static Timer Countdown(Runtime runtime, string name, SceneObject root, TruckGamePlay game, Platform.UI.Text text, DrivingHudParts hud, bool checkPointFormat)
    {
        var timer = new SceneObject(runtime, name, root.Transform).AddComponent<Timer>();
        timer.TimerText = text;
        timer.gController = game.SceneObject;
        timer.HurryText = hud.HurryText;
        timer.isCheckPointFormat = checkPointFormat;
        return timer;
    }

    static LevelWiring Wiring(TruckGamePlay game, SceneObject mainCamera, DrivingHudParts hud) => new()
    {
        Game = game,
        MainCamera = mainCamera,
        HelpMenu = hud.DialogPanel,
        Flash = hud.Flash,
        ParkingDisplay = hud.ParkingPanel,
        ParkingBar = ParkingBar(hud.ParkingPanel),
        CheckPointDisplay = hud.CheckPointPanel,
        CheckPointText = hud.CheckPointCounterText,
        CheckPointTimer = game.CheckPointTarget.Transform.GetChild(0).SceneObject.GetComponent<Timer>()!,
        ObjectTimerDisplay = hud.ObjectTimerPanel,
        ObjectDisplay = hud.ObjectCounterPanel,
        ObjectText = hud.ObjectCounterText,
        PhotoDisplay = hud.PhotoCounterPanel,
        PhotoText = hud.PhotoCounterText,
        StandingFigure = (parent, name) =>
            PersonFigure.Build(parent.SceneObject.Runtime, PersonLook.Passenger(name.Length), PersonPose.Standing, parent, name),
        SeatedLook = name => PersonFigure.MeshOf(PersonLook.Passenger(name.Length), PersonPose.Seated),
    };

    /// <summary>The stop-count bar inside the parking display: its x scale runs 0..1 from the left.</summary>
    static SceneObject ParkingBar(SceneObject display)
    {
        var bar = new SceneObject(display.Runtime, "Parking Bar", display.Transform);
        var rect = Platform.UI.UiRect.Of(bar);
        rect.FillParent(6f);
        rect.Pivot = new Vector2(0f, 0.5f);
        var image = bar.AddComponent<Platform.UI.Image>();
        image.Color = new Platform.UI.Color(0.3f, 0.85f, 0.4f);
        image.RaycastTarget = false;
        return bar;
    }

    /// <summary>The mini-map follows the rickshaw close up and shows the way along the roads to the objective.</summary>
    static ObjectiveRoute MapRoute(DrivingHudParts hud, TruckGamePlay game, WorldMap map)
    {
        hud.MiniMap.FollowSpan = MapSpan;
        var route = hud.MapPanel.AddComponent<ObjectiveRoute>();
        route.Game = game;
        route.Map = hud.MiniMap;
        route.Roads = map.Roads;
        route.LevelRoutes = [.. map.Levels.Select(plan => plan.Route)];
        return route;
    }

    static AutopilotDriver Autopilot(Runtime runtime, TruckGamePlay game, WorldMap map, DrivingHudParts hud)
    {
        var driver = new SceneObject(runtime, "Autopilot").AddComponent<AutopilotDriver>();
        driver.Gameplay = game;
        driver.Roads = map.Roads;
        driver.LevelRoutes = [.. map.Levels.Select(plan => plan.Route)];
        driver.Controls = new DrivingControls
        {
            LeftArrow = hud.LeftArrow.SceneObject,
            RightArrow = hud.RightArrow.SceneObject,
            Race = hud.RaceButton.SceneObject,
            GearToggle = hud.GearToggle.SceneObject,
            Reset = hud.ResetButton.SceneObject,
            Handbrake = hud.Handbrake.SceneObject,
            ControlSwitch = hud.ControlSwitch.SceneObject,
            ForwardIndicator = hud.ForwardGear,
            NextLevel = hud.NextButton.SceneObject,
            Retry = [.. hud.RetryButtons.Select(button => button.SceneObject)],
        };
        runtime.Log.Info("autopilot: driving");
        return driver;
    }
}
