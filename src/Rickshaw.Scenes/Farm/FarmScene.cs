/*
 * Assembles the whole farm scene in code: Build creates the objects, wires their components to one
 * another and leaves the running to those components. The land, the driving camera and the canvas
 * come first because the later pieces are attached to them or refer to them. FarmerController is
 * the hub, receiving the cameras' owner, the joystick, the pedals, both get-in and get-out buttons
 * and every vehicle's figure, icon and gauge. Vehicles are known by a slot number that runs
 * through several parallel arrays, so their order has to agree everywhere.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Models;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// "Farm": a farmer on foot among three farm vehicles. He walks with the joystick (or the keys)
/// and looks round by dragging; within reach of a vehicle the "Get in" button shows, and driving
/// it brings up its icon, its driver and its fuel gauge; "Get out" puts him down beside it. A
/// wheat seller walks the lane by the barn and starts again at the boundary. Home goes back to
/// the main menu.
/// </summary>
public static class FarmScene
{
    /// <summary>
    /// These name scene objects and are not shown to the player; the words on the buttons come from
    /// Strings.Get.
    /// </summary>
    public const string FarmerName = "Dude";
    public const string SelectButtonName = "Get In";
    public const string DisSelectButtonName = "Get Out";
    public const string HomeButtonName = "Home Button";
    public const string DrivingCameraName = "Driving Camera";
    public const string SellerName = "Wheat Seller";
    public const string JoystickName = "Joystick";
    public const string DriveControlsName = "Drive Controls";
    public const string BarnName = "Barn";
    public const string FenceName = "Farm Fence";
    public const string FarmerFigureName = "Farmer Figure";

    static readonly PersonLook FarmerLook = new(ModelPalette.Skins[0], new Rgba(60, 110, 170), ModelPalette.Trousers, ModelPalette.Hair);

    /// <summary>Half the side of the fenced square round the farm, metres.</summary>
    public const float FenceHalfSize = 110f;

    /// <summary>
    /// Slot 0 is the tractor with its trolley, 1 the harvester, 2 the tractor. These three arrays,
    /// the spots, the headings, the captions in Build and the values of FarmVehicleKind all follow
    /// that order. Another vehicle needs an entry in each, and the three-way assignments to the
    /// farmer in Build would not pick it up by themselves.
    /// </summary>
    public static readonly string[] VehicleNames = ["Tractor And Trolley", "Harvester", "Tractor"];
    public static readonly string[] IconNames = ["Trolley Icon", "Harvester Icon", "Tractor Icon"];
    public static readonly string[] FuelNames = ["Trolley Fuel", "Harvester Fuel", "Tractor Fuel"];

    // C is what a pad's Y presses: a pad player gets in and out too (its B is Escape, which goes home).
    // Enter confirms as on every screen; the player's get in/out keys come on top.
    static readonly Key[] GetInOutKeys = [Key.Enter];

    /// <summary>
    /// Ground positions by slot, with headings in degrees about the vertical: 0 looks along +Z and
    /// 90 along +X.
    /// </summary>
    static readonly Vector3[] VehicleSpots = [new(14f, 0f, 10f), new(-18f, 0f, 16f), new(4f, 0f, 30f)];
    static readonly float[] VehicleHeadings = [0f, 160f, 90f];
    /// <summary>
    /// On the lane's centre line, which runs along x = -30 from z = -45 to 45, and east of the
    /// barn, whose near wall is at x = -39.
    /// </summary>
    static readonly Vector3 SellerStart = new(-30f, 0f, -24f);

    /// <summary>
    /// Creates everything in one pass. The order matters where one piece needs another: the canvas
    /// before its controls, the pedals before the vehicles that take them, and the farmer before
    /// the vehicle arrays are handed to him.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        Country(runtime);
        Barn(runtime);

        var drivingCamera = UiKit.MainCamera(runtime, DrivingCameraName, new Vector3(0f, 6f, -12f), Vector3.Zero);
        // One chase camera serves all three vehicles: each driver component below receives this
        // same instance.
        var chase = drivingCamera.SceneObject.AddComponent<ChaseCamera>();
        chase.Distance = 12f;
        chase.Height = 5f;

        var ui = UiKit.Canvas(runtime, "Canvas").Transform;
        // The scene opens on foot, so the canvas is marked as a walking one from the start.
        ui.SceneObject.AddComponent<ControlSceneKind>().Kind = ControlScene.Walking;
        var drive = new SceneObject(runtime, DriveControlsName, ui);
        // The holder covers its parent so that the pedals and arrows inside it can be anchored to
        // the corners of the screen. Being one object, it lets the farmer switch the whole set
        // through DriveController.
        drive.AddComponent<UiRect>().FillParent();
        var controls = DriveControls(drive);

        var farmer = Farmer(runtime, ui, out var joystick);
        // The farmer is given the camera's scene object rather than the camera component.
        farmer.Maincamera = drivingCamera.SceneObject;
        farmer.DriveController = drive;
        farmer.JoyStick = joystick;
        farmer.GamePlayController = new SceneObject(runtime, "GamePlayController");
        // The click handlers are the farmer's own methods, so he has to exist before either button
        // is made. Both buttons answer to the same keys.
        farmer.SelectButton = GetInOut(ui.SceneObject, SelectButtonName, Game.Texts.Strings.Get(runtime, "farm.get_in"), UiKit.BottomRight, new Vector2(-40f, -60f), Palette.Leaf,
            farmer.VehicleSelection);
        farmer.DisSelectButton = GetInOut(ui.SceneObject, DisSelectButtonName, Game.Texts.Strings.Get(runtime, "farm.get_out"), UiKit.TopRight, new Vector2(-20f, 140f), Palette.Brick,
            farmer.VehicleDisSelection);

        var vehicles = new SceneObject?[VehicleNames.Length];
        var figures = new SceneObject[VehicleNames.Length];
        var icons = new SceneObject[VehicleNames.Length];
        var gauges = new SceneObject[VehicleNames.Length];
        string[] captions = ["farm.tractor_trolley", "farm.harvester", "farm.tractor"];
        // Builds each vehicle with its caption, gauge and driver, collecting them by slot. All the
        // vehicles receive the same set of drive controls, since there is one set of pedals on the
        // screen.
        for (var slot = 0; slot < VehicleNames.Length; slot++)
        {
            // The slot is cast straight to the vehicle kind, and the driver's figure is written
            // into its array through the out argument.
            var vehicle = FarmVehicles.Build(runtime, VehicleNames[slot], (FarmVehicleKind)slot, VehicleSpots[slot], VehicleHeadings[slot], controls,
                out figures[slot]);
            vehicles[slot] = vehicle.SceneObject;
            // The three captions share one place at the top of the screen, and so do the three
            // gauges, so they are legible only while a single slot's pair is shown. The caption
            // ends at 84 and the gauge starts at 100, which leaves 16 between them.
            var icon = HudKit.Icon(ui.SceneObject, IconNames[slot], UiKit.Top, new Vector2(0f, 20f), new Vector2(380f, 64f), Palette.Panel,
                PictureShape.RoundedPanel);
            HudKit.Label(icon, "Name", Game.Texts.Strings.Get(runtime, captions[slot]), TypeScale.Heading, Palette.Cream);
            icons[slot] = icon;
            var gauge = HudKit.Gauge(ui.SceneObject, FuelNames[slot], Game.Texts.Strings.Get(runtime, "farm.fuel"), PictureShape.FuelCan, UiKit.Top, new Vector2(50f, 100f), new Vector2(280f, 28f));
            gauges[slot] = gauge.SceneObject;
            // The driver component joins the vehicle, the shared camera and this slot's own gauge.
            var driver = vehicle.SceneObject.AddComponent<FarmVehicleDriver>();
            driver.Controller = vehicle;
            driver.DrivingCamera = chase;
            driver.FuelGauge = gauge;
        }
        // The farmer holds the vehicles as an array but the icons, figures and gauges in separate
        // named fields, so each is unpacked by index in slot order: trolley, harvester, tractor.
        farmer.vehicles = vehicles;
        (farmer.TractorTralliIcon, farmer.HarvestIcon, farmer.TractorIcon) = (icons[0], icons[1], icons[2]);
        (farmer.TractorTralliMan, farmer.HarvestMan, farmer.TractorMan) = (figures[0], figures[1], figures[2]);
        (farmer.TractorTralliFuel, farmer.ThresherFuel, farmer.TractorFuel) = (gauges[0], gauges[1], gauges[2]);

        WheatSeller(runtime);
        FarmAnimals.Build(runtime);
        // The farmer's camera and the driving camera take turns, so the screenshot keys live beside them.
        DeveloperTools.AttachScreenshotCamera(new SceneObject(runtime, "Developer Tools"));
        var home = HudKit.Button(ui.SceneObject, HomeButtonName, UiKit.TopLeft, new Vector2(20f, 20f), new Vector2(88f), Palette.Saffron, PictureShape.Home,
            Palette.Cream);
        // Leaves by loading the main menu scene; Escape presses the same button, so key and click
        // take one path.
        home.OnClick.AddListener(() => runtime.Scenes.LoadScene(SceneNames.MainMenu));
        home.Keys(Key.Escape);
        FarmShortLayout.Add(ui.SceneObject);
    }

    /// <summary>
    /// The ground comes first because the fields and the pond are made its children.
    /// </summary>
    static void Country(Runtime runtime)
    {
        var ground = OpenCountry.Build(runtime, new Rgba(112, 162, 70));
        FarmCountry.Build(runtime, ground.Transform);
        Fence(runtime);
    }

    /// <summary>
    /// A post-and-rail fence round the farm with a solid wall along it: the ground runs on for
    /// kilometres and ends in nothing, and neither the farmer nor a vehicle should reach that edge.
    /// </summary>
    static void Fence(Runtime runtime)
    {
        // This is the height of what is seen: the rails sit at 0.75 and 0.4 of it, 1.05 and 0.56
        // m. The wall that stops things is taller and is not drawn.
        const float height = 1.4f;
        var fence = new SceneObject(runtime, FenceName);
        var mesh = new MeshBuilder().Paint(new Rgba(120, 88, 56));
        var span = 2f * FenceHalfSize;
        for (var side = 0; side < 4; side++)
        {
            // Sides in turn: north, east, south, west; each a wall along one edge of the square.
            var alongX = side % 2 == 0;
            // Sides 0 and 1 take +110 and sides 2 and 3 take -110; together with alongX that gives
            // z = 110, x = 110, z = -110 and x = -110 in turn.
            var offset = side < 2 ? FenceHalfSize : -FenceHalfSize;
            var centre = alongX ? new Vector3(0f, 0f, offset) : new Vector3(offset, 0f, 0f);
            var wall = new SceneObject(runtime, "Fence Wall " + side, fence.Transform);
            // Raised by half its 3 m so that the wall stands on the ground. Its inner face is at
            // 109.8, beyond the 108 m that the animals' pens are held to.
            wall.Transform.Position = centre + new Vector3(0f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(span, 3f, 0.4f) : new Vector3(0.4f, 3f, span);
            mesh.Box(centre + new Vector3(0f, height * 0.75f, 0f), alongX ? new Vector3(span, 0.12f, 0.08f) : new Vector3(0.08f, 0.12f, span));
            mesh.Box(centre + new Vector3(0f, height * 0.4f, 0f), alongX ? new Vector3(span, 0.12f, 0.08f) : new Vector3(0.08f, 0.12f, span));
            // Posts every 4 m from -110 to 106 make 55 a side. Rails and posts of all four sides
            // go into one mesh, so the fence is drawn by a single renderer.
            for (var along = -FenceHalfSize; along < FenceHalfSize; along += 4f)
            {
                var post = alongX ? new Vector3(along, height * 0.5f, offset) : new Vector3(offset, height * 0.5f, along);
                mesh.Box(post, new Vector3(0.16f, height, 0.16f));
            }
        }
        var renderer = fence.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh("fence");
        renderer.Static = true;
    }

    /// <summary>
    /// The barn's origin is on the ground, as FarmCountry.Barn models it, so the colliders are
    /// lifted to match. The 10 by 6 by 14 size is written both here and in the mesh call; change
    /// them together or the walls and what they stop drift apart.
    /// </summary>
    static void Barn(Runtime runtime)
    {
        var barn = new SceneObject(runtime, BarnName);
        barn.Transform.Position = new Vector3(-44f, 0f, -10f);
        barn.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 14f);
        barn.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 3f, 0f);
        // Nothing drives onto the roof, but a camera must not end up inside it.
        var roof = new SceneObject(runtime, "Barn Roof", barn.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 7.5f, 0f);
        var roofBox = roof.AddComponent<BoxCollider>();
        // Fits the drawn roof: 3 m high from the wall tops at 6 up to 9, and 0.3 m wider on each
        // side for the overhang, so 10 becomes 10.6 and 14 becomes 14.6.
        roofBox.Size = new Vector3(10.6f, 3f, 14.6f);
        roofBox.CameraOnly = true;
        var renderer = barn.AddComponent<MeshRenderer>();
        renderer.Mesh = FarmCountry.Barn(new Vector3(10f, 6f, 14f));
        renderer.Static = true;
    }

    /// <summary>
    /// Builds the farmer, his camera and his joystick. The figure and the camera pivot are both
    /// children of his body but not of each other, so turning the figure does not swing the view.
    /// The joystick's object goes back separately because the farmer's controller shows and hides
    /// it from Build's wiring.
    /// </summary>
    static FarmerController Farmer(Runtime runtime, Transform ui, out SceneObject joystickObject)
    {
        var dude = new SceneObject(runtime, FarmerName);
        var capsule = dude.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the height, which puts the foot of the capsule at the object's origin.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = dude.AddComponent<Rigidbody>();
        body.Mass = 75f;
        // A tall capsule under physics would topple at the first bump; with rotation frozen it
        // stays upright.
        body.FreezeRotation = true;
        var figure = WalkingFigure.Build(runtime, FarmerLook, dude.Transform, FarmerFigureName);

        var pivot = new SceneObject(runtime, "Camera Pivot", dude.Transform);
        // Near head height, so the camera swings about his head and not his feet.
        pivot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var look = pivot.AddComponent<MouseLook2>();
        look.sensitivityX = 3f;
        look.sensitivityY = 2f;
        look.minimumY = -50f;
        look.maximumY = 25f;
        var eye = UiKit.MainCamera(runtime, "Farmer Camera", Vector3.Zero, Vector3.Zero, pivot.Transform);
        // The eye hangs 6.5 m behind the pivot and 1.4 m above it. Tilted down 12 degrees, its
        // line of sight falls 6.5 * tan 12, about 1.38 m, by the time it reaches the pivot, so his
        // head stays in the middle of the picture.
        eye.Transform.LocalPosition = new Vector3(0f, 1.4f, -6.5f);
        eye.Transform.LocalRotation = EulerMath.FromEuler(12f, 0f, 0f);
        var clearance = eye.SceneObject.AddComponent<CameraClearance>();
        // The clearance watches the pivot, the point the camera looks at, and is given the figure
        // to hide when the camera comes close to it.
        clearance.Watched = pivot.Transform;
        clearance.HiddenWhenClose = figure;

        var pad = UiKit.Panel(runtime, JoystickName, ui, UiKit.BottomLeft, new Vector2(40f, -40f), new Vector2(200f, 200f), Palette.Panel, PictureShape.Circle);
        // The knob lets the pointer through, so a touch that lands on it reaches the pad beneath,
        // which carries the joystick component.
        var knob = UiKit.Panel(runtime, "Knob", pad.Transform, UiKit.Centre, Vector2.Zero, new Vector2(90f, 90f), Palette.Marigold,
            PictureShape.Circle, catchesPointer: false);
        // The walking keys ride on the joystick: they show while he is on foot and go when he drives.
        // A chip is named by its English action; what it says follows the language.
        (string Keys, string Action, string Says)[] chips = [("W A S D", "walk", "farm.walk"), ("farm.drag", "look round", "farm.look_round"), ("E", "get in", "farm.chip_get_in"), ("Esc", "home", "farm.home")];
        for (var i = 0; i < chips.Length; i++)
        {
            // Stacks the chips above the pad, 46 apart with the first on top: of four, the first
            // is at -194 and the last at -56.
            HudKit.KeyChip(pad.SceneObject, "Key " + chips[i].Action, UiKit.TopLeft, new Vector2(-20f, -46f * (chips.Length - i) - 10f),
                Game.Texts.Strings.Get(runtime, chips[i].Keys), Game.Texts.Strings.Get(runtime, chips[i].Says));
        }
        var joystick = pad.SceneObject.AddComponent<OnScreenJoystick>();
        joystick.Handle = knob.Rect;
        joystickObject = pad.SceneObject;

        var walk = dude.AddComponent<FarmerWalk>();
        walk.joystick = joystick;
        // Walking takes its view from the pivot, which the look component turns, and moves the
        // separate figure.
        walk.view = pivot.Transform;
        walk.figure = figure.Transform;
        VehicleSounds.Footsteps(dude);
        var farmer = dude.AddComponent<FarmerController>();
        farmer.Dude = dude;
        return farmer;
    }

    /// <summary>The driving screen's own look: green gas, red brake, a "P" handbrake and dark arrows, so that each reads at a glance.</summary>
    static FarmControls DriveControls(SceneObject drive)
    {
        // Makes a control work by touch and by key alike: the shortcut ties it to an action, and
        // the returned controller is what the vehicles are handed.
        KVTUIController Hold(SceneObject control, ControlAction action)
        {
            control.AddComponent<KeyShortcut>().Action = action;
            return control.AddComponent<KVTUIController>();
        }
        // The handbrake is put together by hand because it shows a letter where the others show a
        // picture. At -310 it continues the row from the right edge: gas covers 30 to 150, the
        // brake 170 to 290, each with a gap of 20.
        var handbrake = HudKit.Box(drive, "Handbrake", UiKit.BottomRight, new Vector2(-310f, -30f), new Vector2(110f), Palette.Teal,
            PictureShape.Circle);
        HudKit.Label(handbrake, "Handbrake Label", "P", 44f, Palette.Cream);
        return new FarmControls(
            Gas: Hold(HudKit.Button(drive, "Gas", UiKit.BottomRight, new Vector2(-30f, -30f), new Vector2(120f, 200f), Palette.Leaf,
                PictureShape.Pedal, Palette.Cream, round: false).SceneObject, ControlAction.Drive),
            Brake: Hold(HudKit.Button(drive, "Brake", UiKit.BottomRight, new Vector2(-170f, -30f), new Vector2(120f, 160f), Palette.Brick,
                PictureShape.Pedal, Palette.Cream, round: false).SceneObject, ControlAction.BrakeReverse),
            Left: Hold(HudKit.Button(drive, "Steer Left", UiKit.BottomLeft, new Vector2(30f, -30f), new Vector2(140f), Palette.Panel,
                PictureShape.ArrowLeft, Palette.Marigold).SceneObject, ControlAction.SteerLeft),
            Right: Hold(HudKit.Button(drive, "Steer Right", UiKit.BottomLeft, new Vector2(190f, -30f), new Vector2(140f), Palette.Panel,
                PictureShape.ArrowRight, Palette.Marigold).SceneObject, ControlAction.SteerRight),
            Handbrake: Hold(handbrake, ControlAction.Handbrake));
    }

    /// <summary>A captioned button that the get-in-and-out keys press as well.</summary>
    static SceneObject GetInOut(SceneObject ui, string name, string caption, Vector2 anchor, Vector2 position, Color backing, Action click)
    {
        // Returns the button's scene object, not the button, so that the farmer can show or hide
        // it. The fixed keys and the player's own get-in-out binding are added on top of the
        // click.
        var button = HudKit.Captioned(ui, name, caption, anchor, position, new Vector2(220f, 84f), backing, PictureShape.Passenger);
        button.OnClick.AddListener(click);
        return button.Keys(GetInOutKeys).Bound(ControlAction.GetInOut).SceneObject;
    }

    /// <summary>
    /// Sets up the seller, the marker he returns to and the gate that ends his walk. SellWheatMan
    /// knows the gate by its tag, so the tag must stay on the object that has the collider.
    /// </summary>
    static void WheatSeller(Runtime runtime)
    {
        // The marker is an object of its own and not a child of the seller, or it would walk away
        // with him and there would be no start to return to.
        var start = new SceneObject(runtime, "Seller Start");
        start.Transform.Position = SellerStart;
        var seller = new SceneObject(runtime, SellerName);
        seller.Transform.Position = SellerStart;
        var body = seller.AddComponent<Rigidbody>();
        // He is moved by his walking component, not by forces, so gravity and knocks leave him
        // alone; his box is a trigger and blocks nobody.
        body.IsKinematic = true;
        var volume = seller.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(0.7f, 1.7f, 0.7f);
        volume.Center = new Vector3(0f, 1f, 0f);
        seller.AddComponent<SellWheatMan>().initialPosition = start.Transform;
        seller.AddComponent<WalkAlong>();
        WalkingFigure.Build(runtime, PersonLook.Passenger(2), seller.Transform, "Seller Figure");
        var sack = UiKit.Model(runtime, "Sack", new MeshBuilder().Paint(new Rgba(214, 190, 120)).Box(new Vector3(0.5f, 0.4f, 0.3f)).ToMesh("sack"),
            seller.Transform, new Vector3(0f, 1.85f, 0f));
        sack.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var boundary = new SceneObject(runtime, "Lane End") { Tag = SellWheatMan.BoundaryTag };
        // The gate stands 46 m up the lane, at z = 22. Its near face is at 21.8 and the seller's
        // box reaches 0.35 ahead of him, so they meet after about 45.45 m. At 6 m wide it spans
        // the 5 m lane.
        boundary.Transform.Position = SellerStart + new Vector3(0f, 1f, 46f);
        boundary.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.4f);
        // The drawn gate is 1.2 m high against the collider's 2 m; lowering it by 0.4 from the
        // collider's centre at 1 m sets its foot on the ground.
        UiKit.Model(runtime, "Lane Gate", new MeshBuilder().Paint(new Rgba(120, 90, 60)).Box(new Vector3(6f, 1.2f, 0.2f)).ToMesh("gate"),
            boundary.Transform, new Vector3(0f, -0.4f, 0f));
    }
}
