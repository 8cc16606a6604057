using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.TestGround;

/// <summary>
/// A place to try the rickshaw: flat ground walled all round, a ramp straight ahead of the start,
/// a hill to the right (up a 15 % slope, across a plateau, down again), a pond to the left, loose
/// boxes to push about, the rickshaw chosen in the shop with a small driving screen and the follow camera.
/// </summary>
public static class TestGroundScene
{
    public const string CameraName = "Main Camera";
    public const string WaterName = "Pond";
    public const string TerrainTag = "terrain";
    public const string WaterTag = "water";

    /// <summary>Side of the square ground, metres, centred on the start.</summary>
    public const float GroundSize = 600f;

    public static readonly Vector3 Start = new(0f, 0.05f, 0f);

    /// <summary>The ramp rises 1.2 m over 8 m toward +z from here.</summary>
    public static readonly Vector3 RampFoot = new(0f, 0f, 60f);

    /// <summary>The hill rises at <see cref="SlopeGrade"/> toward +z from here, runs flat for 20 m and comes down again.</summary>
    public static readonly Vector3 SlopeFoot = new(30f, 0f, 0f);
    public const float SlopeGrade = 0.15f;
    public const float SlopeLength = 40f;

    /// <summary>The wall round the edge of the ground: too high to jump from the flat, too thick to pass through.</summary>
    public const float EdgeWallHeight = 1.5f;
    public const float EdgeWallThickness = 1f;

    public static readonly Vector3 PondCentre = new(-30f, 0f, 30f);
    public const float PondSize = 16f;

    static readonly Material Ground = new() { Name = "test ground" };
    static readonly Material Props = new() { Name = "test ground props" };
    static readonly Material Water = new() { Name = "test ground water", Color = new Rgba(60, 140, 210, 170) };

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = Start + new Vector3(0f, 3f, -7f);
        var view = camera.AddComponent<Camera>();
        view.FarClip = 600f;
        var follow = camera.AddComponent<KVTCarCamera>();
        follow.SnapOnSelect = true;
        var switcher = camera.AddComponent<VehicleCameraSwitcher>();
        CameraClearance.KeepOrbitClear(switcher);

        new SceneObject(runtime, "Light").AddComponent<SceneLighting>();
        BuildGround(runtime);
        BuildEdge(runtime);
        BuildRamp(runtime);
        BuildHill(runtime);
        BuildPond(runtime);
        BuildLooseBoxes(runtime);

