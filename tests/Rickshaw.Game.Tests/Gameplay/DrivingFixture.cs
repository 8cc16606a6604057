/*
 * Builds a throwaway driving scene in memory and advances it frame by frame, so that gameplay
 * tests can exercise the controller. The constructor only registers Build with a new runtime;
 * Start stores the chosen level, rickshaw and mode, and loading the scene runs Build, which fills
 * the public object fields. A reload runs Build again and replaces those fields, so a test that
 * needs an object of the earlier build must keep its own reference. Frames, Run and RunUntil move
 * time on, while Log, Settings and the MessageLog components hold what the tests read back.
 */
using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Host;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Game.Tests.Gameplay;

/// <summary>
/// A small driving scene: the gameplay controller with stand-in panels and texts, ten level
/// groups and definitions, three rickshaw models (0 with passenger figures, 1 and 2 with a cargo
/// holder of two sets: six drums and four drums), the three objective roots each with its
/// countdown, and flat terrain two metres under the start point. The scene is composed by a
/// builder, so Restart and Next really reload it; <see cref="Tweak"/> runs at the end of every build.
/// </summary>
internal sealed class DrivingFixture
{
    /// <summary>
    /// Build is registered under this name and Start loads it. The restart test expects the
    /// controller to reload the scene by the same name, so the two must agree.
    /// </summary>
    public const string Scene = "TruckGamePlay";
    public static readonly Vector3 StartPoint = Vector3.Zero;

    public readonly GameLog Log = new();
    public readonly MemorySettingsStore Settings = new();
    public readonly Runtime Runtime;
    /// <summary>
    /// Sets the length of Game.Levels only; the level groups stay ten. With a count of 5 a stored
    /// level 7 has a group but no definition.
    /// </summary>
    readonly int levelCount;

    /// <summary>
    /// After construction the object fields are still null, because nothing is built until Start
    /// loads the scene. Changes to scene objects therefore belong in the tweak, while settings can
    /// be written straight after construction.
    /// </summary>
    public DrivingFixture(int levelCount = 10, Action<DrivingFixture>? tweak = null)
    {
        this.levelCount = levelCount;
        Tweak = tweak;
        // The menu is an empty scene: enough for Home to load something and for a test to check
        // the active scene's name.
        var scenes = new SceneCatalog().Add(Scene, Build).Add("ZMainMenu", static _ => { });
        // The host writes to the same log as the game, which is what lets LastHostCall find its
        // calls. The settings store is shared as well, so a value that a test writes before Start
        // is there when the scene loads.
        Runtime = new Runtime(new RuntimeOptions
        {
            ThrowOnHookFailure = true,
            Seed = 1,
            Log = Log,
            Settings = Settings,
            Host = new SimulatedHost(Log),
            Scenes = scenes,
        });
    }

    public Action<DrivingFixture>? Tweak { get; set; }

    // The objects of the latest build.
    public TruckGamePlay Game = null!;
    public SceneObject GameObject = null!;
    public SceneObject[] Rickshaws = null!;
    public SceneObject[] LevelGroups = null!;
    public SceneObject[] FreePositions = null!;
    public Timer ObjectTimer = null!;
    public Timer CheckPointTimer = null!;
    public SceneObject HurryText = null!;
    public MiniMap Map = null!;
    public MessageLog CameraRig = null!;
    public MessageLog[] DriveControlChildren = null!;
    public SceneObject Terrain = null!;

    /// <summary>
    /// Changes one level definition in place. It needs a finished BuildLevels, so call it from a
    /// tweak or after Start, with an index below the level count.
    /// </summary>
    public TruckGamePlay Level(int index, Action<LevelInfoRickShaw> change)
    {
        change(Game.Levels[index]);
        return Game;
    }

    /// <summary>Stores the choices, loads the driving scene and runs up to its first frame.</summary>
    public DrivingFixture Start(int level = 0, int rickshaw = 0, bool freeMode = false)
    {
        // The choices must be stored before the load, because the controller takes them from the
        // settings as it starts. They are written unchecked, so a test can store a level 12 or a
        // rickshaw -2.
        Settings.SetInt(StoredKeys.SelectedTask, level);
        Settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        Settings.SetInt(StoredKeys.FreeMode, freeMode ? 1 : 0);
        Runtime.Scenes.LoadScene(Scene);
        Frames(2);
        return this;
    }

