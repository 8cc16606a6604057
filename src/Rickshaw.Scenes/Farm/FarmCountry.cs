using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// The still country of the farm: fields sown in rows, the barn's look, the pond with its reeds and
/// the trees. Everything here is static; the trees stand on trunks a vehicle cannot drive through,
/// and the cameras keep out of their leaves.
/// </summary>
public static class FarmCountry
{
    public const string PondName = "Pond";
    public const string TreesName = "Trees";

    /// <summary>The middle of the pond on the ground and its radius, metres.</summary>
    public static readonly Vector3 PondCentre = new(-62f, 0f, -52f);
    public const float PondRadius = 9f;

    static readonly Rgba Soil = new(128, 92, 60);
    static readonly Rgba Furrow = new(100, 70, 46);
    static readonly Rgba Wheat = new(226, 196, 92);
    static readonly Rgba Greens = new(86, 150, 56);
    static readonly Rgba Lane = new(150, 120, 80);
    static readonly Rgba BarnRed = new(170, 50, 40);
    static readonly Rgba Trim = new(236, 232, 220);
    static readonly Rgba Roof = new(90, 60, 50);
    static readonly Rgba Water = new(64, 120, 170);
    static readonly Rgba Bank = new(170, 150, 100);
    static readonly Rgba Reed = new(70, 120, 50);
    static readonly Rgba Bark = new(104, 74, 50);
    static readonly Rgba Leaves = new(52, 120, 52);
    static readonly Rgba DarkLeaves = new(40, 96, 44);

    /// <summary>Where the trees stand: round the pond, behind the barn and along the fence, clear of the vehicles, the lane and the pastures.</summary>
    static readonly Vector3[] TreeSpots =
    [
        new(-78f, 0f, -40f), new(-74f, 0f, -66f), new(-50f, 0f, -68f), new(-60f, 0f, -8f), new(-58f, 0f, 8f),
        new(-67f, 0f, 28f), new(-67f, 0f, 82f), new(-20f, 0f, 96f), new(20f, 0f, 98f), new(70f, 0f, 92f),
        new(96f, 0f, 60f), new(95f, 0f, 5f), new(92f, 0f, -40f), new(60f, 0f, -95f), new(0f, 0f, -94f),
        new(-40f, 0f, -96f), new(-96f, 0f, -90f),
    ];

    public static void Build(Runtime runtime, Transform ground)
    {
        UiKit.Model(runtime, "Fields", Fields().ToMesh("fields"), ground, Vector3.Zero, isStatic: true);
        UiKit.Model(runtime, PondName, Pond().ToMesh("pond"), ground, PondCentre, isStatic: true);
        Trees(runtime);
    }

    /// <summary>A wheat field, a field of greens and a ploughed one, each sown in rows, and the lane by the barn.</summary>
    static MeshBuilder Fields()
    {
        var b = new MeshBuilder();
        Field(b, new Vector3(40f, 0f, 40f), Wheat, rowHeight: 0.8f);
        Field(b, new Vector3(40f, 0f, -30f), Greens, rowHeight: 0.35f);
        Field(b, new Vector3(-45f, 0f, 50f), Furrow, rowHeight: 0.12f);
        b.Paint(Lane).Plane(new Vector3(-30f, 0.03f, 0f), 5f, 90f);
        return b;
    }

    static void Field(MeshBuilder b, Vector3 centre, Rgba crop, float rowHeight)
    {
        const float width = 36f;
        const float depth = 28f;
        const float rowSpacing = 1.2f;
        b.Paint(Soil).Plane(centre + new Vector3(0f, 0.02f, 0f), width, depth, 6, 6);
        var ends = crop.Scale(0.85f);
        for (var x = -width * 0.5f + rowSpacing * 0.5f; x < width * 0.5f; x += rowSpacing)
        {
            b.Paint(crop).Box(centre + new Vector3(x, rowHeight * 0.5f, 0f), new Vector3(0.6f, rowHeight, depth - 1f));
            // A rounded top along the row catches the light differently from its sides.
            b.Paint(ends).Box(centre + new Vector3(x, rowHeight + 0.02f, 0f), new Vector3(0.35f, 0.04f, depth - 1.4f));
        }
    }

