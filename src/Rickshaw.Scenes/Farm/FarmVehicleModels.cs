using System.Collections.Concurrent;
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// The looks of the farm vehicles, low-poly and of their kind, drawn about the vehicle's origin on
/// the ground facing +Z. They fill the boxes the vehicles collide with; the wheels are drawn apart.
/// </summary>
public static class FarmVehicleModels
{
    static readonly Rgba TractorRed = new(196, 52, 40);
    static readonly Rgba DarkRed = new(140, 36, 30);
    static readonly Rgba HarvesterGreen = new(60, 140, 70);
    static readonly Rgba DarkGreen = new(40, 96, 50);
    static readonly Rgba Cab = new(230, 230, 220);
    static readonly Rgba Window = new(150, 190, 220);
    static readonly Rgba Iron = new(52, 52, 58);
    static readonly Rgba Steel = new(150, 150, 156);
    static readonly Rgba Yellow = new(240, 196, 40);
    static readonly Rgba Wood = new(150, 108, 66);
    static readonly Rgba DarkWood = new(112, 78, 46);
    static readonly Rgba Straw = new(226, 196, 92);

    public static void Draw(MeshBuilder b, FarmVehicleKind kind)
    {
        switch (kind)
        {
            case FarmVehicleKind.Harvester:
                Harvester(b);
                break;
            case FarmVehicleKind.TractorWithTrolley:
                Tractor(b);
                Trolley(b);
                break;
            default:
                Tractor(b);
                Loader(b);
                break;
        }
    }

    // The tyres by size, made once for the process like the figures.
    static readonly ConcurrentDictionary<(float Radius, bool Big), Lazy<Mesh>> wheels = new();

    /// <summary>A tyre about its axle (the X axis) through the origin.</summary>
    public static Mesh WheelMesh(float radius, bool big) =>
        wheels.GetOrAdd((radius, big), static key => new Lazy<Mesh>(() =>
        {
            var b = new MeshBuilder();
            Wheel(b, Vector3.Zero, key.Radius, key.Big);
            return PersonFigure.Shareable(b.ToMesh("farm tyre"));
        })).Value;

    /// <summary>A tyre on its side at <paramref name="centre"/>, with its painted hub outward.</summary>
    static void Wheel(MeshBuilder b, Vector3 centre, float radius, bool big)
    {
        var sideways = EulerMath.FromEuler(0f, 0f, 90f);
        b.Place(centre, sideways, Vector3.One).Paint(ModelPalette.Tyre).Cylinder(Vector3.Zero, radius, 0.35f, 12);
        // Lugs across the tread, so a big tyre reads as a tractor's.
        if (big)
        {
            for (var i = 0; i < 10; i++)
            {
                var angle = i * MathF.Tau / 10f;
                var at = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * radius;
                b.Place(centre + at, EulerMath.FromEuler(-angle * EulerMath.RadToDeg, 0f, 0f), Vector3.One).Box(new Vector3(0.36f, 0.06f, 0.12f));
            }
        }
        b.Place(centre, sideways, Vector3.One).Paint(Yellow).Cylinder(Vector3.Zero, radius * 0.55f, 0.37f, 10);
        b.Place(centre, sideways, Vector3.One).Paint(Iron).Cylinder(Vector3.Zero, radius * 0.15f, 0.4f, 6);
        b.Transform = Matrix4x4.Identity;
    }