    /// <summary>
    /// Each tick passes 1/60 s of real time whatever the time scale is. At scale 0 the frames still
    /// run but game time stands still, which the pause test relies on.
    /// </summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Tick(1f / 60f);
    }

    /// <summary>Runs frames of 1/60 s of real time.</summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limitSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float limitSeconds = 30f)
    {
        // The condition is checked before each tick, so one that already holds costs no frame. The
        // default limit of 30 s allows 1800 ticks.
        for (var i = 0; i < limitSeconds * 60f; i++)
        {
            if (done())
                return;
            Runtime.Tick(1f / 60f);
        }
        // Failing here names the real cause; a silent return would let the test run on and break
        // at some later, unrelated assertion.
        Assert.Fail("the awaited moment did not come");
    }

    public SceneObject Object(string name, Transform? parent = null, bool active = true)
    {
        var made = new SceneObject(Runtime, name, parent);
        made.SetActive(active);
        return made;
    }

    public Text TextObject(string name) => Object(name).AddComponent<Text>();

    /// <summary>
    /// As a trigger the box reports contacts without blocking, so a rickshaw can drive through
    /// water laid across its path.
    /// </summary>
    public SceneObject Trigger(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var made = Object(name, parent);
        made.Transform.Position = position;
        var box = made.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return made;
    }

    /// <summary>
    /// The clips mirror each other: one scales the panel from zero to one in half a second, the
    /// other back to zero. Build does not call this, so its panels carry no clips unless a test
    /// adds them.
    /// </summary>
    public static LegacyAnimation AddDialogClips(SceneObject panel)
    {
        var animation = panel.AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("DialogAnimShow", 0.5f).Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.One)));
        animation.AddClip(new AnimationClip("DialogAnimHide", 0.5f).Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, Vector3.Zero)));
        return animation;
    }

    public Vector3 Position(SceneObject target) => target.Transform.Position;

    /// <summary>
    /// Walks the log backwards, skips lines that did not come from the host and cuts off the
    /// prefix, so "host: OpenGameOver" gives "OpenGameOver". The result is null while no host call
    /// is logged.
    /// </summary>
    public string? LastHostCall
    {
        get
        {
            var texts = Log.Texts;
            for (var i = texts.Count - 1; i >= 0; i--)
            {
                if (texts[i].StartsWith("host: ", StringComparison.Ordinal))
                    return texts[i]["host: ".Length..];
            }
            return null;
        }
    }

    /// <summary>
    /// The order counts. The controller comes first because drums, countdowns and the hazard keep a
    /// reference to it or its object, and the rickshaws must exist before the hazard is attached to
    /// the first one.
    /// </summary>
    void Build(Runtime runtime)
    {
        GameObject = Object("GamePlay");
        Game = GameObject.AddComponent<TruckGamePlay>();
        var sounds = GameObject.AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick();
        sounds.photoAudioClip = ClipSynth.CameraShutter();
        Game.GameSounds = sounds;

        // These end panels start active, so the setup test can only find them hidden if the
        // controller has hidden them.
        Game.GameCompleteController = Object("GameComplete");
        Game.GameOverController = Object("GameOver");
        Game.PausedController = Object("Paused");
        Game.OutOfFuelController = Object("OutOfFuel");
        Game.TimesUpController = Object("TimesUp");
        Game.loading = Object("Loading");
        Game.BlackOut = Object("BlackOut", active: false);
        Game.HelpTextController = Object("HelpText", active: false);
        Game.timerControler = Object("TimerController");
        Game.pakingController = Object("ParkingController");
        Game.flash = Object("Flash");
        Game.help = Object("CameraHelp");
        Game.targetController = Object("CargoCounter");
        Game.ArrowIcon = Object("ArrowIcon", active: false);
        Game.SteeringIcon = Object("SteeringIcon");
        Game.Arrow = Object("Arrows");
        Game.Steering = Object("SteeringWheel");
        Game.ObjectiveText = TextObject("ObjectiveText");
        Game.MainObjectiveText = TextObject("MainObjectiveText");
        Game.TargetText = TextObject("CargoText");
        Game.EarnedCoinText = TextObject("EarnedCoins");

        // The stars must be the only children and in this order: the outcome test expects child i
        // to be lit exactly when i is below the number of stars.
        var stars = Object("Stars");
        for (var i = 0; i < 3; i++)
            Object("Star" + i, stars.Transform);
        Game.gameCompleteStars = stars;

        var controls = Object("DriveControls");
        DriveControlChildren = new MessageLog[3];
        for (var i = 0; i < 3; i++)
            DriveControlChildren[i] = Object("Pedal" + i, controls.Transform).AddComponent<MessageLog>();
        Game.GameDriveControlls = controls;

        var rig = Object("CameraRig");
        CameraRig = rig.AddComponent<MessageLog>();
        Game.cameraSelection = rig;

        // Starts hidden, so the level test proves that the controller shows the map and the free
        // mode test that it leaves it off.
        var mapPanel = Object("MapPanel", active: false);
        Map = mapPanel.AddComponent<MiniMap>();
        Game.MapController = mapPanel;

        // The box is 1 thick and centred at -2.5, so its top lies at -2. The lowest point of an
        // upright rickshaw at the start is the wheel's underside at -0.9, which leaves 1.1 of
        // clearance.
        Terrain = Object("Terrain");
        Terrain.Tag = "terrain";
        Terrain.Transform.Position = new Vector3(0f, -2.5f, 0f);
        Terrain.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        BuildLevels();
        BuildRickshaws();
        BuildObjectiveRoots();

        // Ten distinct points from x 200 to 290, far from the start, so a rickshaw found on one of
        // them must have been placed there.
        var free = new SceneObject[10];
        for (var i = 0; i < free.Length; i++)
        {
            free[i] = Object("Free" + i);
            free[i].Transform.Position = new Vector3(200f + i * 10f, 0f, 200f);
            free[i].Transform.EulerAngles = new Vector3(0f, i * 30f, 0f);
        }
        FreePositions = free;
        Game.FreePositions = free;

        // On the roof: it reaches the ground only when the rickshaw rolls over.
        var hazard = Trigger("FirstLevelHazard", new Vector3(0f, 1.2f, 0f), new Vector3(0.5f), Rickshaws[0].Transform);
        hazard.AddComponent<FirstLevelTruckCollision>().tGP = Game;
        Game.fLevelTCollider = hazard;

        // Runs last so that it sees the complete scene and can override what was set above. The
        // tests count on the controller reading the level definitions only after this point.
        Tweak?.Invoke(this);
    }

    void BuildLevels()
    {
        LevelGroups = new SceneObject[10];
        for (var i = 0; i < LevelGroups.Length; i++)
            LevelGroups[i] = Object("Level" + i, active: false);
        // The spread makes a separate collection, so LevelGroups still holds all ten references
        // after the controller drops some, and tests can ask each whether it was destroyed.
        Game.TLevels = [.. LevelGroups];
        // Countdowns lose roughly 60 units per second of play, so 3600 lasts about a minute and
        // short tests do not run into the time limit by accident.
        var levels = new LevelInfoRickShaw[levelCount];
        for (var i = 0; i < levels.Length; i++)
        {
            var start = Object("Start" + i);
            start.Transform.Position = StartPoint;
            levels[i] = new LevelInfoRickShaw
            {
                RickShawPosition = start.Transform,
                LTime = 3600f,
                LevelHelpText = "help of level " + i,
                ObjectiveText = "objective of level " + i,
            };
        }
        Game.Levels = levels;
    }

    /// <summary>
    /// The models wait hidden, away from the start, so a rickshaw seen at the start point was moved
    /// there by the controller. Without gravity it stays at whatever height a test gives it, and as
    /// its body may not sleep it still takes part in physics after being moved by hand.
    /// </summary>
    void BuildRickshaws()
    {
        Rickshaws = new SceneObject[3];
        for (var m = 0; m < Rickshaws.Length; m++)
        {
            var rickshaw = Object("RickShaw" + m, active: false);
            rickshaw.Transform.Position = new Vector3(-50f + m * 5f, 0f, -50f);
            var body = rickshaw.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AllowSleep = false;
            rickshaw.AddComponent<MessageLog>();
            // Child order matters here. Tests reach the cargo holder as child 0 and the last
            // passenger figure as child 2, so further parts belong after these.
            if (m == 0)
            {
                for (var f = 0; f < 3; f++)
                    Object("Figure" + f, rickshaw.Transform).AddComponent<RidingPassenger>();
            }
            else
            {
                BuildCargoHolder(rickshaw);
                Object("Seat1", rickshaw.Transform);
                Object("Seat2", rickshaw.Transform);
            }
            Part(rickshaw, "Body", "Player", Vector3.Zero, box: new Vector3(1.5f, 1f, 2.5f));
            Part(rickshaw, "CarCollider", "Car Collider", Vector3.Zero, sphere: 0.5f);
            // The wheel is the lowest part, reaching down to -0.6 - 0.3 = -0.9, while body and car
            // collider end at -0.5. The water test uses that gap to touch the wheel alone.
            Part(rickshaw, "Wheel", "wheel", new Vector3(0f, -0.6f, 1f), sphere: 0.3f);
            Rickshaws[m] = rickshaw;
        }
        Game.RickShaws = [.. Rickshaws];
        Game.AutoPassenger = Object("RidingPassenger", Rickshaws[0].Transform, active: false);
    }

    /// <summary>
    /// A box size selects a box collider and the radius is then ignored; without one the part
    /// becomes a sphere of the given radius.
    /// </summary>
    SceneObject Part(SceneObject rickshaw, string name, string tag, Vector3 local, Vector3? box = null, float sphere = 0f)
    {
        var part = Object(name, rickshaw.Transform);
        part.Tag = tag;
        part.Transform.LocalPosition = local;
        if (box != null)
            part.AddComponent<BoxCollider>().Size = box.Value;
        else
            part.AddComponent<SphereCollider>().Radius = sphere;
        return part;
    }

    void BuildCargoHolder(SceneObject rickshaw)
    {
        var holder = Object("CargoHolder", rickshaw.Transform);
        int[] drumsPerSet = [6, 4];
        for (var s = 0; s < drumsPerSet.Length; s++)
        {
            var set = Object("Set" + s, holder.Transform);
            for (var d = 0; d < drumsPerSet[s]; d++)
            {
                // Even drums hang at x -2 and odd ones at 2, with z running from -2.5 to 2.5. The
                // body is only 0.75 wide to each side, so a released drum falls past it to the
                // terrain.
                var drum = Object("Drum" + d, set.Transform);
                // Held in the bed beside the body until a test lets it fall.
                drum.Transform.LocalPosition = new Vector3(d % 2 == 0 ? -2f : 2f, 1f, d - 2.5f);
                drum.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
                var drumBody = drum.AddComponent<Rigidbody>();
                // Kinematic drums ignore gravity, so no cargo is lost until a test clears this
                // flag.
                drumBody.IsKinematic = true;
                drumBody.AllowSleep = false;
                drum.AddComponent<AssetCollistionHandler>().tGamePlay = Game;
            }
        }
        // The position in this array is the cargo set's index: icon 0 belongs to the six drums,
        // icon 1 to the four.
        Game.assetsIcon = [Object("CargoIcon0"), Object("CargoIcon1")];
    }

    void BuildObjectiveRoots()
    {
        HurryText = Object("Hurry");
        Game.ObjectTarget = Object("ObjectTarget");
        ObjectTimer = CountdownUnder(Game.ObjectTarget, "ObjectCountdown", checkpointFormat: false);
        Game.CheckPointTarget = Object("CheckPointTarget");
        CheckPointTimer = CountdownUnder(Game.CheckPointTarget, "CheckPointCountdown", checkpointFormat: true);
        Game.PhotoTarget = Object("PhotoTarget");
    }

    /// <summary>
    /// Both countdowns share one hurry text and one controller object. They differ in their own
    /// text and in the format: the tests expect "00:00:00" with the checkpoint flag and "00:00"
    /// without it.
    /// </summary>
    Timer CountdownUnder(SceneObject root, string name, bool checkpointFormat)
    {
        var timer = Object(name, root.Transform).AddComponent<Timer>();
        timer.TimerText = TextObject(name + "Text");
        timer.gController = GameObject;
        timer.HurryText = HurryText;
        timer.isCheckPointFormat = checkpointFormat;
        return timer;
    }
}

/// <summary>Writes down the named messages that the driving controls and the camera rig would handle.</summary>
internal sealed class MessageLog : Behaviour
{
    /// <summary>
    /// Keeps the order of arrival and any repeats, so a test can compare the whole sequence.
    /// </summary>
    public readonly List<string> Received = [];
    public Transform? Followed;

    /// <summary>
    /// Messages find their method by name, so these names must keep the game's exact spelling; a
    /// renamed method would no longer record anything.
    /// </summary>
    public void SelectedCamera(Transform vehicle)
    {
        Received.Add(nameof(SelectedCamera));
        Followed = vehicle;
    }

    public void ResetControlls() => Received.Add(nameof(ResetControlls));

    public void ToggleGear() => Received.Add(nameof(ToggleGear));

    public void RaceDidPressed() => Received.Add(nameof(RaceDidPressed));

    public void RaceDidUnPressed() => Received.Add(nameof(RaceDidUnPressed));
}
