using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// A driveable three-wheeled rickshaw, composed from its parts: a 400 kg body on one steered
/// front wheel and two driven rear wheels, the vehicle controller wired to the driving screen's
/// controls, the race button and gear (<see cref="KVTCarCameraConfig"/>), the steering-mode
/// switch, the handlebar that follows the steering, the cockpit and wheel viewpoints and the
/// engine's sound, all in the look of <see cref="RickshawModel"/>. The object's origin is on the
/// ground when the rickshaw stands on its wheels.
///
/// Children of the rickshaw's object, in order (the driving scene addresses the first ones by index):
///  - passenger model (0): children 0, 1 and 2 are the three passenger figures on the rear bench;
///  - cargo models (1, 2): child 0 is the cargo holder, whose children are the cargo sets (drums,
///    sacks, crates; all inactive until a level loads one), each holding its items as children:
///    loose bodies on the deck, each with its own collider, that can fall out;
///  - then the driver, the model (body, wheels, handlebar), the colliders, the wheel mounts with
///    their physics wheels and the two viewpoints;
///  - last, on a cargo model, the passenger who rides on the tailgate after a pickup.
/// Every passenger figure carries a <see cref="RidingPassenger"/>, the one that rides after a
/// pickup marked so.
///
/// Tags, for what the level's triggers test: the rickshaw's own object "Player" (its floor is a
/// collider of that object, for the passenger points), the cabin "Car Collider" (checkpoints,
/// collectables, photo spots: one collider, so each is entered once), the canopy "MapPlayer",
/// the nose and bed sides "playerCollider", and the wheel mounts "wheel" (each with a small hub
/// collider, so that water sees a wheel dip in).
/// </summary>
public sealed class RickshawRig
{
    public const string PlayerTag = "Player";
    public const string CarColliderTag = "Car Collider";
    public const string PlayerColliderTag = "playerCollider";
    public const string MapPlayerTag = "MapPlayer";
    public const string WheelTag = "wheel";

    /// <summary>Height of the cargo deck, where the cargo stands.</summary>
    public const float FloorTop = 0.66f;
    public const float BedBack = -1.23f;
    public const float BedFront = -0.03f;
    public const float BedHalfWidth = 0.6f;

    public const float SuspensionTravel = 0.2f;

    // The wheel models hang at the end of the suspension travel, below where the loaded tyre
    // really is; the physics wheel is bigger than the drawn one by about the spring's sag at
    // rest, so the drawn tyres touch the road while the rickshaw stands.
    public const float WheelRadius = RickshawParts.WheelRadius + 0.08f;
    const float MountHeight = RickshawParts.WheelRadius + SuspensionTravel;
    // Each spring is as stiff as the weight on its wheel asks, so that all three sink as far and
    // the rickshaw stands level: pitched on its springs it would push itself slowly backwards,
    // and the rear axle, which carries most of the weight, holds the body's roll.
    const float SagAtRest = 0.08f;
    const float DampingRatio = 0.4f;
    const float Gravity = 9.81f;

    // The engine's gearing was tuned for wheels of 0.24 m; scaled with the radius it pulls the same.
    const float TunedWheelRadius = 0.24f;

    // The wheels stand where the tuned frame has them, a little apart from where the model
    // draws them: a shorter wheelbase and narrower track would make the rickshaw tip over in
    // turns that it takes on two wheels now. The drawn wheels follow the physics wheels.
    static readonly Vector3 FrontMount = new(0f, MountHeight, 1.05f);
    static readonly Vector3 RearLeftMount = new(-0.6f, MountHeight, -0.95f);
    static readonly Vector3 RearRightMount = new(0.6f, MountHeight, -0.95f);

    // Low and toward the rear axle, where the engine and the bench sit: the tipping line runs from
    // the front wheel to a rear one, so the nearer the centre of mass is to the axle, the more
    // sideways pull it takes to lift a wheel.
    static readonly Vector3 CentreOfMass = new(0f, 0.55f, -0.45f);

    /// <summary>The handlebar's lock against a car's steering wheel's.</summary>
    const float HandlebarShare = 3.5f / 32f;

    static readonly Lazy<AudioClip> EngineClip = new(ClipSynth.EngineHum);
    static readonly Lazy<AudioClip> EngineLoadClip = new(ClipSynth.EngineLoad);