        var hud = DrivingHud.Build(runtime);
        var rickshaw = RickshawRig.Build(runtime, runtime.Settings.GetInt(StoredKeys.SelectedBus), hud.Controls, Start);
        hud.Connect(rickshaw, follow, switcher);
        Effects.SmallLife.Behind(rickshaw.Root, [rickshaw.Front, rickshaw.RearLeft, rickshaw.RearRight], rickshaw.Body, new Effects.GroundSurfaces(null));
        camera.SendMessage("SelectedCamera", rickshaw.Transform);
    }

    static void BuildGround(Runtime runtime)
    {
        var ground = new SceneObject(runtime, "Ground") { Tag = TerrainTag };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSize, 1f, GroundSize);

        const int cells = (int)(GroundSize / 10f);
        var heights = new float[cells + 1, cells + 1];
        var look = new MeshBuilder().HeightGrid(new Vector3(-GroundSize / 2f, 0f, -GroundSize / 2f), 10f, heights, static (centre, _) =>
            ((int)MathF.Floor(centre.X / 10f) + (int)MathF.Floor(centre.Z / 10f)) % 2 == 0 ? new Rgba(118, 168, 78) : new Rgba(104, 152, 70));
        // Posts every ten metres along the straight give a feel for the speed.
        look.Paint(new Rgba(236, 236, 230));
        for (var z = 10; z <= 150; z += 10)
        {
            look.Box(new Vector3(-4f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f));
            look.Box(new Vector3(4f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f));
        }
        Static(ground, look.ToMesh("test ground"), Ground);
    }

    /// <summary>Walls on the ground's edge, inside it, so that nothing drives off into the void.</summary>
    static void BuildEdge(Runtime runtime)
    {
        var half = GroundSize / 2f - EdgeWallThickness / 2f;
        var along = new Vector3(GroundSize, EdgeWallHeight, EdgeWallThickness);
        var across = new Vector3(EdgeWallThickness, EdgeWallHeight, GroundSize);
        EdgeWall(runtime, "Edge North", new Vector3(0f, 0f, half), along);
        EdgeWall(runtime, "Edge South", new Vector3(0f, 0f, -half), along);
        EdgeWall(runtime, "Edge East", new Vector3(half, 0f, 0f), across);
        EdgeWall(runtime, "Edge West", new Vector3(-half, 0f, 0f), across);
    }

    static void EdgeWall(Runtime runtime, string name, Vector3 foot, Vector3 size)
    {
        var wall = new SceneObject(runtime, name);
        wall.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = size;
        Static(wall, new MeshBuilder().Paint(new Rgba(200, 70, 50)).Box(size).ToMesh(name), Props);
    }

    static void BuildRamp(Runtime runtime) =>
        Wedge(runtime, "Ramp", RampFoot, 0f, new Vector3(4f, 1.2f, 8f), new Rgba(190, 150, 90));

    static void BuildHill(Runtime runtime)
    {
        var top = SlopeLength * SlopeGrade;
        const float width = 10f;
        const float plateau = 20f;
        var colour = new Rgba(176, 160, 130);
        Wedge(runtime, "Hill Up", SlopeFoot, 0f, new Vector3(width, top, SlopeLength), colour);
        var flat = new SceneObject(runtime, "Hill Top") { Tag = TerrainTag };
        var size = new Vector3(width, top, plateau);
        flat.Transform.Position = SlopeFoot + new Vector3(0f, top / 2f, SlopeLength + plateau / 2f);
        flat.AddComponent<BoxCollider>().Size = size;
        Static(flat, new MeshBuilder().Paint(colour).Box(size).ToMesh("hill top"), Props);
        Wedge(runtime, "Hill Down", SlopeFoot + new Vector3(0f, 0f, 2f * SlopeLength + plateau), 180f, new Vector3(width, top, SlopeLength), colour);
    }

    /// <summary>A solid ramp on the ground rising from <paramref name="foot"/> along its heading <paramref name="yaw"/>.</summary>
    static void Wedge(Runtime runtime, string name, Vector3 foot, float yaw, Vector3 size, Rgba colour)
    {
        var wedge = new SceneObject(runtime, name) { Tag = TerrainTag };
        var rotation = EulerMath.FromEuler(0f, yaw, 0f);
        wedge.Transform.Position = foot + Vector3.Transform(new Vector3(0f, size.Y / 2f, size.Z / 2f), rotation);
        wedge.Transform.Rotation = rotation;
        var h = size / 2f;
        wedge.AddComponent<ConvexHullCollider>().Points =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z),
            new(h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z),
        ];
        Static(wedge, new MeshBuilder().Paint(colour).Wedge(Vector3.Zero, size).ToMesh(name), Props);
    }

    static void BuildPond(Runtime runtime)
    {
        var pond = new SceneObject(runtime, WaterName) { Tag = WaterTag };
        pond.Transform.Position = PondCentre;
        var volume = pond.AddComponent<BoxCollider>();
        // Deep enough to take in the whole rickshaw, so every tagged part of it is seen.
        volume.Center = new Vector3(0f, 0.75f, 0f);
        volume.Size = new Vector3(PondSize, 2.5f, PondSize);
        volume.IsTrigger = true;
        pond.AddComponent<WaterSplash>();
        pond.AddComponent<Effects.SplashingWater>().Surface = PondCentre.Y + 0.03f;
        var surface = new MeshBuilder().Plane(new Vector3(0f, 0.03f, 0f), PondSize, PondSize).ToMesh("pond");
        var renderer = pond.AddComponent<MeshRenderer>();
        renderer.Mesh = surface;
        renderer.Material = Water;
    }

    static void BuildLooseBoxes(Runtime runtime)
    {
        var mesh = new MeshBuilder().Paint(new Rgba(200, 140, 60)).Box(new Vector3(0.7f)).ToMesh("loose box");
        for (var i = 0; i < 6; i++)
        {
            // A row of five, and one on top of the middle one.
            var position = i < 5 ? new Vector3(-12f + i * 1.2f, 0.35f, 20f) : new Vector3(-9.6f, 1.06f, 20f);
            var box = new SceneObject(runtime, "Loose Box " + i);
            box.Transform.Position = position;
            box.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
            var body = box.AddComponent<Rigidbody>();
            body.Mass = 25f;
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = Props;
            renderer.CastsBlobShadow = true;
        }
    }

    static void Static(SceneObject owner, Mesh mesh, Material material)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = true;
    }
}