    static void Tractor(MeshBuilder b)
    {
        // Frame, bonnet with its grille and lamps, and the stack.
        b.Paint(Iron).Box(new Vector3(0f, 0.8f, 0.4f), new Vector3(0.7f, 0.3f, 2.8f));
        b.Paint(TractorRed).Box(new Vector3(0f, 1.2f, 0.95f), new Vector3(0.95f, 0.75f, 1.7f));
        b.Paint(DarkRed).Box(new Vector3(0f, 1.6f, 0.95f), new Vector3(0.8f, 0.06f, 1.6f));
        b.Paint(Iron).Box(new Vector3(0f, 1.15f, 1.81f), new Vector3(0.8f, 0.6f, 0.04f));
        foreach (var x in new[] { -0.32f, 0.32f })
            b.Paint(ModelPalette.Lamp).Box(new Vector3(x, 1.42f, 1.83f), new Vector3(0.16f, 0.1f, 0.03f));
        b.Paint(Iron).Cylinder(new Vector3(0.3f, 1.95f, 1.4f), 0.05f, 0.8f, 6);
        // Mudguards over the big wheels, the footplate and the seat.
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            b.Paint(TractorRed).Box(new Vector3(x, 1.62f, -0.8f), new Vector3(0.42f, 0.08f, 1.5f));
            b.Paint(TractorRed).Box(new Vector3(x, 1.3f, -0.1f), new Vector3(0.42f, 0.6f, 0.08f));
        }
        b.Paint(Iron).Box(new Vector3(0f, 1.3f, -0.5f), new Vector3(1.3f, 0.08f, 1.3f));
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 1.62f, -0.55f), new Vector3(0.55f, 0.12f, 0.45f));
        b.Paint(ModelPalette.Trim).Box(new Vector3(0f, 1.92f, -0.82f), new Vector3(0.55f, 0.5f, 0.1f));
        // The wheel the driver holds.
        b.Place(new Vector3(0f, 2.0f, 0.02f), EulerMath.FromEuler(-50f, 0f, 0f), Vector3.One).Paint(Iron).Cylinder(Vector3.Zero, 0.2f, 0.04f, 10);
        b.Transform = Matrix4x4.Identity;
        b.Paint(Iron).Box(new Vector3(0f, 1.6f, 0.12f), new Vector3(0.06f, 0.6f, 0.06f));
        // The open cab: four posts and a roof.
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            foreach (var z in new[] { -1.05f, 0.05f })
                b.Paint(Iron).Box(new Vector3(x, 2.05f, z), new Vector3(0.07f, 1.4f, 0.07f));
        }
        b.Paint(Cab).Box(new Vector3(0f, 2.78f, -0.5f), new Vector3(1.45f, 0.1f, 1.35f));
        b.Paint(Window).Box(new Vector3(0f, 2.3f, 0.05f), new Vector3(1.18f, 0.8f, 0.03f));
        // The hitch behind.
        b.Paint(Iron).Box(new Vector3(0f, 0.75f, -1.3f), new Vector3(0.3f, 0.16f, 0.5f));
    }

    static void Trolley(MeshBuilder b)
    {
        b.Paint(Iron).Box(new Vector3(0f, 0.7f, -1.8f), new Vector3(0.14f, 0.12f, 0.9f));
        b.Paint(Iron).Box(new Vector3(0f, 0.82f, -3.4f), new Vector3(1.7f, 0.12f, 2.9f));
        b.Paint(Wood).Box(new Vector3(0f, 0.93f, -3.4f), new Vector3(1.9f, 0.1f, 3f));
        // Side boards in planks, then a heap of straw.
        foreach (var x in new[] { -0.92f, 0.92f })
        {
            for (var plank = 0; plank < 3; plank++)
                b.Paint(plank % 2 == 0 ? Wood : DarkWood).Box(new Vector3(x, 1.08f + plank * 0.18f, -3.4f), new Vector3(0.07f, 0.17f, 3f));
        }
        foreach (var z in new[] { -1.92f, -4.88f })
        {
            for (var plank = 0; plank < 3; plank++)
                b.Paint(plank % 2 == 0 ? DarkWood : Wood).Box(new Vector3(0f, 1.08f + plank * 0.18f, z), new Vector3(1.9f, 0.17f, 0.07f));
        }
        b.Paint(Straw).Frustum(new Vector3(0f, 1.55f, -3.4f), 0.85f, 0.45f, 0.5f, 8);
        b.Paint(Straw).Box(new Vector3(0f, 1.35f, -3.4f), new Vector3(1.75f, 0.3f, 2.8f));
    }

    /// <summary>The third tractor carries a front loader: two arms from beside the cab to a bucket ahead of the bonnet.</summary>
    static void Loader(MeshBuilder b)
    {
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            var from = new Vector3(x, 1.9f, 0f);
            var to = new Vector3(x, 0.7f, 2.2f);
            var along = to - from;
            var pitch = MathF.Atan2(-along.Y, along.Z) * EulerMath.RadToDeg;
            b.Place((from + to) * 0.5f, EulerMath.FromEuler(pitch, 0f, 0f), Vector3.One).Paint(Yellow).Box(new Vector3(0.12f, 0.16f, along.Length()));
            b.Transform = Matrix4x4.Identity;
            b.Paint(Iron).Box(new Vector3(x, 1.3f, 0.2f), new Vector3(0.1f, 0.9f, 0.14f));
        }
        b.Paint(Steel).Box(new Vector3(0f, 0.42f, 2.45f), new Vector3(1.7f, 0.06f, 0.6f));
        b.Paint(Steel).Box(new Vector3(0f, 0.7f, 2.18f), new Vector3(1.7f, 0.6f, 0.06f));
        foreach (var x in new[] { -0.85f, 0.85f })
            b.Paint(Steel).Box(new Vector3(x, 0.62f, 2.4f), new Vector3(0.05f, 0.44f, 0.5f));
    }

    static void Harvester(MeshBuilder b)
    {
        // Body and grain tank, with the engine grille at the back.
        b.Paint(HarvesterGreen).Box(new Vector3(0f, 1.95f, -0.1f), new Vector3(2.5f, 2.1f, 4.2f));
        b.Paint(DarkGreen).Box(new Vector3(0f, 1.2f, -0.1f), new Vector3(2.56f, 0.12f, 4.26f));
        b.Paint(Yellow).Box(new Vector3(0f, 2.5f, -0.1f), new Vector3(2.54f, 0.1f, 4.24f));
        b.Paint(DarkGreen).Frustum(new Vector3(0f, 3.3f, -0.9f), 1.1f, 1.25f, 0.6f, 8);
        b.Paint(Iron).Box(new Vector3(0f, 2.4f, -2.22f), new Vector3(1.8f, 0.9f, 0.04f));
        b.Paint(Iron).Cylinder(new Vector3(0.8f, 3.4f, -1.8f), 0.08f, 0.8f, 6);
        // The unloading pipe folded along the left side.
        b.Place(new Vector3(-1.45f, 3.35f, -0.4f), EulerMath.FromEuler(90f, 0f, 0f), Vector3.One).Paint(DarkGreen).Cylinder(Vector3.Zero, 0.16f, 3.6f, 8);
        b.Transform = Matrix4x4.Identity;
        // The glass cab up front.
        b.Paint(Window).Box(new Vector3(0f, 3.35f, 1.25f), new Vector3(1.5f, 1.1f, 1.5f));
        b.Paint(Cab).Box(new Vector3(0f, 4.0f, 1.2f), new Vector3(1.75f, 0.14f, 1.75f));
        foreach (var x in new[] { -0.76f, 0.76f })
        {
            foreach (var z in new[] { 0.5f, 2.0f })
                b.Paint(Cab).Box(new Vector3(x, 3.35f, z), new Vector3(0.08f, 1.15f, 0.08f));
        }
        // The ladder up the side to the cab.
        for (var rung = 0; rung < 5; rung++)
            b.Paint(Iron).Box(new Vector3(1.33f, 0.6f + rung * 0.45f, 1.5f), new Vector3(0.06f, 0.05f, 0.5f));
        // The feeder that carries the cut crop up from the header.
        b.Place(new Vector3(0f, 1.15f, 2.3f), EulerMath.FromEuler(25f, 0f, 0f), Vector3.One).Paint(HarvesterGreen).Box(new Vector3(1.2f, 0.7f, 0.9f));
        b.Transform = Matrix4x4.Identity;
        // The header: a wide trough with the reel above it and teeth along its front.
        b.Paint(Steel).Box(new Vector3(0f, 0.55f, 3f), new Vector3(3.8f, 0.12f, 1.2f));
        b.Paint(Yellow).Box(new Vector3(0f, 0.9f, 2.44f), new Vector3(3.8f, 0.7f, 0.08f));
        foreach (var x in new[] { -1.88f, 1.88f })
            b.Paint(Yellow).Box(new Vector3(x, 0.85f, 3f), new Vector3(0.06f, 0.62f, 1.2f));
        for (var x = -1.8f; x <= 1.8f; x += 0.3f)
            b.Paint(Steel).Box(new Vector3(x, 0.5f, 3.65f), new Vector3(0.06f, 0.05f, 0.2f));
    }

    /// <summary>Where the harvester's reel turns, above the front of its header.</summary>
    public static readonly Vector3 ReelAxle = new(0f, 1.25f, 3.05f);

    /// <summary>The harvester's reel about its axle (the X axis) through the origin: a shaft and five bats round it.</summary>
    public static Mesh ReelMesh()
    {
        var b = new MeshBuilder();
        var across = EulerMath.FromEuler(0f, 0f, 90f);
        b.Place(Vector3.Zero, across, Vector3.One).Paint(Iron).Cylinder(Vector3.Zero, 0.06f, 3.7f, 6);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            var at = new Vector3(0f, MathF.Cos(angle) * 0.4f, MathF.Sin(angle) * 0.4f);
            b.Place(at, across, Vector3.One).Paint(Yellow).Cylinder(Vector3.Zero, 0.04f, 3.6f, 4);
        }
        // Spokes from the shaft to the bats at each end.
        foreach (var x in new[] { -1.7f, 1.7f })
        {
            for (var i = 0; i < 5; i++)
            {
                var angle = i * MathF.Tau / 5f;
                b.Place(new Vector3(x, MathF.Cos(angle) * 0.2f, MathF.Sin(angle) * 0.2f), EulerMath.FromEuler(-angle * EulerMath.RadToDeg, 0f, 0f), Vector3.One)
                    .Paint(Iron).Box(new Vector3(0.04f, 0.4f, 0.04f));
            }
        }
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("harvester reel");
    }
}