    RickshawRig(SceneObject root, RickshawVariant variant)
    {
        Root = root;
        Variant = variant;
    }

    public SceneObject Root { get; }

    public RickshawVariant Variant { get; }

    /// <summary>The look: body, wheels, handlebar and the model's seats.</summary>
    public RickshawParts Model { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public VehicleController Controller { get; private set; } = null!;

    public KVTCarCameraConfig Config { get; private set; } = null!;

    public TruckControlSwich ControlSwitch { get; private set; } = null!;

    public SteeringWheelRotation SteeringWheel { get; private set; } = null!;

    public Transform Handlebar => Model.Handlebar.Transform;

    public WheelCollider Front { get; private set; } = null!;

    public WheelCollider RearLeft { get; private set; } = null!;

    public WheelCollider RearRight { get; private set; } = null!;

    /// <summary>The cargo holder (child 0) of a cargo model; null for the passenger model.</summary>
    public SceneObject? CargoHolder { get; private set; }

    /// <summary>The passenger figures (children 0..2) of the passenger model; empty for cargo models.</summary>
    public IReadOnlyList<SceneObject> Passengers { get; private set; } = [];

    /// <summary>The figure shown riding once a passenger is picked up: the middle of the bench, or the tailgate of a cargo bed.</summary>
    public SceneObject Rider { get; private set; } = null!;

    public SceneObject Cockpit { get; private set; } = null!;

    public SceneObject WheelView { get; private set; } = null!;

    /// <summary>The engine's looping putter; the vehicle controller sets its pitch and volume.</summary>
    public AudioSource EngineSound { get; private set; } = null!;

    public Transform Transform => Root.Transform;

    /// <summary>
    /// Builds rickshaw model <paramref name="variant"/> (0 passenger, 1 and 2 cargo; an unknown
    /// model is logged and built as the passenger one) at <paramref name="position"/>, turned
    /// <paramref name="yawDegrees"/> from the world's forward axis.
    /// </summary>
    public static RickshawRig Build(Runtime runtime, int variant, RickshawControls controls, Vector3 position = default, float yawDegrees = 0f, Transform? parent = null)
    {
        if (variant < 0 || variant >= RickshawVariant.All.Length)
            runtime.Log.Warning($"rickshaw: there is no model {variant}; building the passenger rickshaw");
        var look = RickshawVariant.Of(variant);
        var root = new SceneObject(runtime, look.Name, parent) { Tag = PlayerTag };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var rig = new RickshawRig(root, look);
        rig.Compose(controls);
        return rig;
    }

    void Compose(RickshawControls controls)
    {
        if (Variant.CarriesCargo)
            CargoHolder = BuildCargoHolder();
        else
            Passengers = BuildPassengers();
        var driver = PersonFigure.Build(Root.Runtime, PersonLook.Driver, PersonPose.Seated, Root.Transform, "Driver");
        Model = RickshawModel.Build(Root.Runtime, Variant.Index, Root.Transform, "Model");
        driver.Transform.LocalPosition = Model.DriverSeat;
        for (var i = 0; i < Passengers.Count; i++)
            Passengers[i].Transform.LocalPosition = Model.SeatPositions[i];

        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = Variant.Mass;
        Body.CenterOfMass = CentreOfMass;
        Body.AllowSleep = false;
        var floor = Root.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, 0.47f, -0.05f);
        floor.Size = new Vector3(1.1f, 0.26f, 2.4f);
        BuildColliders();

        Front = Wheel(Model.FrontWheel, FrontMount);
        Model.FrontWheel.AddComponent<SteeredWheelModel>().Wheel = Front;
        RearLeft = Wheel(Model.RearLeftWheel, RearLeftMount);
        RearRight = Wheel(Model.RearRightWheel, RearRightMount);

        Cockpit = Part("CockpitView", Model.CockpitViewpoint);
        Cockpit.AddComponent<KVTCockpitCamera>();
        WheelView = Part("WheelView", new Vector3(1.0f, 0.55f, -2.1f));
        WheelView.AddComponent<KVTWheelCamera>();

        Config = Root.AddComponent<KVTCarCameraConfig>();
        Config.distance = Variant.CarriesCargo ? 7f : 6.5f;
        Config.height = Variant.CarriesCargo ? 2.9f : 2.6f;
        Controller = BuildController(controls);
        ControlSwitch = Root.AddComponent<TruckControlSwich>();
        SteeringWheel = Root.AddComponent<SteeringWheelRotation>();
        SteeringWheel.steerWheel = Handlebar;
        SteeringWheel.RB = Body;
        // A handlebar turns far less than a car's steering wheel: 35 degrees at full lock. Its
        // wobble and its lag shrink in step, or it would twitch by a third of its lock in town
        // and trail the steering by a second.
        SteeringWheel.lowSpeedSteerAngle = SteeringWheel.lowSpeedSteerAngle * HandlebarShare;
        SteeringWheel.highSpeedSteerAngle = 0.4f;
        SteeringWheel.wobbleScale = HandlebarShare;
        SteeringWheel.steerWheelRotateFactor = 1f / HandlebarShare;
        EngineSound = EngineVoice(EngineClip.Value, volume: 1f);
        Controller.EngineSound = EngineSound;
        // Silent until the controller hears the throttle.
        Controller.EngineLoadSound = EngineVoice(EngineLoadClip.Value, volume: 0f);
        Controller.EngineVolume = 0.7f;
        VehicleSounds.AddTo(Root, Controller);
        Rider = Variant.CarriesCargo ? TailgateRider() : Passengers[1];
        Rider.GetComponent<RidingPassenger>()!.RidesAfterPickup = true;
    }

