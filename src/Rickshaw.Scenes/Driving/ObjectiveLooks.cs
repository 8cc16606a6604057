using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The meshes of the level objectives, made once and shared: a flagged gate across the road for
/// a checkpoint, a parcel on a glowing disc for a collectable, a ring on the road for the pickup
/// and drop-off zones, and a camera post for a photo spot. Each stands on its object's origin
/// (the road surface) and faces +Z.
/// </summary>
public static class ObjectiveLooks
{
    static readonly Rgba Saffron = new(255, 153, 51);
    static readonly Rgba Cream = new(255, 244, 222);
    static readonly Rgba Leaf = new(76, 175, 80);
    static readonly Rgba Sky = new(66, 165, 245);
    static readonly Rgba Plum = new(171, 71, 188);
    static readonly Rgba Ink = new(40, 40, 48);

    static readonly Lazy<Mesh> gate = new(BuildGate);
    static readonly Lazy<Mesh> parcel = new(BuildParcel);
    static readonly Lazy<Mesh> pickupRing = new(() => BuildRing(Leaf, "pickup ring"));
    static readonly Lazy<Mesh> dropRing = new(() => BuildRing(Sky, "drop-off ring"));
    static readonly Lazy<Mesh> photoPost = new(BuildPhotoPost);
    static readonly Lazy<Mesh> beacon = new(BuildBeacon);

    /// <summary>Width between the gate's posts, metres: wider than the road.</summary>
    public const float GateWidth = 9f;

    public const float GateHeight = 4.2f;

    /// <summary>Radius of the pickup and drop-off rings, metres.</summary>
    public const float ZoneRadius = 3.2f;

    public static Mesh Gate => gate.Value;

    public static Mesh Parcel => parcel.Value;

    public static Mesh PickupRing => pickupRing.Value;

    public static Mesh DropRing => dropRing.Value;

    public static Mesh PhotoPost => photoPost.Value;

    /// <summary>Where the light column over an objective starts, metres: above the gates and the rickshaw's roof.</summary>
    public const float BeaconBase = 4.6f;

    /// <summary>Where it ends: well above the houses, so it shows over them from across the town.</summary>
    public const float BeaconTop = 48f;

    /// <summary>A column of light (white, drawn unlit and see-through; a renderer's tint colours it): a bright core in a wider glow.</summary>
    public static Mesh Beacon => beacon.Value;

    /// <summary>The beacons' material: lit by nothing, seen through, untouched by the haze of distance.</summary>
    public static Material BeaconMaterial { get; } = new() { Name = "objective beacon", Transparent = true, Unlit = true };

    /// <summary>The beacon's colour for each kind of objective, as on the mini-map's markers.</summary>
    public static Rgba BeaconColor(Rickshaw.Platform.MiniMap.MapMarkerKind kind) => kind switch
    {
        Rickshaw.Platform.MiniMap.MapMarkerKind.Pickup => new Rgba(90, 240, 120, 200),
        Rickshaw.Platform.MiniMap.MapMarkerKind.DropOff => new Rgba(80, 170, 255, 200),
        Rickshaw.Platform.MiniMap.MapMarkerKind.CheckPoint => new Rgba(255, 170, 40, 200),
        Rickshaw.Platform.MiniMap.MapMarkerKind.Object => new Rgba(210, 120, 255, 200),
        _ => new Rgba(255, 80, 120, 200),
    };

    static Mesh BuildGate()
    {
        var b = new MeshBuilder();
        var half = GateWidth / 2f;
        b.Paint(Cream).Cylinder(new Vector3(-half, GateHeight / 2f, 0f), 0.18f, GateHeight, 10);
        b.Paint(Cream).Cylinder(new Vector3(half, GateHeight / 2f, 0f), 0.18f, GateHeight, 10);
        b.Paint(Saffron).Box(new Vector3(0f, GateHeight - 0.3f, 0f), new Vector3(GateWidth + 0.4f, 0.6f, 0.25f));
        for (var i = 0; i < 7; i++)
        {
            var x = -half + 0.9f + i * (GateWidth - 1.8f) / 6f;
            b.Paint(i % 2 == 0 ? Leaf : Cream).Box(new Vector3(x, GateHeight - 0.85f, 0f), new Vector3(0.5f, 0.5f, 0.05f));
        }
        return b.ToMesh("checkpoint gate");
    }

    static Mesh BuildParcel()
    {
        var b = new MeshBuilder();
        b.Paint(new Rgba(255, 213, 79)).Cylinder(new Vector3(0f, 0.03f, 0f), 1.6f, 0.06f, 20);
        b.Paint(new Rgba(161, 110, 64)).Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        b.Paint(Saffron).Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.95f, 0.15f, 0.95f));
        b.Paint(Saffron).Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.15f, 0.95f, 0.95f));
        return b.ToMesh("parcel");
    }

    static Mesh BuildRing(Rgba color, string name)
    {
        var b = new MeshBuilder();
        const int Segments = 24;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var inner = ZoneRadius - 0.35f;
            var p0 = new Vector3(MathF.Sin(a0), 0.08f, MathF.Cos(a0));
            var p1 = new Vector3(MathF.Sin(a1), 0.08f, MathF.Cos(a1));
            b.Paint(color).Quad(p0 * new Vector3(inner, 1f, inner), p0 * new Vector3(ZoneRadius, 1f, ZoneRadius),
                p1 * new Vector3(ZoneRadius, 1f, ZoneRadius), p1 * new Vector3(inner, 1f, inner));
        }
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4f + MathF.PI / 4f;
            var at = new Vector3(MathF.Sin(a) * ZoneRadius, 0.6f, MathF.Cos(a) * ZoneRadius);
            b.Paint(color).Cylinder(at, 0.1f, 1.2f, 8);
        }
        return b.ToMesh(name);
    }

    static Mesh BuildBeacon()
    {
        var b = new MeshBuilder();
        var height = BeaconTop - BeaconBase;
        var middle = new Vector3(0f, BeaconBase + height / 2f, 0f);
        b.Paint(Rgba.White).Cylinder(middle, 0.7f, height, 12);
        b.Paint(new Rgba(255, 255, 255, 120)).Cylinder(middle, 1.8f, height, 16);
        return b.ToMesh("objective beacon");
    }

    static Mesh BuildPhotoPost()
    {
        var b = new MeshBuilder();
        b.Paint(Cream).Cylinder(new Vector3(4.2f, 1.1f, 0f), 0.08f, 2.2f, 8);
        b.Paint(Plum).Box(new Vector3(4.2f, 2.45f, 0f), new Vector3(0.9f, 0.6f, 0.5f));
        b.Paint(Ink).Cylinder(new Vector3(4.2f, 2.45f, -0.35f), 0.18f, 0.25f, 10);
        b.Paint(Plum).Cylinder(new Vector3(0f, 0.03f, 0f), 2.4f, 0.05f, 20);
        return b.ToMesh("photo spot");
    }
}
