/*
 * Populates the farm with animals assembled from box, sphere and wedge meshes. Build runs once per
 * scene and hands each animal to Walker or Flyer, which hang a body and a head under a new object
 * through Part. Walker then adds a FarmAnimal that roams a pen, and Flyer adds a Circling that is
 * given a centre and a radius. The shapes come from BodyOf, HeadOf and WingOf by way of a static
 * table of lazy meshes, so animals of one kind share theirs and a later Build reuses them.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// The farm's animals: cows in the west pasture, sheep in the south-east one, hens about the barn,
/// ducks on the pond and birds wheeling overhead. Each kind's meshes are made once for the process.
/// </summary>
public static class FarmAnimals
{
    public const string AnimalsName = "Animals";

    /// <summary>
    /// The values index the mesh table, so they must run from 0 without gaps; a new kind also needs
    /// its cases in NeckOf, BodyOf and HeadOf, or it falls through to the bird's shape.
    /// </summary>
    enum Kind { Cow, Sheep, Hen, Duck, Bird }

    static readonly Rgba White = new(240, 238, 230);
    static readonly Rgba Black = new(40, 38, 36);
    static readonly Rgba Pink = new(230, 160, 150);
    static readonly Rgba Wool = new(232, 228, 214);
    static readonly Rgba Comb = new(210, 40, 36);
    static readonly Rgba Beak = new(240, 170, 40);
    static readonly Rgba Brown = new(150, 100, 60);
    static readonly Rgba DuckGreen = new(40, 110, 70);
    static readonly Rgba Feather = new(70, 66, 70);

    /// <summary>
    /// Pens are given as min X, min Z, max X, max Z. These three lie within the 108 m limit that
    /// FarmAnimal.Start clamps to (fence 110 less margin 2), so they come through it unchanged.
    /// </summary>
    static readonly FarmPen CowPasture = new(-100f, 10f, -72f, 90f);
    static readonly FarmPen SheepPasture = new(62f, -95f, 98f, -52f);
    /// <summary>
    /// The barn's south wall stands at z = -17 and this pen ends at z = -20, which keeps the hens
    /// from walking into it: they have no collider of their own.
    /// </summary>
    static readonly FarmPen Yard = new(-54f, -34f, -36f, -20f);

    /// <summary>
    /// One lazy entry per kind, in value order, so that (int)kind finds its own. A kind's four
    /// meshes are built together when the first animal of that kind asks for them, not when the
    /// class loads.
    /// </summary>
    static readonly Lazy<(Mesh Body, Mesh Head, Mesh LeftWing, Mesh RightWing)>[] meshes = Enum.GetValues<Kind>()
        .Select(kind => new Lazy<(Mesh, Mesh, Mesh, Mesh)>(() => (PersonFigure.Shareable(BodyOf(kind)), PersonFigure.Shareable(HeadOf(kind)),
            PersonFigure.Shareable(WingOf(kind, -1f)), PersonFigure.Shareable(WingOf(kind, 1f)))))
        .ToArray();

    public static void Build(Runtime runtime)
    {
        var root = new SceneObject(runtime, AnimalsName);
        // Starting points must lie inside the pen, or Start moves the animal to the pen's nearest
        // edge. The last cow stands at (-76, 60), inside x -100 to -72 and z 10 to 90.
        for (var i = 0; i < 3; i++)
            Walker(runtime, root, Kind.Cow, "Cow " + i, CowPasture, new Vector3(-90f + i * 7f, 0f, 30f + i * 15f), 0.7f, 0.5f);
        for (var i = 0; i < 3; i++)
            Walker(runtime, root, Kind.Sheep, "Sheep " + i, SheepPasture, new Vector3(70f + i * 8f, 0f, -80f + i * 9f), 0.6f, 0.35f);
        // The hens start in a slanting line from (-52, -24) to (-38, -30), inside the yard.
        for (var i = 0; i < 5; i++)
            Walker(runtime, root, Kind.Hen, "Hen " + i, Yard, new Vector3(-52f + i * 3.5f, 0f, -24f - i * 1.5f), 0.9f, 0.12f);
        // The ducks get radii of 3, 4.8 and 6.6 m, within the pond's 9 m, with the outer ones at a
        // lower rate and the three phases 120 apart. At height 0.08 the underside of the body
        // comes to 0, below the water's top at 0.07, so they sit in the water rather than on it.
        for (var i = 0; i < 3; i++)
            Flyer(runtime, root, Kind.Duck, "Duck " + i, FarmCountry.PondCentre + new Vector3(0f, 0.08f, 0f), 3f + i * 1.8f, 14f - i * 3f, i * 120f, 0f);
        // Birds alternate between a rate of 24 and -19, so neighbours go round in opposite
        // directions, on circles of 22, 31, 40 and 49 m whose centres step up from 20 to 29 m.
        for (var i = 0; i < 4; i++)
            Flyer(runtime, root, Kind.Bird, "Bird " + i, new Vector3(-10f + i * 12f, 20f + i * 3f, 5f - i * 8f), 22f + i * 9f, i % 2 == 0 ? 24f : -19f, i * 80f, 1.5f);
    }

    /// <summary>
    /// Sets up an animal on foot. The head is a child of the body, so it rides the bob that
    /// FarmAnimal gives the body while dipping about its own hinge.
    /// </summary>
    static void Walker(Runtime runtime, SceneObject root, Kind kind, string name, FarmPen pen, Vector3 at, float pace, float bob)
    {
        var animal = new SceneObject(runtime, name, root.Transform);
        animal.Transform.Position = at;
        // A heading worked out from the position varies the herd yet is the same on each run. The
        // remainder keeps its sign: x = -90 gives -3330 % 360 = -90 degrees.
        animal.Transform.EulerAngles = new Vector3(0f, at.X * 37f % 360f, 0f);
        var (bodyMesh, headMesh, _, _) = meshes[(int)kind].Value;
        var body = Part(runtime, animal.Transform, "Body", bodyMesh, Vector3.Zero, castsShadow: true);
        var head = Part(runtime, body, "Head", headMesh, NeckOf(kind), castsShadow: false);
        var walk = animal.AddComponent<FarmAnimal>();
        // The component's Start shrinks Pen to the fence and remembers where Body rests, so these
        // fields have to be filled in before Start runs.
        walk.Pen = pen;
        walk.Pace = pace;
        // The bob argument is in tenths of a metre: a cow's 0.5 becomes 0.05 m, a hen's 0.12
        // becomes 0.012 m.
        walk.Bob = bob * 0.1f;
        walk.Body = body;
        walk.Head = head;
        if (kind == Kind.Hen)
        {
            // Hens scurry and peck, short and often.
            walk.TurnRate = 240f;
            // With these rests and a turn rate of 240 a hen needs at most 0.75 s to face about,
            // where the default 90 takes 2 s. Six steps a metre at a pace of 0.9 make 5.4 bobs a
            // second.
            walk.MinRest = 0.6f;
            walk.MaxRest = 2.5f;
            walk.HeadDip = 60f;
            walk.StepsPerMetre = 6f;
        }
    }

    /// <summary>
    /// Sets up an animal moved by Circling. No starting position is given here, only the circle's
    /// figures, and no part casts a blob shadow.
    /// </summary>
    static void Flyer(Runtime runtime, SceneObject root, Kind kind, string name, Vector3 centre, float radius, float rate, float phase, float swell)
    {
        var animal = new SceneObject(runtime, name, root.Transform);
        var (bodyMesh, headMesh, leftWing, rightWing) = meshes[(int)kind].Value;
        var body = Part(runtime, animal.Transform, "Body", bodyMesh, Vector3.Zero, castsShadow: false);
        Part(runtime, body, "Head", headMesh, NeckOf(kind), castsShadow: false);
        // The scale sits on the top object, so it enlarges body, head and wings alike and moves
        // the hinges with them. The span becomes 2 * (0.06 + 0.4) * 2.2, about 2 m.
        if (kind == Kind.Bird)
            animal.Transform.LocalScale = new Vector3(2.2f);
        var circling = animal.AddComponent<Circling>();
        circling.Centre = centre;
        circling.Radius = radius;
        circling.Rate = rate;
        circling.Phase = phase;
        circling.Swell = swell;
        // A duck stops here with its wing fields unset; its wing meshes are empty.
        if (kind != Kind.Bird)
            return;
        circling.LeftWing = Part(runtime, body, "Left Wing", leftWing, new Vector3(-0.06f, 0.02f, 0f), castsShadow: false);
        circling.RightWing = Part(runtime, body, "Right Wing", rightWing, new Vector3(0.06f, 0.02f, 0f), castsShadow: false);
    }

    /// <summary>
    /// Makes one painted mesh object and returns its transform, so that the caller can hang further
    /// parts on it or animate it. The position is local to the parent.
    /// </summary>
    static Transform Part(Runtime runtime, Transform parent, string name, Mesh mesh, Vector3 at, bool castsShadow)
    {
        var part = new SceneObject(runtime, name, parent);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ModelMaterials.Painted;
        renderer.CastsBlobShadow = castsShadow;
        return part.Transform;
    }

    /// <summary>Where the head hinges on the body.</summary>
    static Vector3 NeckOf(Kind kind) => kind switch
    {
        Kind.Cow => new Vector3(0f, 1.25f, 0.95f),
        Kind.Sheep => new Vector3(0f, 0.75f, 0.5f),
        Kind.Hen => new Vector3(0f, 0.42f, 0.12f),
        Kind.Duck => new Vector3(0f, 0.2f, 0.16f),
        _ => new Vector3(0f, 0f, 0.14f),
    };

    /// <summary>
    /// Models the body with the ground at y = 0 for those that stand, and about the flying or
    /// floating point for the others. Z is the length, with the head towards +Z.
    /// </summary>
    static Mesh BodyOf(Kind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case Kind.Cow:
                b.Paint(White).Box(new Vector3(0f, 1.05f, 0f), new Vector3(0.85f, 0.75f, 1.75f));
                // The patches stand a little proud of the hide, here 0.45 against a half width of
                // 0.425, so that the two surfaces do not coincide and flicker.
                b.Paint(Black).Box(new Vector3(0.3f, 1.15f, 0.2f), new Vector3(0.3f, 0.5f, 0.6f));
                b.Paint(Black).Box(new Vector3(-0.28f, 1.2f, -0.45f), new Vector3(0.32f, 0.4f, 0.5f));
                b.Paint(Black).Box(new Vector3(0f, 1.43f, -0.1f), new Vector3(0.5f, 0.04f, 0.5f));
                b.Paint(Pink).Box(new Vector3(0f, 0.62f, -0.45f), new Vector3(0.3f, 0.14f, 0.3f));
                b.Paint(White).Box(new Vector3(0f, 1.1f, -0.92f), new Vector3(0.06f, 0.6f, 0.06f));
                // Legs of 0.68 reach just into the belly, whose underside is at 0.675, and leave
                // no gap.
                Legs(b, White, 0.3f, 0.7f, 0.68f, 0.15f);
                break;
            case Kind.Sheep:
                // Four overlapping balls make an uneven fleece; the lowest point is 0.28, so the
                // 0.42 legs end inside it.
                foreach (var (x, y, z) in new[] { (0f, 0.62f, 0f), (0.14f, 0.7f, 0.25f), (-0.14f, 0.68f, -0.25f), (0f, 0.75f, 0.1f) })
                    b.Paint(Wool).Sphere(new Vector3(x, y, z), 0.34f, 4, 7);
                Legs(b, Black, 0.16f, 0.35f, 0.42f, 0.08f);
                break;
            case Kind.Hen:
                b.Paint(Brown).Sphere(new Vector3(0f, 0.28f, 0f), 0.17f, 4, 7);
                b.Paint(Brown.Scale(0.8f)).Wedge(new Vector3(0f, 0.38f, -0.15f), new Vector3(0.12f, 0.16f, 0.14f));
                Legs(b, Beak, 0.06f, 0f, 0.16f, 0.025f, pairs: 1);
                break;
            case Kind.Duck:
                b.Paint(White).Sphere(new Vector3(0f, 0.08f, 0f), 0.16f, 4, 7);
                b.Paint(White).Wedge(new Vector3(0f, 0.14f, -0.15f), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            default:
                // A bird flies along its length: its body lies along +Z.
                b.Place(Vector3.Zero, EulerMath.FromEuler(90f, 0f, 0f), Vector3.One).Paint(Feather).Capsule(Vector3.Zero, 0.06f, 0.2f, 3, 6);
                // Place's quarter turn stays on the builder until it is reset, and would otherwise
                // tip the tail up as well.
                b.Transform = Matrix4x4.Identity;
                b.Paint(Feather).Box(new Vector3(0f, 0f, -0.2f), new Vector3(0.14f, 0.02f, 0.12f));
                break;
        }
        return b.ToMesh("animal body " + kind);
    }

    /// <summary>
    /// Models the head about its hinge at the origin, reaching forward along +Z, so that turning
    /// the part about X lowers the muzzle while the neck end stays put.
    /// </summary>
    static Mesh HeadOf(Kind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case Kind.Cow:
                b.Paint(White).Box(new Vector3(0f, 0f, 0.28f), new Vector3(0.42f, 0.42f, 0.55f));
                b.Paint(Pink).Box(new Vector3(0f, -0.08f, 0.57f), new Vector3(0.36f, 0.24f, 0.08f));
                b.Paint(Black).Box(new Vector3(0f, 0.18f, 0.12f), new Vector3(0.7f, 0.08f, 0.1f));
                b.Paint(Beak.Scale(0.9f)).Cone(new Vector3(0.16f, 0.3f, 0.12f), 0.04f, 0.16f, 5);
                b.Paint(Beak.Scale(0.9f)).Cone(new Vector3(-0.16f, 0.3f, 0.12f), 0.04f, 0.16f, 5);
                break;
            case Kind.Sheep:
                b.Paint(Black).Box(new Vector3(0f, 0f, 0.14f), new Vector3(0.2f, 0.24f, 0.3f));
                b.Paint(Black).Box(new Vector3(0f, 0.06f, 0.02f), new Vector3(0.4f, 0.06f, 0.08f));
                break;
            case Kind.Hen:
                b.Paint(Brown).Sphere(new Vector3(0f, 0.04f, 0.04f), 0.08f, 3, 6);
                b.Paint(Comb).Box(new Vector3(0f, 0.13f, 0.04f), new Vector3(0.03f, 0.06f, 0.1f));
                b.Paint(Beak).Box(new Vector3(0f, 0.03f, 0.13f), new Vector3(0.04f, 0.03f, 0.06f));
                break;
            case Kind.Duck:
                b.Paint(DuckGreen).Sphere(new Vector3(0f, 0.06f, 0f), 0.08f, 3, 6);
                b.Paint(Beak).Box(new Vector3(0f, 0.04f, 0.1f), new Vector3(0.06f, 0.025f, 0.09f));
                break;
            default:
                b.Paint(Feather).Sphere(Vector3.Zero, 0.05f, 3, 5);
                b.Paint(Beak).Box(new Vector3(0f, 0f, 0.06f), new Vector3(0.02f, 0.02f, 0.04f));
                break;
        }
        return b.ToMesh("animal head " + kind);
    }

    /// <summary>A bird's wing reaching out from its hinge to <paramref name="side"/> (-1 left, +1 right); other kinds fly on none.</summary>
    static Mesh WingOf(Kind kind, float side)
    {
        var b = new MeshBuilder();
        // The box is centred half its width out, so it runs from 0 to 0.4 on its side and its
        // inner edge lies on the hinge. Other kinds get an empty mesh, which keeps the table's
        // four-part shape.
        if (kind == Kind.Bird)
            b.Paint(Feather).Box(new Vector3(side * 0.2f, 0f, 0f), new Vector3(0.4f, 0.015f, 0.14f));
        return b.ToMesh("animal wing " + kind);
    }

    /// <summary>
    /// Adds legs whose feet stand at y = 0, in two pairs at plus and minus halfBase, or in a single
    /// pair at z = 0 when pairs is 1, as for the hen, where halfBase is ignored.
    /// </summary>
    static void Legs(MeshBuilder b, Rgba colour, float halfTrack, float halfBase, float length, float thickness, int pairs = 2)
    {
        var ends = pairs == 1 ? new[] { 0f } : new[] { -halfBase, halfBase };
        foreach (var z in ends)
        {
            foreach (var x in new[] { -halfTrack, halfTrack })
                b.Paint(colour).Box(new Vector3(x, length * 0.5f, z), new Vector3(thickness, length, thickness));
        }
    }
}
