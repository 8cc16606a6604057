using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.TestScenes;

/// <summary>
/// A small scene for looking at the window and for the window test: a sunny ground with a few
/// static houses, a sign that is red on the side facing the camera and blue behind, a yellow
/// block on the right and a purple one on the left, a cart with a blob shadow, a pane of
/// glass, a switch block that the panel's switch button turns from white to green, a map
/// camera drawing a picture once, an unseen vehicle and a drop-off for the tracking mini-map,
/// and the panel of widgets (<see cref="WindowTestPanel"/>).
/// </summary>
public static class WindowTestScene
{
    public const string CameraName = "Main Camera";
    public const string SignName = "Sign";
    public const string RightBlockName = "Right Block";
    public const string LeftBlockName = "Left Block";
    public const string SwitchBlockName = "Switch Block";
    public const string CartName = "Cart";
    public const string MapPicture = "WindowTestMap";
    public const string MapVehicleName = "Map Vehicle";
    public const string MapMarkerName = "Map Marker";

    /// <summary>The ground's area, which the tracking map covers.</summary>
    public const float GroundHalfSize = 60f;

    /// <summary>Where the tracking map's vehicle stands and which way it faces (east-south-east, far from north so a wrong turn shows).</summary>
    public static readonly Vector3 MapVehicleAt = new(-30f, 0f, -28f);
    public const float MapVehicleHeading = 110f;

    /// <summary>The objective the tracking map points to: a drop-off in the south-east.</summary>
    public static readonly Vector3 MapMarkerAt = new(32f, 0f, -36f);

    public static readonly Rgba SignFront = new(220, 40, 30);
    public static readonly Rgba SignBack = new(30, 60, 220);
    public static readonly Rgba RightColor = new(240, 200, 40);
    public static readonly Rgba LeftColor = new(150, 60, 200);
    public static readonly Rgba SwitchOn = new(40, 200, 60);

    static readonly Material Ground = new() { Name = "ground" };
    static readonly Material Walls = new() { Name = "walls" };
    static readonly Material Glass = new() { Name = "glass", Color = new Rgba(190, 225, 255, 90) };

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, CameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;
        view.FarClip = 400f;
        camera.AddComponent<AudioListener>();

        new SceneObject(runtime, "Light").AddComponent<SceneLighting>();

        var heights = new float[31, 31];
        for (var x = 0; x < 31; x++)
        {
            for (var z = 0; z < 31; z++)
                heights[x, z] = MathF.Max(0f, MathF.Abs(z - 15f) - 9f) * 0.6f * (1f + 0.3f * MathF.Sin(x * 0.9f));
        }
        Static(runtime, "Ground", new MeshBuilder().HeightGrid(new Vector3(-60f, 0f, -60f), 4f, heights,
            (centre, normal) => normal.Y > 0.97f ? new Rgba(118, 170, 74) : new Rgba(150, 140, 90)).ToMesh("ground"), Ground);

        var houses = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            var x = -18f + i * 7f;
            houses.Paint(i % 2 == 0 ? new Rgba(236, 214, 176) : new Rgba(226, 170, 130)).Box(new Vector3(x, 2f, 22f), new Vector3(5f, 4f, 5f));
            houses.Paint(new Rgba(176, 80, 60)).Wedge(new Vector3(x, 5f, 22f), new Vector3(5.4f, 2f, 5.4f));
        }
        Static(runtime, "Houses", houses.ToMesh("houses"), Walls);

        var sign = new MeshBuilder();
        // Two faces back to back: the camera must see the red one.
        sign.Paint(SignFront).Quad(new Vector3(-1f, 0.2f, 0f), new Vector3(-1f, 2.2f, 0f), new Vector3(1f, 2.2f, 0f), new Vector3(1f, 0.2f, 0f));
        sign.Paint(SignBack).Quad(new Vector3(1f, 0.2f, 0f), new Vector3(1f, 2.2f, 0f), new Vector3(-1f, 2.2f, 0f), new Vector3(-1f, 0.2f, 0f));
        Moving(runtime, SignName, Vector3.Zero, sign.ToMesh("sign"));

        Moving(runtime, RightBlockName, new Vector3(4.5f, 1f, 0f), new MeshBuilder().Paint(RightColor).Box(new Vector3(1.6f, 2f, 1.6f)).ToMesh("right"));
        Moving(runtime, LeftBlockName, new Vector3(-4.5f, 1f, 0f), new MeshBuilder().Paint(LeftColor).Box(new Vector3(1.6f, 2f, 1.6f)).ToMesh("left"));

        var switchBlock = Moving(runtime, SwitchBlockName, new Vector3(0f, 3.6f, 0f), new MeshBuilder().Box(new Vector3(1.2f, 0.8f, 0.4f)).ToMesh("switch"));

        var cart = new MeshBuilder();
        cart.Paint(new Rgba(60, 150, 90)).Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.3f, 0.9f, 2.2f));
        cart.Paint(new Rgba(250, 220, 60)).Capsule(new Vector3(0f, 1.45f, -0.2f), 0.55f, 0.6f);
        cart.Paint(new Rgba(40, 40, 44));
        foreach (var (x, z) in new[] { (-0.7f, 0.7f), (0.7f, 0.7f), (0f, -0.8f) })
        {
            cart.Place(new Vector3(x, 0.3f, z), EulerMath.FromEuler(0f, 0f, 90f), Vector3.One).Cylinder(Vector3.Zero, 0.3f, 0.2f, 10);
        }
        var cartRenderer = Moving(runtime, CartName, new Vector3(-2.1f, 0f, -2f), cart.ToMesh("cart"));
        cartRenderer.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        cartRenderer.CastsBlobShadow = true;
        var hum = cartRenderer.SceneObject.AddComponent<AudioSource>();
        hum.Clip = ClipSynth.EngineHum();
        hum.Loop = true;
        hum.Volume = 0.3f;
        hum.SpatialBlend = 1f;

        var pane = Moving(runtime, "Glass", new Vector3(2.2f, 0.5f, -6.5f), new MeshBuilder().Box(new Vector3(1.4f, 1f, 0.05f)).ToMesh("pane"));
        pane.Material = Glass;

        var mapCamera = new SceneObject(runtime, "Map Camera");
        mapCamera.Transform.Position = new Vector3(0f, 80f, 0f);
        mapCamera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var map = mapCamera.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 60f;
        map.TargetPicture = MapPicture;
        map.DrawOnce = true;
        map.Depth = -1f;

        var vehicle = new SceneObject(runtime, MapVehicleName);
        vehicle.Transform.Position = MapVehicleAt;
        vehicle.Transform.EulerAngles = new Vector3(0f, MapVehicleHeading, 0f);
        var marker = new SceneObject(runtime, MapMarkerName);
        marker.Transform.Position = MapMarkerAt;
        marker.AddComponent<WindowTestMarker>();

        WindowTestPanel.Build(runtime, switchBlock, vehicle.Transform);
    }

    static MeshRenderer Static(Runtime runtime, string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(runtime, name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
        return r;
    }

    static MeshRenderer Moving(Runtime runtime, string name, Vector3 position, Mesh mesh)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }
}
