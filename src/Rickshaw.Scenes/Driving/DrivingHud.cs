/*
 * Builds the object tree of the driving screen and wires its buttons, keys and overlays to the
 * gameplay controller. Build makes the root canvas, has one builder per section add its nodes
 * under it, and copies the pieces those builders return in small private records into one
 * DrivingHudParts for the caller. Sections are made before whatever reads them: the way-finding
 * needs the map's model, and the key bindings need the drive controls and the pause cover.
 * Overlays sit on canvases of their own, stacked by sort order: black-out 20, results 22, flash
 * 25, loading 30. Nothing is kept in static state except the layout constants.
 */
using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.Overlays;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;
using static Rickshaw.Scenes.Kit.HudKit;
using static Rickshaw.Scenes.Kit.Palette;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Composes the driving screen against the 1280x720 reference screen: the drive controls in the
/// bottom corners under the thumbs, pause, help, camera and reset down the left edge, the
/// objective line and counters along the top, the mini-map top right, and the result, pause,
/// black-out and loading overlays as layers above. The buttons that belong to the gameplay
/// controller are bound to it; the others are handed back for the vehicle's own behaviours.
/// </summary>
public static class DrivingHud
{
    /// <summary>
    /// Side of the square edge buttons, in reference-screen units. The left column steps by 104,
    /// this side plus a gap of 16: pause at 20, help at 124, camera at 228, reset at 332. Changing
    /// it means moving that column and the panels that start at x 124 (20 + 88 + 16).
    /// </summary>
    const float Thumb = 88f;
    /// <summary>
    /// The anchors are fractions of the parent, x to the right and y downwards, so (1, 1) is the
    /// bottom right. Offsets count from the anchor in the same directions: an element held to the
    /// right or bottom edge needs negative ones to come inwards.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero;
    static readonly Vector2 TopCentre = new(0.5f, 0f);
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 1f);
    static readonly Vector2 BottomCentre = new(0.5f, 1f);
    static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A text of the driving screen in the player's language, looked up once as the screen is built.</summary>
    static string Say(SceneObject on, string key) => Strings.Get(on.Runtime, key);

    /// <summary>
    /// Call it once per scene build, with the controller that is to receive the clicks: listeners
    /// are added to the new buttons straight away, and each call makes a whole new tree.
    /// </summary>
    public static DrivingHudParts Build(Runtime runtime, TruckGamePlay game)
    {
        var root = new SceneObject(runtime, "Driving Hud");
        // The driving screen grows with the player's interface scale; short of height it takes a tighter arrangement.
        root.AddComponent<Canvas>().FollowsInterfaceScale = true;

        var controls = BuildDriveControls(root, game);
        var objectives = BuildObjectiveDisplays(root, game);
        var dialog = BuildObjectiveDialog(root);
        var map = BuildMap(root);
        // Takes the model made by BuildMap on the line before, so the map and the way-finding
        // share one model.
        var wayfinding = WayfindingHud.Build(root, game, map.Model);
        var results = BuildResultPanels(root, game);
        var blackOut = BuildBlackOut(root);
        // The highest sort order of the screen, so the cover hides the controls, the result cards
        // and the flash until it is taken down.
        var loading = Layer(root, "Loading Layer", 30);
        // Up from the start, and opaque: the first pictures of the scene come before the level is set up.
        var loadingCover = Cover(loading, "Loading", new Color(Night.R, Night.G, Night.B, 1f), active: true);
        // Spinner and text share the centre of the screen: the ring is moved up by 40 and the text
        // down by 50, which keeps them apart.
        Icon(loadingCover, "Loading Spinner", Centre, new Vector2(0f, -40f), new Vector2(96f), Saffron, PictureShape.Ring);
        var loadingText = Label(loadingCover, "Loading Text", Say(root, "hud.loading"), 40f, Cream);
        loadingText.Rect.Place(Centre, new Vector2(0f, 50f), new Vector2(400f, 60f));

        // Above the black-out and the result cards but below the loading cover, so a flash whitens
        // the first two and never shows through the last.
        var flash = Cover(Layer(root, "Flash Layer", 25), "Flash", Color.White, active: false);
        // The flash covers the whole screen; as a raycast target it would swallow the presses
        // meant for the buttons under it while it fades.
        flash.GetComponent<Image>()!.RaycastTarget = false;
        flash.AddComponent<FlashFade>();

        // Hangs on the root and not under Drive Controls, so switching that node off does not take
        // the pause button with it.
        var pause = Button(root, "Pause Button", TopLeft, new Vector2(20f, 20f), new Vector2(Thumb), Saffron, PictureShape.Pause, Cream);
        pause.OnClick.AddListener(game.PausedClick);

        // Must follow BuildResultPanels, since the pause settings are attached to the pause card
        // made there.
        BindKeys(root, controls, game, results.Paused);

        // Has the same anchor and offset as the CheckPoint Panel. Both start switched off, and
        // they would cover one another if they were shown together.
        var timerPanel = Box(root, "Timer Panel", TopCentre, new Vector2(0f, 20f), new Vector2(200f, 64f), Panel, active: false);
        var parkingPanel = Box(root, "Parking Panel", BottomCentre, new Vector2(0f, -40f), new Vector2(300f, 40f), Panel, active: false);
        // Added only when the panels above exist under the root, the timer and parking panels
        // included; keep it after anything new that the layout has to reach.
        DrivingHudShortLayout.Add(root);

        return new DrivingHudParts
        {
            Canvas = root,
            DriveControls = controls.Root,
            GasPedal = controls.Gas,
            BrakePedal = controls.Brake,
            Handbrake = controls.Handbrake,
            RaceButton = controls.Race,
            GearToggle = controls.Gear,
            ForwardGear = controls.Forward,
            ReverseGear = controls.Reverse,
            Arrows = controls.Arrows,
            LeftArrow = controls.Left,
            RightArrow = controls.Right,
            SteeringWheel = controls.Wheel,
            ControlSwitch = controls.Switch,
            ArrowIcon = controls.ArrowIcon,
            SteeringIcon = controls.SteeringIcon,
            CameraSwitch = controls.Camera,
            CameraHint = controls.CameraHint,
            ResetButton = controls.Reset,
            PauseButton = pause,
            MainObjectiveText = objectives.MainLine,
            ObjectiveDialog = dialog.Root,
            DialogHelp = dialog.Help,
            DialogPanel = dialog.Panel,
            ObjectiveText = dialog.Text,
            CheckPointPanel = objectives.CheckPoints,
            CheckPointCounterText = objectives.CheckPointCount,
            CheckPointCountdownText = objectives.CheckPointCountdown,
            ObjectTimerPanel = objectives.ObjectTimer,
            ObjectCountdownText = objectives.ObjectCountdown,
            ObjectCounterPanel = objectives.Objects,
            ObjectCounterText = objectives.ObjectCount,
            PhotoCounterPanel = objectives.Photos,
            PhotoCounterText = objectives.PhotoCount,
            HurryText = objectives.Hurry,
            CargoFrame = objectives.CargoFrame,
            CargoText = objectives.CargoText,
            CargoIcons = objectives.CargoIcons,
            MapPanel = map.Root,
            MiniMap = map.Model,
            MapControl = map.Control,
            Wayfinding = wayfinding,
            BlackOut = blackOut,
            Flash = flash,
            TimerPanel = timerPanel,
            ParkingPanel = parkingPanel,
            LevelComplete = results.Complete,
            Stars = results.Stars,
            EarnedCoinText = results.Coins,
            RunTimeText = results.RunTime,
            GameOver = results.GameOver,
            OutOfFuel = results.OutOfFuel,
            TimesUp = results.TimesUp,
            Paused = results.Paused,
            NextButton = results.Next,
            RetryButtons = results.Retry,
            Loading = loadingCover,
        };
    }

    /// <summary>The keyboard presses the same on-screen controls a finger would.</summary>
    static void BindKeys(SceneObject root, Controls controls, TruckGamePlay game, SceneObject paused)
    {
        // Puts the shortcut on the button's own object, so the key belongs to that button and not
        // to the screen as a whole.
        static void Keys(Button button, ControlAction action) => button.SceneObject.AddComponent<KeyShortcut>().Action = action;
        // The Drive action goes to the Race button, not to the gas pedal; the two pedals are
        // handed to PadDriving below.
        Keys(controls.Race, ControlAction.Drive);
        Keys(controls.Left, ControlAction.SteerLeft);
        Keys(controls.Right, ControlAction.SteerRight);
        Keys(controls.Handbrake, ControlAction.Handbrake);
        Keys(controls.Gear, ControlAction.Gear);
        Keys(controls.Camera, ControlAction.Camera);
        Keys(controls.Reset, ControlAction.Reset);
        root.AddComponent<ControlSceneKind>().Kind = ControlScene.Driving;
        root.AddComponent<VehicleRumble>().Game = game;
        PadDriving.Attach(root, controls.Left, controls.Right, controls.Gas, controls.Brake);
        root.AddComponent<ReverseKey>().Game = game;
        var pauseKeys = root.AddComponent<PauseKeys>();
        pauseKeys.Game = game;
        // The pause cover's parent is the result layer, and the card is looked up by its name.
        // Renaming the "Paused" card in BuildResultPanels without changing this text makes the
        // lookup fail here, while the screen is being built. The pause keys are passed along, so
        // they have to be made first.
        PauseSettings.Add(paused.Transform.Parent!.SceneObject, paused.Transform.Find("Paused Card")!.SceneObject, pauseKeys);
        var steeringKeys = root.AddComponent<SteeringKeys>();
        steeringKeys.Game = game;
        // Gives the keys the on-screen layout switch, the same button whose click calls
        // ControllSwitch on the controller.
        steeringKeys.LayoutSwitch = controls.Switch;
    }

    /// <summary>A layer of the driving screen: it grows with the player's interface size (the menus keep theirs).</summary>
    static SceneObject Layer(SceneObject root, string name, int sortOrder)
    {
        // The class name is needed: this method hides the imported one of the same name, and a
        // plain Layer call would call itself without end.
        var layer = HudKit.Layer(root, name, sortOrder);
        layer.GetComponent<Canvas>()!.FollowsInterfaceScale = true;
        return layer;
    }

    // ---- drive controls ----

    sealed record Controls(SceneObject Root, Button Gas, Button Brake, Button Handbrake, Button Race, Button Gear,
        SceneObject Forward, SceneObject Reverse, SceneObject Arrows, Button Left, Button Right, SceneObject Wheel,
        Button Switch, SceneObject ArrowIcon, SceneObject SteeringIcon, Button Camera, SceneObject CameraHint, Button Reset);

    /// <summary>
    /// Lays out both bottom corners and the lower left column. Gas, brake, handbrake and reset get
    /// no listener here; they only travel back in the record. On the right the gaps are 20: gas
    /// spans 30 to 150 from the edge, brake 170 to 290, and the handbrake starts at 310.
    /// </summary>
    static Controls BuildDriveControls(SceneObject root, TruckGamePlay game)
    {
        var controls = Node(root, "Drive Controls");

        // The pedal-like controls come first: the pickup scene releases children 0 to 2 when driving resumes.
        var gas = Button(controls, "Gas Pedal", BottomRight, new Vector2(-30f, -30f), new Vector2(120f, 200f), Leaf, PictureShape.Pedal, Cream, round: false);
        var brake = Button(controls, "Brake Pedal", BottomRight, new Vector2(-170f, -30f), new Vector2(120f, 160f), Brick, PictureShape.Pedal, Cream, round: false);
        var handbrake = Button(controls, "Handbrake", BottomRight, new Vector2(-310f, -30f), new Vector2(110f), Teal, PictureShape.Pause, Cream);
        Label(handbrake.SceneObject, "Handbrake Label", "P", 44f, Cream);
        // The handbrake shows the letter P in place of a picture, so the icon that came with the
        // button is switched off. It is found by the button's name plus " Icon"; rename the button
        // and this lookup must change too, or it throws.
        handbrake.SceneObject.Transform.Find("Handbrake Icon")!.SceneObject.SetActive(false);

        var race = Button(controls, "Race Button", BottomRight, new Vector2(-170f, -210f), new Vector2(120f), Saffron, PictureShape.ArrowUp, Cream);
        // Press and release are two separate events, since driving lasts as long as the button is
        // held; the gear button below needs only a click.
        race.OnPress.AddListener(game.RacePressed);
        race.OnRelease.AddListener(game.RaceUnPressed);

        var gear = Button(controls, "Gear Toggle", BottomRight, new Vector2(-30f, -250f), new Vector2(120f), Panel, PictureShape.Ring, Marigold);
        gear.OnClick.AddListener(game.TgleGear);
        // The D and R badges sit on the gear button's upper corners, 6 units outside it. Neither
        // is switched off here; they go back as two objects so that the current gear can be shown.
        var forward = Box(gear.SceneObject, "Forward Gear", TopLeft, new Vector2(-6f, -6f), new Vector2(48f), Leaf, PictureShape.Circle);
        Label(forward, "Forward Label", "D", 28f, Cream);
        var reverse = Box(gear.SceneObject, "Reverse Gear", TopRight, new Vector2(6f, -6f), new Vector2(48f), Brick, PictureShape.Circle);
        Label(reverse, "Reverse Label", "R", 28f, Cream);

        // One parent for both arrows lets the pair be shown or hidden as a single object when the
        // steering layout changes. Left spans 30 to 170, right starts at 190.
        var arrows = Node(controls, "Arrows");
        var left = Button(arrows, "Left Arrow", BottomLeft, new Vector2(30f, -30f), new Vector2(140f), Panel, PictureShape.ArrowLeft, Marigold);
        var right = Button(arrows, "Right Arrow", BottomLeft, new Vector2(190f, -30f), new Vector2(140f), Panel, PictureShape.ArrowRight, Marigold);
        // Takes the same corner as the arrows (x 40 to 290 against their 30 to 330), so the two
        // are alternatives and not meant to be seen together.
        var wheel = Icon(controls, "Steering Wheel", BottomLeft, new Vector2(40f, -30f), new Vector2(250f), Marigold, PictureShape.SteeringWheel);
        wheel.AddComponent<SteeringWheelPicture>().Game = game;

        // Starts at 350, 20 past the right arrow's edge, and so stays clear of either steering
        // layout. Its built-in icon is switched off because the two pictures below, one per
        // layout, take its place.
        var layout = Button(controls, "Control Switch", BottomLeft, new Vector2(350f, -30f), new Vector2(Thumb), Panel, PictureShape.Solid, Cream);
        layout.SceneObject.Transform.Find("Control Switch Icon")!.SceneObject.SetActive(false);
        var arrowIcon = Icon(layout.SceneObject, "Arrow Icon", Centre, Vector2.Zero, new Vector2(56f), Marigold, PictureShape.ArrowRight);
        var steeringIcon = Icon(layout.SceneObject, "Steering Icon", Centre, Vector2.Zero, new Vector2(56f), Marigold, PictureShape.SteeringWheel);
        layout.OnClick.AddListener(game.ControllSwitch);
        // Centred over the layout switch: the button's middle is 350 + 44 = 394, and a notice 250
        // wide therefore starts at 394 - 125 = 269. The button's top is at 118 from the bottom,
        // and 134 leaves a gap of 16.
        var steeringHint = Notice(controls, "Steering Hint", BottomLeft, new Vector2(269f, -134f), new Vector2(250f, 64f), Say(root, "hud.steer_hint"),
            Marigold, Ink, active: false);
        // Sits on the controls node and not on the hint, because the hint starts switched off and
        // something outside it has to bring it up.
        var steeringHintShown = controls.AddComponent<SteeringHint>();
        steeringHintShown.Hint = steeringHint;
        steeringHintShown.Arrows = arrows;
        steeringHintShown.Wheel = wheel;
        steeringHintShown.Fade = steeringHint.AddComponent<HintFade>();

        var camera = Button(controls, "Camera Switch", TopLeft, new Vector2(20f, 228f), new Vector2(Thumb), Panel, PictureShape.Camera, Cream);
        camera.OnClick.AddListener(game.CameraSwitch);
        // Level with its button: the camera button's middle is 228 + 44 = 272, and a notice 76
        // high therefore starts at 272 - 38 = 234. The reset hint below keeps the same 6 units
        // under its own button's top.
        var hint = Notice(controls, "Camera Hint", TopLeft, new Vector2(124f, 234f), new Vector2(300f, 76f), Say(root, "hud.camera_hint"), Marigold, Ink);
        hint.AddComponent<HintFade>();

        var reset = Button(controls, "Reset Button", TopLeft, new Vector2(20f, 332f), new Vector2(Thumb), Panel, PictureShape.Restart, Cream);
        ResetHintPanel.Build(controls, TopLeft, new Vector2(124f, 338f));

        // The record is filled by position and many neighbours share a type, so two swapped
        // arguments would still compile and bind the wrong control. Keep this order equal to the
        // record's.
        return new Controls(controls, gas, brake, handbrake, race, gear, forward, reverse, arrows, left, right, wheel,
            layout, arrowIcon, steeringIcon, camera, hint, reset);
    }

    // ---- objective displays ----

    sealed record Objectives(Text MainLine, SceneObject CheckPoints, Text CheckPointCount, Text CheckPointCountdown,
        SceneObject ObjectTimer, Text ObjectCountdown, SceneObject Objects, Text ObjectCount, SceneObject Photos, Text PhotoCount,
        SceneObject Hurry, SceneObject CargoFrame, Text CargoText, SceneObject[] CargoIcons);

    static Objectives BuildObjectiveDisplays(SceneObject root, TruckGamePlay game)
    {
        var line = Box(root, "Objective Line", TopLeft, new Vector2(124f, 20f), new Vector2(320f, 64f), Panel);
        // Two lines at a readable size: on one line the longest objectives shrank to a third of it.
        // A level writes its own objective over this at setup; free mode has none and keeps it.
        var mainLine = Label(line, "Main Objective Text", Say(root, "hud.free_ride_line"), 21f, Cream);
        mainLine.Overflow = TextOverflow.Wrap;

        // The inside is full: the icon spans 12 to 68, the count 76 to 186, and the countdown 188
        // to 348 of the 360 units. A longer text needs a wider panel, not just a wider label.
        var checkPoints = Box(root, "CheckPoint Panel", TopCentre, new Vector2(0f, 20f), new Vector2(360f, 80f), Panel, active: false);
        Icon(checkPoints, "CheckPoint Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f), Saffron, PictureShape.CheckpointFlag);
        var checkPointCount = Label(checkPoints, "CheckPoint Count", "0 / 0", 32f, Cream, TextAlignment.MiddleLeft);
        checkPointCount.Rect.Place(new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(110f, 60f));
        var checkPointCountdown = Label(checkPoints, "CheckPoint Countdown", "00:00:00", 36f, Marigold, TextAlignment.MiddleRight);
        checkPointCountdown.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(160f, 60f));

        // The timer and the object counter stand side by side, 120 left and right of the middle;
        // at 220 wide each, that leaves 20 between them.
        var objectTimer = Box(root, "Object Timer Panel", TopCentre, new Vector2(-120f, 110f), new Vector2(220f, 80f), Panel, active: false);
        var objectCountdown = Label(objectTimer, "Object Countdown", "00:00", 40f, Marigold);
        var (objects, objectCount) = Counter(root, "Object Counter Panel", TopCentre, new Vector2(120f, 110f), new Vector2(220f, 80f),
            PictureShape.Cargo, "Object Icon", "Object Count", "0 / 0", active: false);
        // Centred in the same row as the object timer and counter, so it would overlap both if
        // they were up with it.
        var (photos, photoCount) = Counter(root, "Photo Counter Panel", TopCentre, new Vector2(0f, 110f), new Vector2(220f, 80f),
            PictureShape.PhotoCamera, "Photo Icon", "Photo Count", "0 / 0", active: false);

        // Under the mini-map beside the speed readout, where it hides no road ahead: the warning
        // comes when the road matters most.
        var hurry = Notice(root, "Hurry", TopRight, new Vector2(-180f, 250f), new Vector2(270f, 52f), Say(root, "hud.hurry"), Brick, Cream, TypeScale.Value, active: false);

        // This node stays up and carries CargoCounterShown, which switches only the counter under
        // it. On the counter itself, that behaviour would be switched off along with what it has
        // to show again.
        var cargo = Node(root, "Cargo Panel");
        UiRect.Of(cargo).Place(TopLeft, new Vector2(124f, 96f), new Vector2(240f, 64f));
        var frame = Box(cargo, "Cargo Frame", TopLeft, Vector2.Zero, new Vector2(240f, 64f), Panel);
        // The gameplay controller hides its frame for good, so the counter carries its own backing.
        var counter = Icon(cargo, "Cargo Counter", TopLeft, Vector2.Zero, new Vector2(200f, 64f), Panel, PictureShape.RoundedPanel, active: false);
        // The three icons lie on the same spot and differ in colour; the array's order is the
        // index by which a cargo set's icon is picked, and only one should be up at a time.
        SceneObject[] icons =
        [
            Icon(counter, "Cargo Icon 0", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f), Marigold, PictureShape.Cargo),
            Icon(counter, "Cargo Icon 1", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f), Saffron, PictureShape.Cargo),
            Icon(counter, "Cargo Icon 2", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f), Leaf, PictureShape.Cargo),
        ];
        var cargoText = Label(counter, "Cargo Count", "", 32f, Cream, TextAlignment.MiddleLeft);
        // Starts the count 8 units right of the icon, which spans 8 to 60.
        cargoText.Rect.OffsetMin = new Vector2(68f, 6f);
        var shown = cargo.AddComponent<CargoCounterShown>();
        shown.Game = game;
        shown.Counter = counter;

        return new Objectives(mainLine, checkPoints, checkPointCount, checkPointCountdown, objectTimer, objectCountdown,
            objects, objectCount, photos, photoCount, hurry, frame, cargoText, icons);
    }

    sealed record Dialog(SceneObject Root, GPHelpController Help, SceneObject Panel, Text Text);

    /// <summary>
    /// Makes the help panel and two buttons that take turns in one place: both call HelpClick, and
    /// the help controller holds both objects so that it can swap them.
    /// </summary>
    static Dialog BuildObjectiveDialog(SceneObject root)
    {
        var dialog = Node(root, "Objective Dialog");
        // On the left under the objective line and the cargo count, beside the left buttons: in
        // the middle it hid the road ahead, and in the pickup scene the rickshaw.
        var panel = Box(dialog, "Dialog Panel", TopLeft, new Vector2(124f, 172f), new Vector2(384f, 240f), Cream);
        // The two clips mirror each other, scale 0 to 1 and 1 to 0 in half a second. Each starts
        // at the scale where the other ends, so the panel does not jump when one follows the
        // other. They are told apart by name.
        var animation = panel.AddComponent<LegacyAnimation>();
        animation.Clip = new AnimationClip("DialogAnimShow", 0.5f)
            .Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.One));
        animation.AddClip(new AnimationClip("DialogAnimHide", 0.5f)
            .Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, Vector3.Zero)));
        Icon(panel, "Dialog Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f), Saffron, PictureShape.Passenger);
        var text = Label(panel, "Objective Text", Say(root, "hud.free_ride_help"), 22f, Ink, TextAlignment.MiddleLeft);
        text.Overflow = TextOverflow.Wrap;
        // Keeps the text clear of the icon, which spans 10 to 66. The far corner's offsets are
        // negative because they count inwards from the right and bottom edges, which leaves 384 -
        // 76 - 14 = 294 units for a line.
        text.Rect.OffsetMin = new Vector2(76f, 10f);
        text.Rect.OffsetMax = new Vector2(-14f, -10f);

        var open = Button(dialog, "Help Button", TopLeft, new Vector2(20f, 124f), new Vector2(Thumb), Teal, PictureShape.Passenger, Cream);
        var close = Button(dialog, "Help Close Button", TopLeft, new Vector2(20f, 124f), new Vector2(Thumb), Brick, PictureShape.ArrowUp, Cream);
        var help = dialog.AddComponent<GPHelpController>();
        help.HelpMenu = panel;
        help.HelpBtn = open.SceneObject;
        help.CloseBtn = close.SceneObject;
        open.OnClick.AddListener(help.HelpClick);
        close.OnClick.AddListener(help.HelpClick);
        return new Dialog(dialog, help, panel, text);
    }

    // ---- mini-map ----

    sealed record Map(SceneObject Root, MiniMapModel Model, GPMapController Control);

    /// <summary>
    /// Makes the model, the sliding card that shows it, and the open and close buttons. The model
    /// sits on the map's root, outside the card, and is shared with the way-finding and the caller.
    /// </summary>
    static Map BuildMap(SceneObject root)
    {
        var mapRoot = Node(root, "Mini Map");
        var model = mapRoot.AddComponent<MiniMapModel>();

        var menu = Box(mapRoot, "Map Menu", TopRight, new Vector2(-20f, 20f), new Vector2(300f, 220f), Panel);
        // The window draws the map's picture inside this view: the world from above, made once.
        var view = Node(menu, "Map View").AddComponent<MiniMapView>();
        view.Rect.FillParent(8f);
        view.Map = model;

        // Open slides the card in from beyond the right edge; closed keeps it out of view.
        var animator = menu.AddComponent<Animator>();
        // The name has to be the same here, in both transitions and wherever the value is set. The
        // transitions start from any state, so a change of the value in the middle of a slide can
        // still turn the card round.
        animator.AddBool("showMap");
        // At -20 the card rests inside the right edge. At 340 its left side, 300 further left, is
        // still 40 beyond the edge, so no part of it shows.
        animator.AddState("Closed", Slide("MapClose", -20f, 340f));
        animator.AddState("Open", Slide("MapOpen", 340f, -20f));
        animator.AddTransition(Animator.AnyState, "Open", "showMap", true);
        animator.AddTransition(Animator.AnyState, "Closed", "showMap", false);

        var open = Button(mapRoot, "Map Button", TopRight, new Vector2(-20f, 20f), new Vector2(Thumb), Teal, PictureShape.MapPin, Cream);
        // Stands just left of the open card: its left side is 20 + 300 = 320 from the edge, and 8
        // more make 328. Move it when the card's width changes.
        var close = Button(mapRoot, "Map Close Button", TopRight, new Vector2(-328f, 20f), new Vector2(64f), Brick, PictureShape.ArrowRight, Cream);
        var control = mapRoot.AddComponent<GPMapController>();
        control.MapMenu = menu;
        control.MapBtn = open.SceneObject;
        control.CloseBtn = close.SceneObject;
        control.animator = animator;
        open.OnClick.AddListener(control.MapClick);
        close.OnClick.AddListener(control.MapClick);
        // Both buttons take the same action, so one key opens and closes the map through whichever
        // of them is up.
        open.SceneObject.AddComponent<KeyShortcut>().Action = ControlAction.Map;
        close.SceneObject.AddComponent<KeyShortcut>().Action = ControlAction.Map;
        return new Map(mapRoot, model, control);
    }

    /// <summary>
    /// Moves the card sideways only. The height of 20 repeats the Map Menu's own offset; if that
    /// changes, change it here too, or the first slide puts the card back at the old height.
    /// </summary>
    static AnimationClip Slide(string name, float fromX, float toX) => new AnimationClip(name, 0.5f)
        .Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, new Vector3(fromX, 20f, 0f)), new Keyframe(0.5f, new Vector3(toX, 20f, 0f)));

    // ---- result panels ----

    sealed record Results(SceneObject Complete, SceneObject Stars, Text Coins, SceneObject GameOver, SceneObject OutOfFuel,
        SceneObject TimesUp, SceneObject Paused, Button Next, Button[] Retry)
    {
        /// <summary>
        /// Stands outside the positional list, so the compiler does not ask for it: a Results made
        /// without the initialiser would carry a null text.
        /// </summary>
        public Text RunTime { get; init; } = null!;
    }

    /// <summary>
    /// Each card comes as a pair: the cover, which is returned and shown or hidden as a whole, and
    /// the card inside it, which takes the lines and buttons.
    /// </summary>
    static Results BuildResultPanels(SceneObject root, TruckGamePlay game)
    {
        // Above the black-out: a level paused (by key) or ended while it runs must show its buttons in reach.
        var layer = Layer(root, "Result Layer", 22);

        var (complete, completeCard) = ResultCards.Card(layer, "Level Complete", Say(root, "card.complete"), Leaf);
        var (stars, coins) = ResultCards.Earnings(completeCard);
        var runTime = ResultCards.Line(completeCard, "Run Time");
        var (_, next) = ResultButtons(completeCard, game, withNext: true);

        // Each failure card says why the level ended; the game-over one hears the cause from the controller.
        var (gameOver, gameOverRetry, gameOverReason) = FailureCard(layer, "Game Over", Say(root, "card.game_over"), PictureShape.Warning, game, "");
        // The game-over line starts empty and is given to the controller, which knows the cause.
        // The other two failures have one cause each, so their texts are fixed here and their
        // lines are not kept.
        game.GameOverReasonText = gameOverReason;
        var (outOfFuel, outOfFuelRetry, _) = FailureCard(layer, "Out Of Fuel", Say(root, "card.out_of_fuel"), PictureShape.FuelCan, game, Say(root, "card.tank_dry"));
        var (timesUp, timesUpRetry, _) = FailureCard(layer, "Times Up", Say(root, "card.times_up"), PictureShape.Clock, game, Say(root, "card.clock_ran_out"));

        var (paused, pausedCard) = ResultCards.Card(layer, "Paused", Say(root, "card.paused"), Teal);
        ResultCards.Resume(pausedCard, game.ResumedClick);
        // The pause card's Retry works through its own listener, but its button is not kept:
        // RetryButtons holds only those of the failure cards.
        ResultButtons(pausedCard, game, withNext: false);
        GhostSwitch.Add(pausedCard, game);

        // The arrows (a pad's d-pad) pick a button of the open card and Enter or Space (a pad's A)
        // presses it, as in the menus; with no card open there is nothing to pick.
        MenuKeyboard.Add(layer);

        // The retry buttons are listed as game over, times up, out of fuel, which is not the order
        // they were built in; mind that when reading them by index. The next button cannot be null
        // here, since the completion card asked for it.
        return new Results(complete, stars, coins, gameOver, outOfFuel, timesUp, paused, next!, [gameOverRetry, timesUpRetry, outOfFuelRetry]) { RunTime = runTime };
    }

    /// <summary>A failure card, its retry button and the line that says why the level ended.</summary>
    static (SceneObject Cover, Button Retry, Text Reason) FailureCard(SceneObject layer, string name, string title, PictureShape picture, TruckGamePlay game, string reason)
    {
        var (cover, card) = ResultCards.Card(layer, name, title, Brick);
        var said = ResultCards.Reason(card, name, picture, reason);
        var (retry, _) = ResultButtons(card, game, withNext: false);
        return (cover, retry, said);
    }

    /// <summary>Home and Retry, and Next <paramref name="withNext"/>; returns the two that play on.</summary>
    static (Button Retry, Button? Next) ResultButtons(SceneObject card, TruckGamePlay game, bool withNext)
    {
        // The made buttons are read back by position: home 0, retry 1, next 2. Adding or moving
        // one means changing the indexes in both returns below.
        CardButton home = new("Home Button", Say(card, "card.home"), Teal, PictureShape.Home, game.HomeClick);
        CardButton retry = new("Restart Button", Say(card, "card.retry"), Saffron, PictureShape.Restart, game.RestartClick);
        if (!withNext)
            return (ResultCards.Buttons(card, home, retry)[1], null);
        var made = ResultCards.Buttons(card, home, retry, new CardButton("Next Button", Say(card, "card.next"), Leaf, PictureShape.Next, game.NextClick));
        return (made[1], made[2]);
    }

    // ---- black-out ----

    static SceneObject BuildBlackOut(SceneObject root)
    {
        var layer = Layer(root, "Black Out Layer", 20);
        // Has to be off while it is put together: the timeline's OnEnable writes to Group, which
        // is filled in only at the end. Later, each switching on starts the timeline again from
        // zero.
        var blackOut = Node(layer, "Black Out", active: false);
        UiRect.Of(blackOut).FillParent();
        // One alpha fades the picture and the mission panel together. The timeline sets it from
        // the nearer end of its 2.6 seconds: at 0.15 s and again at 2.45 s it is 0.15 / 0.3 = 0.5.
        var group = blackOut.AddComponent<CanvasGroup>();
        // The picture and the mission panel start off because the timeline brings them up through
        // the handler: the picture on its first update, the objective at 0.3 s. The objective goes
        // at 2.3 s and the whole overlay at 2.6 s.
        var image = Cover(blackOut, "Black Out Image", Night, active: false);
        var mission = Box(blackOut, "Mission Panel", Centre, Vector2.Zero, new Vector2(560f, 200f), Cream, active: false);
        Icon(mission, "Mission Icon", TopCentre, new Vector2(0f, 16f), new Vector2(72f), Saffron, PictureShape.MapPin);
        var missionText = Label(mission, "Mission Text", Say(root, "hud.next_stop"), 30f, Ink);
        // Starts the text below the icon, which spans 16 to 88 from the panel's top, with a gap of
        // 8.
        missionText.Rect.OffsetMin = new Vector2(20f, 96f);

        var handler = blackOut.AddComponent<BlackOutHandler>();
        handler.Objective = mission;
        handler.Image = image;
        blackOut.AddComponent<BlackOutControll>();
        var timeline = blackOut.AddComponent<BlackOutTimeline>();
        timeline.Handler = handler;
        timeline.Group = group;
        return blackOut;
    }
}
