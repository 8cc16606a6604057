using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Models;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Farm;

/// <summary>The three farm vehicles by slot: 0 the tractor with its trolley, 1 the harvester, 2 the tractor.</summary>
public enum FarmVehicleKind
{
    TractorWithTrolley = 0,
    Harvester = 1,
    Tractor = 2,
}

/// <summary>The shared on-screen controls that every farm vehicle reads while it is driven.</summary>
public sealed record FarmControls(IControlAmount Gas, IControlAmount Brake, IControlAmount Left, IControlAmount Right, IControlAmount Handbrake);

/// <summary>
/// Builds a farm vehicle: a rigid body of boxes on wheel colliders with its vehicle controller,
/// its low-poly model, its driver figure in the seat and its exit point as the first child.
/// The object's origin sits on the ground when the vehicle rests on its wheels.
/// </summary>
public static class FarmVehicles
{
    public const string ExitPointName = "Exit Point";

    /// <summary>How far below its mount a wheel rests with the vehicle standing on it, metres.</summary>
    const float RestSag = 0.12f;

    record struct Part(Vector3 Centre, Vector3 Size);

    record struct Axle(float Z, float HalfTrack, float Radius);

    sealed record Layout(float Mass, Part[] Parts, Axle[] Axles, Vector3 Seat, Vector3 Exit);

    /// <summary>m/s² at a full brake, and on the handbrake alone.</summary>
    const float BrakingDeceleration = 5f;
    const float HandbrakeDeceleration = 3.5f;


    static Layout LayoutOf(FarmVehicleKind kind) => kind switch
    {
        FarmVehicleKind.Harvester => new Layout(3000f,
            [
                new(new Vector3(0f, 1.9f, 0f), new Vector3(2.6f, 2.2f, 4.4f)),
                new(new Vector3(0f, 3.4f, 1.2f), new Vector3(1.6f, 1.2f, 1.6f)),
                new(new Vector3(0f, 0.9f, 3f), new Vector3(3.8f, 0.8f, 1.2f)),
            ],
            [new(1.3f, 1.25f, 0.8f), new(-1.6f, 1.05f, 0.5f)], new Vector3(0f, 3.05f, 1.2f), new Vector3(-2.4f, 0f, 1f)),
        FarmVehicleKind.TractorWithTrolley => new Layout(2100f,
            [
                new(new Vector3(0f, 1.15f, 0.4f), new Vector3(1.3f, 0.9f, 2.8f)),
                new(new Vector3(0f, 2.15f, -0.5f), new Vector3(1.3f, 1.2f, 1.2f)),
                new(new Vector3(0f, 1.2f, -3.4f), new Vector3(1.9f, 0.9f, 3f)),
            ],
            [new(1.2f, 0.8f, 0.45f), new(-0.8f, 0.95f, 0.75f), new(-3.8f, 1f, 0.5f)], new Vector3(0f, 1.75f, -0.5f), new Vector3(-2f, 0f, 0f)),
        _ => new Layout(1500f,
            [
                new(new Vector3(0f, 1.15f, 0.4f), new Vector3(1.3f, 0.9f, 2.8f)),
                new(new Vector3(0f, 2.15f, -0.5f), new Vector3(1.3f, 1.2f, 1.2f)),
                // The loader's bucket ahead of the bonnet.
                new(new Vector3(0f, 0.7f, 2.45f), new Vector3(1.7f, 0.6f, 0.6f)),
            ],
            [new(1.2f, 0.8f, 0.45f), new(-0.8f, 0.95f, 0.75f)], new Vector3(0f, 1.75f, -0.5f), new Vector3(-2f, 0f, 0f)),
    };

