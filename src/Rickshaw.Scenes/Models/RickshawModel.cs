/*
 * Assembles a rickshaw from a few cached meshes: the static body of a style is one mesh, while the
 * wheels, handlebar, windscreen and headlight are objects of their own. Build picks the style,
 * takes each mesh from its Lazy (made on first use), hangs new scene objects under a new root and
 * returns them with the seat points as RickshawParts. The body helpers all draw into one
 * MeshBuilder in root space, and its paint and transform stay set between calls. A helper that
 * places a shape must therefore reset the transform before the next one draws.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Models;

/// <summary>
/// Builds a low-poly auto-rickshaw: three wheels (one steered front wheel under the handlebar,
/// two rear wheels), a painted body with a canvas roof, a headlight, and either a bench for
/// three passengers (model 0) or an open cargo bed (models 1 and 2). About 2.6 m long, 1.3 m
/// wide and 1.8 m tall, facing +Z with its origin on the ground between the wheels.
/// </summary>
public static class RickshawModel
{
    const float Radius = RickshawParts.WheelRadius;
    /// <summary>
    /// The front axle lies at +AxleZ and the rear one at -AxleZ, so the origin is midway along a
    /// 1.7 m wheelbase.
    /// </summary>
    const float AxleZ = 0.85f;
    const float RearTrack = 0.56f;
    const float DeckTop = 0.66f;
    /// <summary>
    /// Must match the top of the cushion drawn in PassengerCabin: centre 0.65 plus half of its 0.1
    /// thickness.
    /// </summary>
    const float BenchTop = 0.7f;

    /// <summary>
    /// Cylinders and capsules are built along Y; this quarter turn about Z lays them along X, and
    /// the next one about X lays them along Z.
    /// </summary>
    static readonly Quaternion AxleAlongX = EulerMath.FromEuler(0f, 0f, 90f);
    static readonly Quaternion FacingForward = EulerMath.FromEuler(90f, 0f, 0f);

    // Meshes never change once built, so every runtime shares them.
    static readonly Lazy<Mesh>[] Bodies = [.. RickshawStyle.Models.Select(s => new Lazy<Mesh>(() => BodyMesh(s)))];
    static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);
    static readonly Lazy<Mesh> HandlebarMesh = new(BuildHandlebar);
    /// <summary>
    /// Left unpainted because the glass material brings the colour. At 0.84 m wide its edges reach
    /// 0.42, just inside the posts, whose inner faces are at 0.41.
    /// </summary>
    static readonly Lazy<Mesh> WindscreenMesh = new(() => new MeshBuilder().Box(new Vector3(0f, 0f, 0f), new Vector3(0.84f, 0.5f, 0.02f)).ToMesh("windscreen"));
    static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder().Paint(ModelPalette.Lamp)
        .Place(Vector3.Zero, FacingForward, Vector3.One).Cylinder(Vector3.Zero, 0.07f, 0.05f, 10).ToMesh("headlight"));

    /// <summary>Builds rickshaw <paramref name="model"/> (0, 1 or 2; others give model 0) under <paramref name="parent"/>.</summary>
    public static RickshawParts Build(Runtime runtime, int model, Transform? parent = null, string name = "Rickshaw")
    {
        // The cast turns a negative index into a huge number, so one comparison catches both ends:
        // -1 becomes 4294967295 and falls back just as 3 does.
        if ((uint)model >= (uint)RickshawStyle.Models.Count)
        {
            runtime.Log.Warning($"models: there is no rickshaw model {model}; building model 0");
            model = 0;
        }
        var style = RickshawStyle.Models[model];
        var root = new SceneObject(runtime, name, parent);
        // Bodies is made from RickshawStyle.Models in order, so the same index fits both. The body
        // sits at the root's origin, which keeps its children's positions in root space too.
        var body = Part(runtime, "Body", root, Vector3.Zero, Bodies[model].Value);
        body.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
        Part(runtime, "Windscreen", body, new Vector3(0f, 1.36f, 1.0f), WindscreenMesh.Value, ModelMaterials.Glass);
        Part(runtime, "Headlight", body, new Vector3(0f, 0.98f, 1.31f), LampMesh.Value, ModelMaterials.Lamp);

        // The wheels hang from the root at axle height, one radius up, so the tyres touch the
        // ground at height 0 and each can turn without the body.
        var front = Part(runtime, "FrontWheel", root, new Vector3(0f, Radius, AxleZ), WheelMesh.Value);
        var rearLeft = Part(runtime, "RearLeftWheel", root, new Vector3(-RearTrack, Radius, -AxleZ), WheelMesh.Value);
        var rearRight = Part(runtime, "RearRightWheel", root, new Vector3(RearTrack, Radius, -AxleZ), WheelMesh.Value);
        var handlebar = Part(runtime, "Handlebar", root, new Vector3(0f, 1.06f, 0.86f), HandlebarMesh.Value);

        SceneObject? anchor = null;
        // The anchor stays null for the passenger model, and RickshawParts.IsCargo relies on that.
        // On cargo models it marks the middle of the deck's upper face.
        if (style.CargoBed)
        {
            anchor = new SceneObject(runtime, "CargoBed", root.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, DeckTop, -0.62f);
        }
        // Cargo models get three seat points as well, in a row across the middle of the deck. The
        // points lie on the surface, where a seated figure has its origin.
        var seatHeight = style.CargoBed ? DeckTop : BenchTop;
        var seatZ = style.CargoBed ? -0.62f : -0.78f;
        Vector3[] seats = [new(-0.36f, seatHeight, seatZ), new(0f, seatHeight, seatZ), new(0.36f, seatHeight, seatZ)];
        return new RickshawParts(root, body, front, rearLeft, rearRight, handlebar,
            CockpitViewpoint: new Vector3(0f, 1.5f, 0.42f), DriverSeat: new Vector3(0f, 0.72f, 0.46f), seats, anchor);
    }

    /// <summary>
    /// The position is local to the parent. Each call makes a new object and renderer, but the mesh
    /// and material are shared, so changing either would show on other rickshaws.
    /// </summary>
    static SceneObject Part(Runtime runtime, string name, SceneObject parent, Vector3 position, Mesh mesh, Material? material = null)
    {
        var part = new SceneObject(runtime, name, parent.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? ModelMaterials.Painted;
        return part;
    }

    static Mesh BodyMesh(RickshawStyle style)
    {
        var b = new MeshBuilder();
        Cab(b, style);
        if (style.CargoBed)
            CargoBed(b, style);
        else
            PassengerCabin(b, style);
        return b.ToMesh(style.Name);
    }

    /// <summary>The front: nose, fork, floor, driver's seat, windscreen frame and the stem of the handlebar.</summary>
    static void Cab(MeshBuilder b, RickshawStyle style)
    {
        // A rounded nose: a faceted half cone squashed front to back.
        b.Paint(style.Body).Place(new Vector3(0f, 0.8f, 1.03f), Quaternion.Identity, new Vector3(1f, 1f, 0.6f))
            .Frustum(Vector3.Zero, 0.46f, 0.36f, 0.6f, 10);
        // Place keeps its transform on the builder; without this reset every later box would be
        // shifted and squashed like the nose.
        b.Transform = Matrix4x4.Identity;
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 1.12f, 1.02f), new Vector3(0.78f, 0.05f, 0.3f));
        b.Paint(style.Body);
        b.Box(new Vector3(-0.42f, 0.74f, 0.86f), new Vector3(0.04f, 0.72f, 0.3f));
        b.Box(new Vector3(0.42f, 0.74f, 0.86f), new Vector3(0.04f, 0.72f, 0.3f));
        b.Paint(style.Body).Box(new Vector3(0f, 0.5f, AxleZ), new Vector3(0.22f, 0.05f, 0.46f));
        b.Paint(ModelPalette.Chrome);
        // The fork legs run from the axle at 0.22 up to the plate at 0.5. Their inner faces at
        // 0.075 clear the hub, which reaches 0.065 to each side.
        b.Box(new Vector3(-0.09f, 0.36f, AxleZ), new Vector3(0.03f, 0.28f, 0.05f));
        b.Box(new Vector3(0.09f, 0.36f, AxleZ), new Vector3(0.03f, 0.28f, 0.05f));
        // The stem ends at 1.06, the height at which Build puts the handlebar. It belongs to the
        // body mesh, so it stays still when the bar turns.
        b.Box(new Vector3(0f, 0.86f, 0.86f), new Vector3(0.05f, 0.4f, 0.05f));
        // Floor and side skirts of the driver's part.
        b.Paint(style.Body).Box(new Vector3(0f, 0.3f, 0.2f), new Vector3(1.1f, 0.08f, 1.5f));
        b.Paint(style.Body).Box(new Vector3(-0.5f, 0.42f, 0.62f), new Vector3(0.04f, 0.16f, 0.7f));
        b.Paint(style.Body).Box(new Vector3(0.5f, 0.42f, 0.62f), new Vector3(0.04f, 0.16f, 0.7f));
        // The driver's seat on its pedestal.
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 0.5f, 0.46f), new Vector3(0.3f, 0.32f, 0.3f));
        // The cushion's top is 0.67 + 0.05 = 0.72, the height of DriverSeat in Build; move them
        // together.
        b.Paint(ModelPalette.Vinyl).Box(new Vector3(0f, 0.67f, 0.46f), new Vector3(0.5f, 0.1f, 0.36f));
        // Windscreen posts.
        b.Paint(ModelPalette.Trim);
        b.Box(new Vector3(-0.43f, 1.39f, 1.0f), new Vector3(0.04f, 0.56f, 0.04f));
        b.Box(new Vector3(0.43f, 1.39f, 1.0f), new Vector3(0.04f, 0.56f, 0.04f));
    }

    /// <summary>Model 0: the rear tub over the engine, the bench for three, the rear panels and the long canvas roof.</summary>
    static void PassengerCabin(MeshBuilder b, RickshawStyle style)
    {
        b.Paint(style.Body).Box(new Vector3(0f, 0.55f, -0.92f), new Vector3(1.3f, 0.14f, 0.72f));
        b.Paint(style.Body).Box(new Vector3(0f, 0.85f, -1.24f), new Vector3(1.3f, 0.5f, 0.08f));
        b.Paint(style.Body).Box(new Vector3(-0.63f, 0.74f, -0.92f), new Vector3(0.04f, 0.56f, 0.72f));
        b.Paint(style.Body).Box(new Vector3(0.63f, 0.74f, -0.92f), new Vector3(0.04f, 0.56f, 0.72f));
        b.Paint(ModelPalette.Vinyl).Box(new Vector3(0f, 0.65f, -0.78f), new Vector3(1.12f, 0.1f, 0.46f));
        b.Paint(ModelPalette.Vinyl).Box(new Vector3(0f, 0.9f, -1.05f), new Vector3(1.12f, 0.4f, 0.09f));
        RearFenders(b, style.Body);
        b.Paint(ModelPalette.Trim);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            b.Box(new Vector3(x, 1.4f, -1.2f), new Vector3(0.04f, 0.5f, 0.04f));
            b.Box(new Vector3(x, 1.18f, -0.2f), new Vector3(0.04f, 0.94f, 0.04f));
        }
        // Reaches from -1.28 to 1.08 along Z; the cargo roof, centred at 0.5 with half length
        // 0.58, ends at the same 1.08 over the windscreen.
        CanvasRoof(b, style.Roof, centreZ: -0.1f, halfLength: 1.18f);
        b.Paint(style.Roof).Place(new Vector3(0f, 1.42f, -1.24f), EulerMath.FromEuler(-8f, 0f, 0f), Vector3.One)
            .Box(Vector3.Zero, new Vector3(1.3f, 0.42f, 0.03f));
        // Undoes the tilt of the rear canvas panel before the upright grab bar is drawn.
        b.Transform = Matrix4x4.Identity;
        // A grab bar across the back of the driver's seat.
        b.Paint(ModelPalette.Chrome).Box(new Vector3(0f, 1.12f, 0.25f), new Vector3(1.0f, 0.03f, 0.03f));
    }

    /// <summary>Models 1 and 2: the cab's back wall, a short roof over the cab, and the deck with its sides.</summary>
    static void CargoBed(MeshBuilder b, RickshawStyle style)
    {
        b.Paint(style.Body).Box(new Vector3(0f, 1.0f, 0.04f), new Vector3(1.04f, 1.1f, 0.06f));
        b.Paint(ModelPalette.Trim);
        foreach (var x in new[] { -0.5f, 0.5f })
            b.Box(new Vector3(x, 1.56f, 0.04f), new Vector3(0.04f, 0.2f, 0.04f));
        CanvasRoof(b, style.Roof, centreZ: 0.5f, halfLength: 0.58f);
        // The chassis under the deck and the deck itself.
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 0.52f, -0.62f), new Vector3(0.9f, 0.16f, 1.2f));
        // Centred half its thickness below DeckTop, so the upper face is exactly where the anchor
        // and seat points lie.
        b.Paint(style.Cargo).Box(new Vector3(0f, DeckTop - 0.04f, -0.62f), new Vector3(1.3f, 0.08f, 1.3f));
        var h = style.CargoSideHeight;
        // Centring the sides half their height above the deck stands them on it: a height of 0.28
        // spans 0.66 to 0.94.
        var y = DeckTop + h * 0.5f;
        b.Paint(style.Cargo);
        b.Box(new Vector3(-0.63f, y, -0.62f), new Vector3(0.04f, h, 1.3f));
        b.Box(new Vector3(0.63f, y, -0.62f), new Vector3(0.04f, h, 1.3f));
        b.Box(new Vector3(0f, y, -1.25f), new Vector3(1.3f, h, 0.04f));
        b.Box(new Vector3(0f, y, 0.0f), new Vector3(1.3f, h, 0.04f));
        // The two cargo heights are 0.28 and 0.46, so only the latter passes. Its posts start at
        // the top of the sides, 1.12, and end at 1.32, where the rails are centred.
        if (h > 0.4f)
        {
            // The big bed has stake posts and a top rail.
            b.Paint(ModelPalette.Trim);
            foreach (var (x, z) in new[] { (-0.63f, -1.25f), (0.63f, -1.25f), (-0.63f, 0f), (0.63f, 0f), (-0.63f, -0.62f), (0.63f, -0.62f) })
                b.Box(new Vector3(x, DeckTop + h + 0.1f, z), new Vector3(0.05f, 0.2f, 0.05f));
            b.Box(new Vector3(-0.63f, DeckTop + h + 0.2f, -0.62f), new Vector3(0.05f, 0.04f, 1.3f));
            b.Box(new Vector3(0.63f, DeckTop + h + 0.2f, -0.62f), new Vector3(0.05f, 0.04f, 1.3f));
        }
        RearFenders(b, ModelPalette.Trim);
        b.Paint(ModelPalette.Lamp).Box(new Vector3(-0.5f, 0.6f, -1.29f), new Vector3(0.12f, 0.06f, 0.02f));
        b.Paint(ModelPalette.Lamp).Box(new Vector3(0.5f, 0.6f, -1.29f), new Vector3(0.12f, 0.06f, 0.02f));
    }

    static void RearFenders(MeshBuilder b, Rgba colour)
    {
        b.Paint(colour);
        // Uses the same track and axle constants as the wheels, so fenders follow them. The
        // underside at 0.48 leaves 0.04 above the tyre's top at 0.44.
        b.Box(new Vector3(-RearTrack, 0.5f, -AxleZ), new Vector3(0.18f, 0.04f, 0.52f));
        b.Box(new Vector3(RearTrack, 0.5f, -AxleZ), new Vector3(0.18f, 0.04f, 0.52f));
    }

    /// <summary>
    /// A canvas hood: a flattened capsule lying front to back that tops out at 1.8 m, with its
    /// cloth hanging a little way down each side.
    /// </summary>
    static void CanvasRoof(MeshBuilder b, Rgba colour, float centreZ, float halfLength)
    {
        const float thickness = 0.1f;
        // The capsule's length leaves out its two round caps of 0.5 each. A half length of 1.18
        // gives 1.36 + 1.0 = 2.36 overall; anything under 0.5 still gives a roof 1 m long.
        var length = (halfLength - 0.5f) * 2f;
        // The scale acts before the turn: radius 0.5 becomes 0.65 to each side and 0.1 up and
        // down, so a centre at 1.7 tops out at 1.8.
        b.Paint(colour).Place(new Vector3(0f, RickshawParts.Height - thickness, centreZ), FacingForward, new Vector3(1.3f, 1f, thickness / 0.5f))
            .Capsule(Vector3.Zero, 0.5f, Math.Max(0f, length), 4, 12);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side mirrors the 12 degree tilt, so the lower edge of the cloth tucks
            // inwards on both sides.
            b.Place(new Vector3(side * 0.615f, 1.62f, centreZ), EulerMath.FromEuler(0f, 0f, side * -12f), Vector3.One)
                .Box(Vector3.Zero, new Vector3(0.03f, 0.16f, halfLength * 1.9f));
        }
        b.Transform = Matrix4x4.Identity;
    }

    static Mesh BuildWheel()
    {
        // Centred on the origin, so turning the object about X spins it on its axle. One Place
        // serves both cylinders, and the hub is 0.01 wider than the tyre so that its faces show.
        var b = new MeshBuilder();
        b.Place(Vector3.Zero, AxleAlongX, Vector3.One);
        b.Paint(ModelPalette.Tyre).Cylinder(Vector3.Zero, Radius, 0.12f, 12);
        b.Paint(ModelPalette.Chrome).Cylinder(Vector3.Zero, Radius * 0.45f, 0.13f, 8);
        return b.ToMesh("wheel");
    }

    static Mesh BuildHandlebar()
    {
        // Built about its own middle, so a turn about Y pivots it over the stem.
        var b = new MeshBuilder();
        b.Place(Vector3.Zero, AxleAlongX, Vector3.One);
        b.Paint(ModelPalette.Chrome).Cylinder(Vector3.Zero, 0.018f, 0.62f, 6);
        // Each Place replaces the one before. The grips span 0.22 to 0.34 on either side, covering
        // the bar's ends at 0.31.
        b.Place(new Vector3(-0.28f, 0f, 0f), AxleAlongX, Vector3.One).Paint(ModelPalette.Trim).Cylinder(Vector3.Zero, 0.026f, 0.12f, 6);
        b.Place(new Vector3(0.28f, 0f, 0f), AxleAlongX, Vector3.One).Paint(ModelPalette.Trim).Cylinder(Vector3.Zero, 0.026f, 0.12f, 6);
        b.Transform = Matrix4x4.Identity;
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.12f, 0.06f, 0.08f));
        return b.ToMesh("handlebar");
    }
}
