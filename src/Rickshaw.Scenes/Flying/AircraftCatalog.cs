/*
 * Pairs each aircraft's flight figures with a method that builds its mesh on demand. A caller
 * picks an entry from the list, by position or through the range-checked lookup, and invokes its
 * model delegate, which fills a fresh builder and returns a new mesh. The builders share the
 * fuselage and wheel helpers, and the two propeller aircraft share a tail and propeller as well.
 * Paint and placement stay set on the builder between calls, so the order of drawing steps
 * matters.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Flying;

/// <summary>One of the three aircraft of the flying levels: its name, its description, how it flies and its model.</summary>
public sealed record AircraftKind(string Name, string Description, AircraftDesign Design, Func<Mesh> Model);

/// <summary>
/// The three aircraft, by aircraft index: a high-wing trainer, a biplane and a small jet. Their
/// models are built from primitives, nose along +Z, about seven metres long.
/// </summary>
public static class AircraftCatalog
{
    /// <summary>
    /// The position in this list is the aircraft's identity: the selection scene builds its text
    /// keys from it and passes it on as the choice, so reordering mixes up names and models. The
    /// entries hold the model methods, not finished meshes, because static fields initialise in
    /// textual order and the colours below are not set yet at this point. Figures an entry leaves
    /// out keep the defaults of AircraftDesign.
    /// </summary>
    public static readonly IReadOnlyList<AircraftKind> Kinds =
    [
        new("Kite", "A forgiving high-wing trainer.\nLevels its wings when you let go.",
            new AircraftDesign { Mass = 750f, WingArea = 15f, StallAngle = 16f, AutoLevel = 0.5f }, Trainer),
        new("Stork", "A biplane with two wings.\nFloats slowly, needs a steady hand.",
            new AircraftDesign { Mass = 650f, MaxThrust = 4200f, ThrustFadeSpeed = 70f, WingArea = 20f, WingIncidence = 5f, ZeroLiftDrag = 0.08f,
                RollRate = 85f, AutoLevel = 0.15f, StartSpeed = 34.5f, CrashSpeed = 45f }, Biplane),
        new("Falcon", "A small jet: fast and heavy.\nKeep the speed up; it holds any bank.",
            new AircraftDesign { Mass = 1800f, MaxThrust = 12000f, ThrustFadeSpeed = 110f, WingArea = 20f, LiftSlope = 4.5f, StallAngle = 13f,
                WingIncidence = 4.8f, ZeroLiftDrag = 0.06f, PitchRate = 50f, RollRate = 90f, ControlSpeed = 45f, StartSpeed = 62f, CrashSpeed = 75f, CrashSinkRate = 5f }, Jet),
    ];

    /// <summary>The aircraft stored under "selectedJET"; the trainer for a value out of range.</summary>
    public static AircraftKind Chosen(int index) => index >= 0 && index < Kinds.Count ? Kinds[index] : Kinds[0];

    static readonly Rgba Cream = new(240, 234, 214);
    static readonly Rgba Red = new(200, 50, 40);
    static readonly Rgba Blue = new(40, 90, 180);
    static readonly Rgba Steel = new(170, 178, 188);
    static readonly Rgba Dark = new(40, 40, 46);
    static readonly Rgba Glass = new(120, 190, 230);

    static Mesh Trainer()
    {
        var b = new MeshBuilder();
        Fuselage(b, Cream, 6.4f, 0.62f);
        b.Paint(Glass).Box(new Vector3(0f, 1.75f, 1.0f), new Vector3(0.9f, 0.5f, 1.3f));
        b.Paint(Red).Box(new Vector3(0f, 2.05f, 0.6f), new Vector3(10.5f, 0.14f, 1.5f));
        Tail(b, Red);
        Propeller(b, 3.3f);
        Gear(b);
        return b.ToMesh("Kite");
    }

    static Mesh Biplane()
    {
        var b = new MeshBuilder();
        Fuselage(b, Blue, 6f, 0.6f);
        b.Paint(Cream).Box(new Vector3(0f, 2.3f, 0.7f), new Vector3(9f, 0.12f, 1.4f));
        b.Paint(Cream).Box(new Vector3(0f, 0.8f, 0.9f), new Vector3(9f, 0.12f, 1.4f));
        b.Paint(Dark);
        // Each strut is 1.5 m tall and centred at 1.55, so it runs from 0.8 to 2.3, exactly
        // between the two wings; moving a wing means changing these as well.
        foreach (var x in new[] { -3.6f, -1.2f, 1.2f, 3.6f })
            b.Box(new Vector3(x, 1.55f, 0.8f), new Vector3(0.08f, 1.5f, 0.08f));
        Tail(b, Cream);
        Propeller(b, 3.1f);
        Gear(b);
        return b.ToMesh("Stork");
    }

    static Mesh Jet()
    {
        var b = new MeshBuilder();
        Fuselage(b, Steel, 7.2f, 0.55f);
        // The cone's 1.2 m about z = 4.2 covers 3.6 to 4.8, so it starts where the 7.2 m fuselage
        // ends and has the same 0.55 radius.
        Lengthwise(b, new Vector3(0f, 1.2f, 4.2f)).Paint(Steel).Cone(Vector3.Zero, 0.55f, 1.2f, 10);
        b.Place(Vector3.Zero);
        b.Paint(Glass).Box(new Vector3(0f, 1.7f, 1.6f), new Vector3(0.7f, 0.45f, 1.6f));
        b.Paint(Blue).Wedge(new Vector3(0f, 1.15f, -0.6f), new Vector3(7.5f, 0.16f, 2.6f));
        b.Paint(Blue).Box(new Vector3(0f, 2.2f, -3f), new Vector3(0.14f, 1.6f, 1.2f));
        b.Paint(Blue).Box(new Vector3(0f, 1.3f, -3.1f), new Vector3(3f, 0.12f, 0.9f));
        Lengthwise(b, new Vector3(0f, 1.2f, -3.7f)).Paint(Dark).Cylinder(Vector3.Zero, 0.4f, 0.2f, 10);
        b.Place(Vector3.Zero);
        Gear(b);
        return b.ToMesh("Falcon");
    }

    /// <summary>A body of <paramref name="length"/> along Z lying on its side, centred 1.2 m above the ground.</summary>
    static void Fuselage(MeshBuilder b, Rgba color, float length, float radius)
    {
        Lengthwise(b, new Vector3(0f, 1.2f, 0f)).Paint(color).Frustum(Vector3.Zero, radius * 0.45f, radius, length, 10);
        // Back to the origin without rotation; otherwise the wings and tail drawn next would be
        // turned on end and lifted by 1.2 m.
        b.Place(Vector3.Zero);
    }

    /// <summary>Places what comes next at <paramref name="at"/> with its +Y axis turned to the nose (+Z).</summary>
    static MeshBuilder Lengthwise(MeshBuilder b, Vector3 at) => b.Place(at, EulerMath.FromEuler(90f, 0f, 0f), Vector3.One);

    /// <summary>
    /// The position is fixed and suits bodies of 6 to 6.4 m, whose rear ends lie at -3 and -3.2;
    /// the longer jet places its own fin and tailplane further back.
    /// </summary>
    static void Tail(MeshBuilder b, Rgba color)
    {
        b.Paint(color).Box(new Vector3(0f, 1.9f, -2.8f), new Vector3(0.12f, 1.3f, 1f));
        b.Paint(color).Box(new Vector3(0f, 1.3f, -2.9f), new Vector3(3.2f, 0.1f, 0.9f));
    }

    /// <summary>
    /// Callers pass half the fuselage length plus 0.1, such as 3.3 for 6.4 m, which sinks the back
    /// of the spinner into the body. The 2.2 m blade spans heights 0.1 to 2.3, just clear of the
    /// ground.
    /// </summary>
    static void Propeller(MeshBuilder b, float nose)
    {
        Lengthwise(b, new Vector3(0f, 1.2f, nose)).Paint(Dark).Cone(Vector3.Zero, 0.3f, 0.5f, 8);
        b.Place(Vector3.Zero);
        b.Paint(Dark).Box(new Vector3(0f, 1.2f, nose + 0.1f), new Vector3(0.18f, 2.2f, 0.06f));
    }

    static void Gear(MeshBuilder b)
    {
        b.Paint(Dark);
        var sideways = EulerMath.FromEuler(0f, 0f, 90f);
        foreach (var (x, z) in new[] { (-0.9f, 0.9f), (0.9f, 0.9f), (0f, -2.6f) })
        {
            // A quarter turn about Z lays the wheel's axis across the aircraft. Centre height and
            // radius are both 0.3, so the wheels touch y = 0 and the model stands on its own
            // origin.
            b.Place(new Vector3(x, 0.3f, z), sideways, Vector3.One).Cylinder(Vector3.Zero, 0.3f, 0.18f, 8);
            b.Place(Vector3.Zero);
            b.Box(new Vector3(x, 0.65f, z), new Vector3(0.08f, 0.6f, 0.08f));
        }
    }
}