    /// <summary>The barn about its origin on the ground: red walls with white trim, a gable roof, the big doors and the loft window.</summary>
    public static Mesh Barn(Vector3 size)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        b.Paint(BarnRed).Box(new Vector3(0f, half.Y, 0f), size);
        // The roof's two slopes meet in a ridge along the barn's length, overhanging its walls.
        var slope = new Vector3(size.Z + 0.6f, 3f, half.X + 0.3f);
        b.Place(new Vector3(-slope.Z * 0.5f, size.Y + 1.5f, 0f), EulerMath.FromEuler(0f, 90f, 0f), Vector3.One).Paint(Roof).Wedge(Vector3.Zero, slope);
        b.Place(new Vector3(slope.Z * 0.5f, size.Y + 1.5f, 0f), EulerMath.FromEuler(0f, -90f, 0f), Vector3.One).Paint(Roof).Wedge(Vector3.Zero, slope);
        b.Transform = Matrix4x4.Identity;
        // The north gable end: its doors with their white cross, and the loft door above.
        var face = half.Z + 0.03f;
        b.Paint(BarnRed.Scale(0.7f)).Box(new Vector3(0f, 2f, face), new Vector3(4.4f, 4f, 0.06f));
        foreach (var lean in new[] { -1f, 1f })
        {
            b.Place(new Vector3(0f, 2f, face + 0.04f), EulerMath.FromEuler(0f, 0f, lean * 42f), Vector3.One).Paint(Trim).Box(new Vector3(5.6f, 0.2f, 0.05f));
        }
        b.Transform = Matrix4x4.Identity;
        b.Paint(Trim).Box(new Vector3(0f, 4.05f, face + 0.04f), new Vector3(4.6f, 0.2f, 0.06f));
        b.Paint(Trim).Box(new Vector3(-2.25f, 2f, face + 0.04f), new Vector3(0.2f, 4.1f, 0.06f));
        b.Paint(Trim).Box(new Vector3(2.25f, 2f, face + 0.04f), new Vector3(0.2f, 4.1f, 0.06f));
        b.Paint(Roof.Scale(0.6f)).Box(new Vector3(0f, 5.3f, face), new Vector3(1.6f, 1.2f, 0.06f));
        b.Paint(Trim).Box(new Vector3(0f, 5.3f, face + 0.03f), new Vector3(1.8f, 0.12f, 0.06f));
        // White corner boards.
        foreach (var x in new[] { -half.X, half.X })
        {
            foreach (var z in new[] { -half.Z, half.Z })
                b.Paint(Trim).Box(new Vector3(x, half.Y, z), new Vector3(0.3f, size.Y, 0.3f));
        }
        return b.ToMesh("barn");
    }

    /// <summary>The pond about its middle: a sandy bank, the water, reeds at its edge and a few stones.</summary>
    static MeshBuilder Pond()
    {
        var b = new MeshBuilder();
        b.Paint(Bank).Cylinder(new Vector3(0f, 0.02f, 0f), PondRadius + 1.6f, 0.04f, 24);
        b.Paint(Water).Cylinder(new Vector3(0f, 0.05f, 0f), PondRadius, 0.04f, 24);
        for (var i = 0; i < 22; i++)
        {
            // Tufts in clumps on the west side, away from where the ducks swim.
            var angle = MathF.PI * (0.55f + 0.9f * i / 22f);
            var r = PondRadius + 0.3f + (i % 3) * 0.35f;
            var height = 0.9f + (i % 4) * 0.2f;
            b.Paint(Reed).Cylinder(new Vector3(MathF.Cos(angle) * r, height * 0.5f, MathF.Sin(angle) * r), 0.05f, height, 4);
        }
        foreach (var (x, z, size) in new[] { (8.5f, 5f, 0.5f), (9.5f, 3.8f, 0.35f), (-3f, -10f, 0.45f), (5f, -8.8f, 0.3f) })
            b.Paint(new Rgba(140, 136, 128)).Sphere(new Vector3(x, size * 0.3f, z), size, 3, 6);
        return b;
    }

    static void Trees(Runtime runtime)
    {
        var trees = new SceneObject(runtime, TreesName);
        var b = new MeshBuilder();
        for (var i = 0; i < TreeSpots.Length; i++)
        {
            var at = TreeSpots[i];
            var scale = 0.85f + (i % 4) * 0.12f;
            if (i % 3 == 0)
                Pine(b, at, scale);
            else
                Broadleaf(b, at, scale);
            var trunk = new SceneObject(runtime, "Tree Trunk", trees.Transform);
            trunk.Transform.Position = at + new Vector3(0f, 2f, 0f);
            trunk.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 4f, 0.6f);
            // Nothing bumps into the leaves, but a camera backed into a tree must not look out from inside them.
            var crown = new SceneObject(runtime, "Tree Crown", trees.Transform);
            crown.Transform.Position = at + new Vector3(0f, 4.4f * scale, 0f);
            var leaves = crown.AddComponent<BoxCollider>();
            leaves.Size = new Vector3(3.6f, 4f, 3.6f) * scale;
            leaves.CameraOnly = true;
        }
        var renderer = trees.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh("trees");
        renderer.Static = true;
    }

    static void Broadleaf(MeshBuilder b, Vector3 at, float scale)
    {
        b.Paint(Bark).Frustum(at + new Vector3(0f, 1.6f * scale, 0f), 0.32f * scale, 0.2f * scale, 3.2f * scale, 6);
        b.Paint(Leaves).Sphere(at + new Vector3(0f, 4.4f * scale, 0f), 2.4f * scale, 4, 7);
        b.Paint(DarkLeaves).Sphere(at + new Vector3(1.2f * scale, 3.8f * scale, 0.6f * scale), 1.6f * scale, 4, 6);
        b.Paint(Leaves.Scale(1.1f)).Sphere(at + new Vector3(-1f * scale, 4f * scale, -0.8f * scale), 1.7f * scale, 4, 6);
    }

    static void Pine(MeshBuilder b, Vector3 at, float scale)
    {
        b.Paint(Bark).Cylinder(at + new Vector3(0f, 1.2f * scale, 0f), 0.22f * scale, 2.4f * scale, 6);
        for (var tier = 0; tier < 3; tier++)
            b.Paint(tier % 2 == 0 ? DarkLeaves : Leaves).Cone(at + new Vector3(0f, (2.6f + tier * 1.5f) * scale, 0f), (2.2f - tier * 0.55f) * scale, 2.6f * scale, 8);
    }
}