    /// <summary>The vehicle of <paramref name="kind"/>; its driver figure comes back in <paramref name="driver"/>.</summary>
    public static VehicleController Build(Runtime runtime, string name, FarmVehicleKind kind, Vector3 position, float yaw, FarmControls controls,
        out SceneObject driver)
    {
        var layout = LayoutOf(kind);
        var root = new SceneObject(runtime, name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The exit point must be the first child.
        new SceneObject(runtime, ExitPointName, root.Transform).Transform.LocalPosition = layout.Exit;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = layout.Mass;
        var centreZ = layout.Parts[0].Centre.Z * 0.5f;
        body.CenterOfMass = new Vector3(0f, 0.7f, centreZ);
        var model = new MeshBuilder();
        foreach (var part in layout.Parts)
        {
            var box = new SceneObject(runtime, "Hull", root.Transform) { Tag = "Car Collider" };
            box.Transform.LocalPosition = part.Centre;
            box.AddComponent<BoxCollider>().Size = part.Size;
        }
        FarmVehicleModels.Draw(model, kind);
        var wheels = layout.Axles.Length * 2;
        var raisingDust = new List<WheelCollider>(wheels);
        foreach (var axle in layout.Axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var mount = new Vector3(side * axle.HalfTrack, axle.Radius + RestSag, axle.Z);
                var wheel = AddWheel(runtime, root, mount, axle.Radius, layout.Mass / wheels);
                raisingDust.Add(wheel);
                var tyre = UiKit.Model(runtime, "Tyre", FarmVehicleModels.WheelMesh(axle.Radius, big: axle.Radius > 0.6f), root.Transform,
                    mount - new Vector3(0f, RestSag, 0f));
                var shown = tyre.SceneObject.AddComponent<FarmWheelModel>();
                shown.Wheel = wheel;
                shown.Mount = mount;
            }
        }
        Effects.SmallLife.Behind(root, [.. raisingDust], body, OpenFields);
        var look = new SceneObject(runtime, "Model", root.Transform).AddComponent<MeshRenderer>();
        look.Mesh = model.ToMesh(name);
        look.CastsBlobShadow = true;

        if (kind == FarmVehicleKind.Harvester)
            Reel(runtime, root);

        driver = PersonFigure.Build(runtime, PersonLook.Driver, PersonPose.Driving, root.Transform, name + " Driver");
        driver.Transform.LocalPosition = layout.Seat;

        var controller = root.AddComponent<VehicleController>();
        controller.GasPedal = controls.Gas;
        controller.BrakePedal = controls.Brake;
        controller.LeftArrow = controls.Left;
        controller.RightArrow = controls.Right;
        controller.Handbrake = controls.Handbrake;
        controller.ControlsEnabled = false;
        controller.MaxSteerAngle = 30f;
        // The farm's driving screen has arrows and no steering wheel: the switch starts, and stays, in arrow mode.
        controller.SteeringWheelControl = false;
        root.AddComponent<TruckControlSwich>().isSteering = false;
        // Enough pull to start a loaded farm vehicle briskly in first gear on its big wheels.
        var engine = controller.Engine;
        var driveRadius = layout.Axles.Max(a => a.Radius);
        engine.MaxTorque = layout.Mass * 1.8f * driveRadius / (engine.GearRatios[0] * engine.FinalDrive);
        // Brakes made for the weight: the controller's own suit a rickshaw and barely slow a harvester, and a parked
        // vehicle must stand where the farmer leaves it. The wheels behind the centre of mass take the handbrake.
        controller.MaxBrakeTorque = TorqueFor(layout.Mass * BrakingDeceleration, layout.Axles);
        controller.HandbrakeTorque = TorqueFor(layout.Mass * HandbrakeDeceleration, layout.Axles.Where(a => a.Z <= centreZ));
        VehicleSounds.Diesel(root, controller);
        return controller;
    }

    /// <summary>The harvester's reel, which turns while the harvester is driven.</summary>
    static void Reel(Runtime runtime, SceneObject root)
    {
        var reel = UiKit.Model(runtime, "Reel", FarmVehicleModels.ReelMesh(), root.Transform, FarmVehicleModels.ReelAxle);
        reel.SceneObject.AddComponent<ReelSpin>().Vehicle = root;
    }

    /// <summary>The torque on each wheel of <paramref name="axles"/> that together hold back <paramref name="force"/> newtons.</summary>
    static float TorqueFor(float force, IEnumerable<Axle> axles) => force / axles.Sum(a => 2f / a.Radius);

    /// <summary>The farm has no roads: all its ground is field and grass.</summary>
    static readonly Effects.GroundSurfaces OpenFields = new(null);

    static WheelCollider AddWheel(Runtime runtime, SceneObject root, Vector3 mount, float radius, float load)
    {
        var wheelObject = new SceneObject(runtime, "Wheel", root.Transform) { Tag = "wheel" };
        wheelObject.Transform.LocalPosition = mount;
        var wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = 0.2f;
        // At rest the wheel sits RestSag (0.12 m) below its mount, 0.08 m short of its full travel, so the vehicle stands on the ground.
        var spring = load * 9.81f / 0.08f;
        wheel.SuspensionSpring = spring;
        wheel.SuspensionDamper = 2f * 0.4f * MathF.Sqrt(spring * load);
        wheel.ForwardFriction = 1.2f;
        wheel.SidewaysFriction = 1.1f;
        wheel.RollInfluence = 0.6f;
        wheel.Mass = 20f + 40f * radius;
        return wheel;
    }
}