    /// <summary>One of the engine's two looping layers, placed at the rickshaw; both start together, so they fire in step.</summary>
    AudioSource EngineVoice(AudioClip clip, float volume)
    {
        var source = Root.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = true, Volume = volume });
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 80f;
        return source;
    }

    /// <summary>On a cargo bed full of cargo the passenger sits on the tailgate, facing back, legs over the edge.</summary>
    SceneObject TailgateRider()
    {
        var rider = PersonFigure.Build(Root.Runtime, PersonLook.Passenger(1), PersonPose.Seated, Root.Transform, "Tailgate Passenger");
        rider.Transform.LocalPosition = new Vector3(0f, FloorTop + Variant.BedSideHeight + 0.02f, BedBack - 0.02f);
        rider.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rider.AddComponent<RidingPassenger>();
        return rider;
    }

    VehicleController BuildController(RickshawControls controls)
    {
        var controller = Root.AddComponent<VehicleController>();
        controller.GasPedal = controls.Gas;
        controller.BrakePedal = controls.Brake;
        controller.LeftArrow = controls.Left;
        controller.RightArrow = controls.Right;
        controller.Handbrake = controls.Handbrake;
        controller.Boost = controls.Boost;
        // The steering-mode switch starts in steering-wheel mode; the controller agrees.
        controller.SteeringWheelControl = true;
        controller.Wheels.Add(new VehicleWheel(Front, steer: true, drive: false, handbrake: false));
        controller.Wheels.Add(new VehicleWheel(RearLeft, steer: false, drive: true, handbrake: true));
        controller.Wheels.Add(new VehicleWheel(RearRight, steer: false, drive: true, handbrake: true));
        controller.Engine.FinalDrive *= WheelRadius / TunedWheelRadius;
        // Full lock only at a crawl, then less in proportion to the speed: full lock asks the
        // tyres for a sideways pull that grows with the speed, and held through a long turn it
        // lifts a wheel only from about 45 km/h, close to the top speed. Reaching it takes a
        // third of a second at any speed, so a tap is never a jolt.
        controller.FullLockSpeed = 1.4f;
        controller.LockTime = 0.35f;
        // A small engine held in gear slows it firmly off the throttle; the clutch lets go at idle.
        controller.Engine.EngineBraking = 180f;
        return controller;
    }

    void BuildColliders()
    {
        var cargo = Variant.CarriesCargo;
        Collider("CarCollider", CarColliderTag, cargo ? new Vector3(0f, 1.1f, 0.52f) : new Vector3(0f, 1.15f, -0.3f),
            cargo ? new Vector3(1.0f, 0.9f, 0.9f) : new Vector3(1.2f, 0.9f, 1.7f));
        Collider("Canopy", MapPlayerTag, cargo ? new Vector3(0f, 1.73f, 0.5f) : new Vector3(0f, 1.73f, -0.1f),
            cargo ? new Vector3(1.3f, 0.14f, 1.16f) : new Vector3(1.3f, 0.14f, 2.36f));
        Collider("Nose", PlayerColliderTag, new Vector3(0f, 0.85f, 1.08f), new Vector3(0.9f, 0.66f, 0.44f));
        if (!cargo)
            return;
        var side = Variant.BedSideHeight;
        var y = FloorTop + side / 2f;
        Collider("Deck", PlayerColliderTag, new Vector3(0f, FloorTop - 0.06f, -0.62f), new Vector3(1.3f, 0.12f, 1.3f));
        Collider("BedSideLeft", PlayerColliderTag, new Vector3(-0.63f, y, -0.62f), new Vector3(0.04f, side, 1.3f));
        Collider("BedSideRight", PlayerColliderTag, new Vector3(0.63f, y, -0.62f), new Vector3(0.04f, side, 1.3f));
        Collider("Tailgate", PlayerColliderTag, new Vector3(0f, y, -1.25f), new Vector3(1.3f, side, 0.04f));
    }

    void Collider(string name, string tag, Vector3 centre, Vector3 size)
    {
        var part = Part(name, centre);
        part.Tag = tag;
        part.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A physics wheel on a mount; the model's wheel follows it.</summary>
    WheelCollider Wheel(SceneObject model, Vector3 at)
    {
        var mount = Part(model.Name + "Mount", at);
        model.Transform.LocalPosition = at - new Vector3(0f, SuspensionTravel, 0f);
        mount.Tag = WheelTag;
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = SuspensionTravel;
        var load = Variant.Mass * Gravity * LoadShare(at);
        wheel.SuspensionSpring = load / SagAtRest;
        wheel.SuspensionDamper = 2f * DampingRatio * MathF.Sqrt(wheel.SuspensionSpring * load / Gravity);
        wheel.ForwardFriction = 1.1f;
        wheel.SidewaysFriction = 1f;
        wheel.RollInfluence = 0.9f;
        // Small tyres on a rough road.
        wheel.RollingResistance = 0.02f;
        // Well inside the tyre, so it never touches the road; it lets water see the wheel.
        mount.AddComponent<SphereCollider>().Radius = 0.12f;
        model.AddComponent<WheelColliderSync>().TyreWheelColliderObject = mount;
        return wheel;
    }

    /// <summary>The share of the weight the wheel at <paramref name="mount"/> carries at rest.</summary>
    static float LoadShare(Vector3 mount)
    {
        var front = (CentreOfMass.Z - RearLeftMount.Z) / (FrontMount.Z - RearLeftMount.Z);
        return mount.Z == FrontMount.Z ? front : (1f - front) / 2f;
    }

    List<SceneObject> BuildPassengers()
    {
        // Made before the model, so that they are the first children; seated once the model is there.
        var figures = new List<SceneObject>(3);
        for (var i = 0; i < 3; i++)
        {
            var figure = PersonFigure.Build(Root.Runtime, PersonLook.Passenger(i), PersonPose.Seated, Root.Transform, "Passenger" + i);
            figure.AddComponent<RidingPassenger>();
            figures.Add(figure);
        }
        return figures;
    }

    SceneObject BuildCargoHolder()
    {
        var holder = Part("CargoHolder", Vector3.Zero);
        for (var s = 0; s < CargoSet.All.Length; s++)
        {
            var set = CargoSet.All[s];
            var setObject = new SceneObject(Root.Runtime, set.Name, holder.Transform);
            for (var i = 0; i < set.Places.Length; i++)
                CargoItem(setObject.Transform, set, s, i);
            setObject.SetActive(false);
        }
        return holder;
    }

    void CargoItem(Transform set, CargoSet kind, int setIndex, int item)
    {
        var itemObject = new SceneObject(Root.Runtime, kind.Shape + item.ToString(System.Globalization.CultureInfo.InvariantCulture), set);
        itemObject.Transform.LocalPosition = kind.Places[item];
        var renderer = itemObject.AddComponent<MeshRenderer>();
        renderer.Mesh = CargoMeshes.Of(setIndex);
        itemObject.AddComponent<BoxCollider>().Size = kind.ItemSize;
        var body = itemObject.AddComponent<Rigidbody>();
        body.Mass = kind.ItemMass;
        body.Friction = 0.8f;
        body.AllowSleep = false;
    }

    SceneObject Part(string name, Vector3 localPosition)
    {
        var part = new SceneObject(Root.Runtime, name, Root.Transform);
        part.Transform.LocalPosition = localPosition;
        return part;
    }
}
