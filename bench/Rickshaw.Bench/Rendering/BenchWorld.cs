/*
 * Composes a synthetic driving scene in code, so that drawing can be measured without the game's
 * own content. CreateRuntime registers Build as a scene, loads it and ticks once; Build then
 * places everything through small helpers, with Static making the fixed renderers and Part the
 * moving ones. Height shapes the terrain and also gives houses and trees their ground level, so
 * the two agree. Once running, RingDriver moves the vehicles in Update and Chase places the camera
 * after them in LateUpdate. The map camera and the mini-map widget are tied together only by the
 * picture name "BenchMap".
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;
using Color = Rickshaw.Platform.UI.Color;

namespace Rickshaw.Bench.Rendering;

/// <summary>
/// A world the size of the driving scene for the drawing figures: 600 x 600 m of terrain in
/// 20,000 triangles, a ring road, a few hundred houses, trees and lamp posts (static), a
/// rickshaw and ten cars going round (moving, with blob shadows), a chase camera, a mini-map
/// camera drawn once and the mini-map following the rickshaw to a pickup.
/// </summary>
public static class BenchWorld
{
    public const string SceneName = "BenchWorld";
    public const string MapViewName = "Map View";
    public const float Size = 600f;
    public const int Cells = 100;
    public const float RoadRadius = 180f;
    const float RoadWidth = 9f;

    /// <summary>
    /// One material serves all objects of a kind; the colours come from the Paint calls in each
    /// mesh, so no object needs a material for its colour.
    /// </summary>
    static readonly Material Ground = new() { Name = "ground" };
    static readonly Material Buildings = new() { Name = "buildings" };
    static readonly Material Plants = new() { Name = "plants" };
    static readonly Material Vehicles = new() { Name = "vehicles" };

    public static Runtime CreateRuntime(GameLog? log = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = new SceneCatalog().Add(SceneName, Build), Log = log });
        runtime.Scenes.LoadScene(SceneName);
        // Vehicles and the chase camera get their places only in Update and LateUpdate, so until a
        // tick has run them they stand at their default position.
        runtime.Tick(1f / 60f);
        return runtime;
    }

    /// <summary>Ground height: rolling hills, flattened along the ring road.</summary>
    public static float Height(float x, float z)
    {
        // The three waves add up to at most 11.2 m above or below zero.
        var hills = 7f * MathF.Sin(x * 0.012f) * MathF.Cos(z * 0.010f) + 3f * MathF.Sin(x * 0.041f + z * 0.027f) + 1.2f * MathF.Sin(z * 0.09f);
        var fromRoad = MathF.Abs(MathF.Sqrt(x * x + z * z) - RoadRadius);
        // Zero up to 9 m from the road's centre line, then rising to full hills at 34 m. At radius
        // 190 the distance is 10 m and the factor 0.04. The road, the lamps and the stop count on
        // this level belt, since they are placed near height 0 without asking for the ground
        // height.
        var flat = Math.Clamp((fromRoad - RoadWidth) / 25f, 0f, 1f);
        return hills * flat;
    }

    public static void Build(Runtime runtime)
    {
        // The fixed seed gives the same world on every run, which keeps figures comparable.
        // Houses, trees and cars draw from this one sequence in turn, so changing a count, the
        // order or the number of draws in one helper changes everything placed after it.
        var random = new Random(7);
        new SceneObject(runtime, "Light").AddComponent<SceneLighting>();
        Terrain(runtime);
        Road(runtime);
        for (var i = 0; i < 220; i++)
            House(runtime, random, i);
        for (var i = 0; i < 260; i++)
            Tree(runtime, random, i);
        for (var i = 0; i < 120; i++)
            Lamp(runtime, i);
        // Made before the camera and the screen panels, because both are handed this object to
        // follow.
        var rickshaw = Rickshaw(runtime);
        for (var i = 0; i < 10; i++)
            Car(runtime, random, i);
        ChaseCamera(runtime, rickshaw);
        MapCamera(runtime);
        var stop = new SceneObject(runtime, "Stop");
        // Opposite the rickshaw's starting angle of 0: half a lap, about 47 s at 12 m/s.
        stop.Transform.Position = new Vector3(-RoadRadius, 0f, 0f);
        stop.AddComponent<Stop>();
        Hud(runtime, rickshaw.Transform);
    }

    /// <summary>What a driving screen shows over the world: panels, texts, buttons and the mini-map.</summary>
    static void Hud(Runtime runtime, Transform rickshaw)
    {
        var canvas = new SceneObject(runtime, "Hud");
        canvas.AddComponent<Canvas>();
        // Offsets run inwards from the anchor: positive from the left and top edges, negative from
        // the right and bottom ones.
        var panel = Widget(canvas, "Timer Panel", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(260, 70), PictureShape.RoundedPanel, new Color(0.1f, 0.12f, 0.16f, 0.8f));
        var timer = Label(panel, "Timer", "01:30", 40f);
        timer.SceneObject.AddComponent<Countdown>().Label = timer;
        var coins = Widget(canvas, "Coins", new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(200, 60), PictureShape.RoundedPanel, new Color(0.1f, 0.12f, 0.16f, 0.8f));
        Widget(coins, "Coin", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(44, 44), PictureShape.Coin, new Color(1f, 0.8f, 0.2f));
        Label(coins, "Coin Count", "12 500", 30f);
        Widget(canvas, "Checkpoints", new Vector2(0f, 0f), new Vector2(16, 16), new Vector2(220, 60), PictureShape.RoundedPanel, new Color(0.1f, 0.12f, 0.16f, 0.8f));
        // Starts at 90, which leaves 14 units below the coins panel that ends at 16 + 60 = 76.
        var map = Widget(canvas, "Map", new Vector2(1f, 0f), new Vector2(-16, 90), new Vector2(220, 220), PictureShape.Solid, Color.White);
        // The name must equal the TargetPicture set in MapCamera, or the widget would not show
        // that camera's picture.
        map.GetComponent<Image>()!.Picture = Picture.FromCamera("BenchMap");
        Widget(map, "Pin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26), PictureShape.MapPin, new Color(0.9f, 0.2f, 0.2f));
        var model = map.AddComponent<MiniMap>();
        // From -300 to 300 on both axes, the extent of the terrain, so a pin's place on the map
        // matches its place in the world.
        model.SetWorldBounds(new Vector2(-Size / 2), new Vector2(Size / 2));
        model.initMap(rickshaw);
        var view = new SceneObject(runtime, MapViewName, map.Transform).AddComponent<MiniMapView>();
        view.Rect.FillParent(4f);
        view.Map = model;
        var shapes = new[] { PictureShape.ArrowLeft, PictureShape.ArrowRight, PictureShape.Pedal, PictureShape.Pedal, PictureShape.Camera, PictureShape.Pause };
        for (var i = 0; i < shapes.Length; i++)
        {
            // The first two shapes go to the bottom left at x = 20 and 170, the other four to the
            // bottom right at -20, -150, -280 and -410. With buttons 120 wide the gaps are 30 and
            // 10.
            var anchor = i < 2 ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
            var x = i < 2 ? 20 + i * 150 : -20 - (i - 2) * 130;
            var button = Widget(canvas, shapes[i].ToString(), anchor, new Vector2(x, -20), new Vector2(120, 120), shapes[i], new Color(1f, 1f, 1f, 0.85f));
            button.AddComponent<Button>();
        }
    }

    /// <summary>
    /// Returns the object so that labels, pins and further components can be hung on it; the
    /// position is an offset from the anchor within the parent.
    /// </summary>
    static SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, PictureShape shape, Color color)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        UiRect.Of(obj).Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Picture = Picture.Of(shape);
        image.Color = color;
        return obj;
    }

    static Text Label(SceneObject parent, string name, string content, float size)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        UiRect.Of(obj).FillParent(6f);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = new Color(1f, 0.96f, 0.86f);
        // The given size is the largest one: longer content shrinks to stay inside the parent.
        text.Overflow = TextOverflow.ShrinkToFit;
        return text;
    }

    /// <summary>Counts down once a second, with its texts made ahead, as a game's timer would show it.</summary>
    sealed class Countdown : Behaviour
    {
        /// <summary>
        /// Indexed by whole seconds left, so Texts[90] is "01:30". Making them once keeps Update
        /// from creating a string each frame.
        /// </summary>
        static readonly string[] Texts = MakeTexts();
        public Text? Label;
        float left = 90f;

        static string[] MakeTexts()
        {
            var texts = new string[91];
            for (var i = 0; i <= 90; i++)
                texts[i] = $"{i / 60:00}:{i % 60:00}";
            return texts;
        }

        protected override void Update()
        {
            // The restart waits for the frame after zero was reached, so "00:00" is shown for one
            // frame before 90 comes back.
            left = left <= 0f ? 90f : left - Time.DeltaTime;
            // Rounding up keeps "01:30" on show through the whole first second. The clamp holds
            // the index in the table when a long frame takes left well below zero.
            if (Label != null)
                Label.Content = Texts[Math.Clamp((int)MathF.Ceiling(left), 0, 90)];
        }
    }

    static void Terrain(Runtime runtime)
    {
        var step = Size / Cells;
        // One more height than cells on each side, as a row of 100 cells has 101 corners. At 6 m a
        // cell they span the full 600 m.
        var heights = new float[Cells + 1, Cells + 1];
        for (var x = 0; x <= Cells; x++)
        {
            for (var z = 0; z <= Cells; z++)
                heights[x, z] = Height(-Size / 2 + x * step, -Size / 2 + z * step);
        }
        // Slope is tested before height: ground tilted more than about 26 degrees (n.Y below 0.9)
        // gets the bare colour even when it lies above 5 m.
        var mesh = new MeshBuilder().HeightGrid(new Vector3(-Size / 2, 0f, -Size / 2), step, heights, (c, n) =>
            n.Y < 0.9f ? new Rgba(160, 138, 96) : c.Y > 5f ? new Rgba(104, 150, 70) : new Rgba(122, 172, 78)).ToMesh("terrain");
        Static(runtime, "Terrain", mesh, Ground, Vector3.Zero);
    }

    static void Road(Runtime runtime)
    {
        var b = new MeshBuilder().Paint(new Rgba(92, 90, 96));
        const int pieces = 96;
        // Each piece covers 3.75 degrees and starts at the angle where the one before it ended, so
        // the ring closes without gaps. The lift of 0.06 keeps the surface from lying in the same
        // plane as the level ground at height 0.
        for (var i = 0; i < pieces; i++)
        {
            var a0 = MathF.Tau * i / pieces;
            var a1 = MathF.Tau * (i + 1) / pieces;
            var inner0 = Ring(a0, RoadRadius - RoadWidth / 2, 0.06f);
            var outer0 = Ring(a0, RoadRadius + RoadWidth / 2, 0.06f);
            var inner1 = Ring(a1, RoadRadius - RoadWidth / 2, 0.06f);
            var outer1 = Ring(a1, RoadRadius + RoadWidth / 2, 0.06f);
            b.Quad(inner0, inner1, outer1, outer0);
        }
        var mesh = b.ToMesh("road");
        // Whichever way the quads came out, the road is seen from above.
        Static(runtime, "Road", mesh, new Material { Name = "road", DoubleSided = true }, Vector3.Zero);
    }

    /// <summary>
    /// A point on a circle round the world's centre; angle 0 is on +X and a quarter turn leads to
    /// +Z. Road, houses, lamps and vehicles share it, so their angles can be compared.
    /// </summary>
    static Vector3 Ring(float angle, float radius, float lift) =>
        new(MathF.Cos(angle) * radius, lift, MathF.Sin(angle) * radius);

    static readonly Rgba[] Walls = [new(236, 214, 176), new(226, 170, 130), new(240, 228, 200), new(200, 210, 225), new(230, 190, 150)];
    static readonly Rgba[] Roofs = [new(176, 80, 60), new(150, 70, 70), new(110, 110, 120), new(190, 120, 70)];

    static void House(Runtime runtime, Random random, int i)
    {
        // Evenly spaced by 1/220 of the circle, about 0.0286 rad, with a jitter of at most 0.01,
        // so neighbours never change order.
        var angle = MathF.Tau * i / 220f + (float)random.NextDouble() * 0.01f;
        var side = i % 2 == 0 ? -1f : 1f;
        // Even houses stand inside the ring and odd ones outside, 17 to 42 m from the centre line
        // and so clear of the 4.5 m half width of the road.
        var radius = RoadRadius + side * (RoadWidth + 8f + (float)random.NextDouble() * 25f);
        var position = Ring(angle, radius, 0f);
        var w = 5f + (float)random.NextDouble() * 4f;
        var d = 5f + (float)random.NextDouble() * 4f;
        var h = 3f + (float)random.NextDouble() * 5f;
        // The walls are centred at h / 2 so that they stand on 0, and the roof at h + 1 with
        // height 2 begins where they end, 0.2 m wider on each side. The door reaches 0.07 m out of
        // the wall, so the two faces do not share a plane.
        var b = new MeshBuilder()
            .Paint(Walls[random.Next(Walls.Length)]).Box(new Vector3(0f, h / 2, 0f), new Vector3(w, h, d))
            .Paint(Roofs[random.Next(Roofs.Length)]).Wedge(new Vector3(0f, h + 1f, 0f), new Vector3(w + 0.4f, 2f, d + 0.4f))
            .Paint(new Rgba(90, 70, 60)).Box(new Vector3(0f, 1f, -d / 2 - 0.02f), new Vector3(1f, 2f, 0.1f));
        var r = Static(runtime, $"House {i}", b.ToMesh("house"), Buildings, position with { Y = Height(position.X, position.Z) });
        // Turns each house with its place on the ring: 90 degrees at angle 0, 0 degrees a quarter
        // turn on. All of them thus keep the same bearing to the centre.
        r.Transform.EulerAngles = new Vector3(0f, -angle * EulerMath.RadToDeg + 90f, 0f);
    }

    static void Tree(Runtime runtime, Random random, int i)
    {
        Vector3 position;
        // Draws again until the tree is at least 12 m from the road's centre line. Places lie
        // within 285 m of the centre on each axis, which leaves a 15 m margin at the terrain's
        // edge. The number of draws varies, but the fixed seed makes it the same on every run.
        do
        {
            position = new Vector3(((float)random.NextDouble() - 0.5f) * Size * 0.95f, 0f, ((float)random.NextDouble() - 0.5f) * Size * 0.95f);
        }
        while (MathF.Abs(new Vector2(position.X, position.Z).Length() - RoadRadius) < RoadWidth + 3f);
        var height = 4f + (float)random.NextDouble() * 4f;
        // All parts scale with height: the trunk ends at 0.4 of it, and either crown ends at the
        // full height. For a 6 m tree the sphere spans 2.4 to 6 m, the cone 1.8 to 6 m.
        var b = new MeshBuilder()
            .Paint(new Rgba(120, 86, 60)).Cylinder(new Vector3(0f, height * 0.2f, 0f), 0.25f, height * 0.4f, 6)
            .Paint(i % 3 == 0 ? new Rgba(70, 140, 60) : new Rgba(90, 160, 70));
        if (i % 2 == 0)
            b.Cone(new Vector3(0f, height * 0.65f, 0f), height * 0.3f, height * 0.7f, 7);
        else
            b.Sphere(new Vector3(0f, height * 0.7f, 0f), height * 0.3f, 4, 7);
        Static(runtime, $"Tree {i}", b.ToMesh("tree"), Plants, position with { Y = Height(position.X, position.Z) });
    }

    static void Lamp(Runtime runtime, int i)
    {
        // The half step puts the first lamp at 1.5 degrees and the rest 3 degrees apart. Radius
        // 185.5 is still on the level belt, which ends at 189, so height 0 is the ground.
        var position = Ring(MathF.Tau * (i + 0.5f) / 120f, RoadRadius + RoadWidth / 2 + 1f, 0f);
        var b = new MeshBuilder()
            .Paint(new Rgba(70, 70, 76)).Box(new Vector3(0f, 2.5f, 0f), new Vector3(0.15f, 5f, 0.15f))
            .Paint(new Rgba(255, 240, 190)).Sphere(new Vector3(0f, 5.1f, 0f), 0.3f, 3, 6);
        Static(runtime, $"Lamp {i}", b.ToMesh("lamp"), Buildings, position);
    }

    static SceneObject Rickshaw(Runtime runtime)
    {
        var root = new SceneObject(runtime, "Rickshaw");
        Part(root, "Body", new MeshBuilder().Paint(new Rgba(40, 150, 80)).Box(new Vector3(0f, 0.8f, 0f), new Vector3(1.4f, 0.9f, 2.6f))
            .Paint(new Rgba(250, 210, 50)).Box(new Vector3(0f, 1.85f, -0.1f), new Vector3(1.5f, 0.12f, 2.2f))
            .Paint(new Rgba(30, 30, 34)).Box(new Vector3(0f, 1.3f, 0.9f), new Vector3(1.2f, 0.7f, 0.05f)).ToMesh("rickshaw body"), Vector3.Zero).CastsBlobShadow = true;
        // Place turns what follows by 90 degrees about Z, laying the cylinder's axis across the
        // vehicle. The one mesh serves all three wheels, whose centres sit one radius, 0.32, above
        // the root.
        var wheel = new MeshBuilder().Paint(new Rgba(30, 30, 34)).Place(Vector3.Zero, EulerMath.FromEuler(0f, 0f, 90f), Vector3.One)
            .Cylinder(Vector3.Zero, 0.32f, 0.2f, 10).ToMesh("wheel");
        foreach (var at in new[] { new Vector3(0f, 0.32f, 1f), new Vector3(-0.7f, 0.32f, -0.9f), new Vector3(0.7f, 0.32f, -0.9f) })
            Part(root, "Wheel", wheel, at).SceneObject.AddComponent<Spin>();
        // The driver sits on the root, so body and wheels move along as its children.
        var driver = root.AddComponent<RingDriver>();
        driver.Speed = 12f;
        return root;
    }

    static void Car(Runtime runtime, Random random, int i)
    {
        var root = new SceneObject(runtime, $"Car {i}");
        var paint = new Rgba((byte)random.Next(60, 240), (byte)random.Next(60, 240), (byte)random.Next(60, 240));
        // Place comes after the boxes, as it turns the shapes added from then on: the wheel given
        // at (0.35, -0.95, 1.3) ends up 0.35 high and 0.95 to the side. These wheels are part of
        // the body's mesh, so a car is a single renderer and its wheels do not spin.
        Part(root, "Body", new MeshBuilder().Paint(paint).Box(new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 0.8f, 4f))
            .Box(new Vector3(0f, 1.4f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f))
            .Paint(new Rgba(30, 30, 34)).Place(Vector3.Zero, EulerMath.FromEuler(0f, 0f, 90f), Vector3.One)
            .Cylinder(new Vector3(0.35f, -0.95f, 1.3f), 0.35f, 0.2f, 8).Cylinder(new Vector3(0.35f, 0.95f, 1.3f), 0.35f, 0.2f, 8)
            .Cylinder(new Vector3(0.35f, -0.95f, -1.3f), 0.35f, 0.2f, 8).Cylinder(new Vector3(0.35f, 0.95f, -1.3f), 0.35f, 0.2f, 8)
            .ToMesh("car"), Vector3.Zero).CastsBlobShadow = true;
        var driver = root.AddComponent<RingDriver>();
        // Negative, so the cars go round against the rickshaw, at 9 to 13.5 m/s. Starting 36
        // degrees apart, they drift closer or further because each has its own speed.
        driver.Speed = -9f - i * 0.5f;
        driver.Angle = MathF.Tau * i / 10f;
        // Moves the cars 2.2 m outwards. Half widths of 0.9 and 0.75 m add up to 1.65, so the
        // rickshaw on the centre line passes them without touching.
        driver.Lane = 2.2f;
    }

    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 at)
    {
        var obj = new SceneObject(parent.Runtime, name, parent.Transform);
        obj.Transform.LocalPosition = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Vehicles;
        return r;
    }

    static MeshRenderer Static(Runtime runtime, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Marks the renderer as fixed, so objects made here must not be moved once the scene is
        // built.
        r.Static = true;
        return r;
    }

    static void ChaseCamera(Runtime runtime, SceneObject target)
    {
        var obj = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // From the ring, the furthest corner of the terrain is about 610 m away, so the far plane
        // cuts nothing off.
        camera.FarClip = 700f;
        obj.AddComponent<Chase>().Target = target.Transform;
    }

    static void MapCamera(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "Map Camera");
        obj.Transform.Position = new Vector3(0f, 300f, 0f);
        // Pitched straight down from 300 m. The far plane at 600 lies well below the lowest
        // ground, about -11 m.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var map = obj.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = Size;
        map.TargetPicture = "BenchMap";
        map.DrawOnce = true;
        map.FarClip = 600f;
    }

    /// <summary>Drives its object round the ring road.</summary>
    sealed class RingDriver : Behaviour
    {
        public float Speed;
        public float Angle;
        public float Lane;

        protected override void Update()
        {
            // Metres per second over the radius give radians per second: 12 / 180 is 0.067, a lap
            // in about 94 s. The centre line's radius is used whatever the Lane, so a car in the
            // outer lane really moves about 1% faster than its Speed.
            Angle += Speed / RoadRadius * Time.DeltaTime;
            var radius = RoadRadius + Lane;
            Transform.Position = Ring(Angle, radius, 0.02f);
            // Facing along the ring in the direction of travel.
            var tangent = new Vector3(-MathF.Sin(Angle), 0f, MathF.Cos(Angle)) * MathF.Sign(Speed);
            // Speed must not be zero here: its sign would make the tangent a zero vector, which
            // has no direction to face.
            Transform.Rotation = EulerMath.LookRotation(tangent, Vector3.UnitY);
        }
    }

    /// <summary>The objective the mini-map points to: a pickup beside the ring road.</summary>
    sealed class Stop : Behaviour, IMapMarker
    {
        public bool ShowsOnMap => IsActiveAndEnabled;

        public Vector3 MarkerPosition => Transform.Position;

        public MapMarkerKind Kind => MapMarkerKind.Pickup;

        /// <summary>
        /// Paired with the removal in OnDisable, so the marker list holds the stop just while it is
        /// enabled.
        /// </summary>
        protected override void OnEnable() => MapMarkers.Of(Runtime).Add(this);

        protected override void OnDisable() => MapMarkers.Of(Runtime).Remove(this);
    }

    sealed class Spin : Behaviour
    {
        /// <summary>
        /// A fixed 400 degrees a second, scaled by frame time and not derived from the driver's
        /// speed.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(400f * Time.DeltaTime, 0f, 0f));
    }

    sealed class Chase : Behaviour
    {
        public Transform? Target;

        /// <summary>
        /// LateUpdate comes after the Update in which RingDriver moves the target, so the camera
        /// follows this frame's position and does not trail by one.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Target == null)
                return;
            var behind = Target.Position - Target.Forward * 7f + Vector3.UnitY * 3.2f;
            Transform.Position = behind;
            // Needs the new position set first, as the direction is taken from there. Aiming 4 m
            // ahead and 1.2 m up from 7 m behind and 3.2 m up tilts the view about 10 degrees
            // down.
            Transform.LookAt(Target.Position + Target.Forward * 4f + Vector3.UnitY * 1.2f);
        }
    }
}
