/*
 * Assembles rickshaw bodies, a tyre, a handlebar, seated figures and cargo items from painted
 * primitives. Each accessor reads a Lazy slot, whose builder runs on the first read and whose mesh
 * is then handed out again. The builders depend on call order, because a MeshBuilder keeps its
 * paint and placement until they are set anew: a shape without its own Paint takes the colour of
 * the one before. BuildBody makes the front common to all variants, then passes the same builder
 * to CargoBed or PassengerCabin for the rear.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// Low-poly looks of the rickshaw's parts, in the rig's own axes (origin on the ground under the
/// rickshaw at rest, +Z forward). Meshes are made once per variant and shared by every rig.
/// </summary>
public static class RickshawMeshes
{
    static readonly Rgba Dark = new(46, 46, 50);
    static readonly Rgba Seat = new(120, 40, 36);
    static readonly Rgba Chrome = new(200, 200, 206);
    static readonly Rgba Lamp = new(255, 244, 200);
    static readonly Rgba Skin = new(196, 140, 100);
    static readonly Rgba[] Shirts = [new(220, 90, 60), new(70, 130, 200), new(240, 240, 235)];

    static readonly Lazy<Mesh>[] Bodies = [.. RickshawVariant.All.Select(v => new Lazy<Mesh>(() => BuildBody(v)))];
    static readonly Lazy<Mesh> TyreMesh = new(BuildTyre);
    static readonly Lazy<Mesh> HandlebarMesh = new(BuildHandlebar);
    /// <summary>
    /// Static fields are initialised from top to bottom and this Select reads Shirts at once, so
    /// Shirts must stay above it; only the mesh building waits.
    /// </summary>
    static readonly Lazy<Mesh>[] FigureMeshes = [.. Shirts.Select(s => new Lazy<Mesh>(() => BuildFigure(s)))];
    static readonly Lazy<Mesh>[] CargoMeshes = [.. CargoSet.All.Select(s => new Lazy<Mesh>(() => BuildCargo(s)))];

    /// <summary>
    /// Index serves as the position in RickshawVariant.All, so the two must agree or a rickshaw
    /// gets another variant's body.
    /// </summary>
    public static Mesh Body(RickshawVariant variant) => Bodies[variant.Index].Value;

    public static Mesh Tyre => TyreMesh.Value;

    public static Mesh Handlebar => HandlebarMesh.Value;

    /// <summary>
    /// Indexes past the last shirt wrap round, so with three shirts 4 gives figure 1; a negative
    /// index can still throw.
    /// </summary>
    public static Mesh Figure(int index) => FigureMeshes[index % FigureMeshes.Length].Value;

    public static Mesh Cargo(int set) => CargoMeshes[set].Value;

    static Mesh BuildBody(RickshawVariant v)
    {
        var b = new MeshBuilder();
        // Floor pan and the nose over the front wheel.
        b.Paint(v.Paint).Box(new Vector3(0f, 0.55f, -0.05f), new Vector3(1.2f, 0.3f, 2.5f));
        b.Box(new Vector3(0f, 0.86f, 0.96f), new Vector3(0.9f, 0.9f, 0.5f));
        b.Paint(Dark).Box(new Vector3(0f, 0.44f, 1.05f), new Vector3(0.3f, 0.06f, 0.5f));
        // An open windscreen frame: the cockpit view looks out through it.
        b.Paint(Dark).Box(new Vector3(0f, 1.7f, 0.98f), new Vector3(1.0f, 0.05f, 0.04f));
        b.Box(new Vector3(-0.48f, 1.5f, 0.98f), new Vector3(0.04f, 0.4f, 0.04f));
        b.Box(new Vector3(0.48f, 1.5f, 0.98f), new Vector3(0.04f, 0.4f, 0.04f));
        // The quarter turn about X points the lamp's flat face forward, as cylinders otherwise
        // stand upright.
        b.Paint(Lamp).Place(new Vector3(0f, 1.05f, 1.22f), EulerMath.FromEuler(90f, 0f, 0f), Vector3.One).Cylinder(Vector3.Zero, 0.08f, 0.04f, 10);
        // Clears the lamp's placement; without this the trim and all that follows would be turned
        // and shifted with it.
        b.Place(Vector3.Zero);
        // The floor pan ends at x = 0.6 and the strip spans 0.595 to 0.615, so it is sunk 5 mm in
        // and stands 15 mm proud.
        b.Paint(v.Trim).Box(new Vector3(-0.605f, 0.6f, -0.1f), new Vector3(0.02f, 0.07f, 2.2f));
        b.Box(new Vector3(0.605f, 0.6f, -0.1f), new Vector3(0.02f, 0.07f, 2.2f));
        b.Paint(Seat).Box(new Vector3(0f, 0.86f, 0.32f), new Vector3(0.55f, 0.18f, 0.42f));
        if (v.CarriesCargo)
            CargoBed(b, v);
        else
            PassengerCabin(b, v);
        return b.ToMesh("rickshaw body " + v.Index);
    }

    static void PassengerCabin(MeshBuilder b, RickshawVariant v)
    {
        b.Paint(v.Trim).Box(new Vector3(0f, 1.72f, -0.2f), new Vector3(1.3f, 0.08f, 2.1f));
        b.Box(new Vector3(0f, 1.78f, -0.2f), new Vector3(1.1f, 0.06f, 1.9f));
        b.Paint(Dark);
        foreach (var z in (ReadOnlySpan<float>)[0.9f, -1.2f])
        {
            // Posts reach up to 1.21 + 0.475 = 1.685, just into the roof, whose underside is at
            // 1.68, so no gap shows; move the two together.
            b.Box(new Vector3(-0.6f, 1.21f, z), new Vector3(0.05f, 0.95f, 0.05f));
            b.Box(new Vector3(0.6f, 1.21f, z), new Vector3(0.05f, 0.95f, 0.05f));
        }
        b.Paint(Seat).Box(new Vector3(0f, 0.86f, -0.7f), new Vector3(1.1f, 0.22f, 0.6f));
        b.Box(new Vector3(0f, 1.2f, -1.05f), new Vector3(1.1f, 0.5f, 0.12f));
        b.Paint(v.Paint).Box(new Vector3(0f, 0.98f, -1.26f), new Vector3(1.2f, 0.5f, 0.08f));
    }

    static void CargoBed(MeshBuilder b, RickshawVariant v)
    {
        b.Paint(v.Trim).Box(new Vector3(0f, 1.72f, 0.45f), new Vector3(1.3f, 0.08f, 1.05f));
        b.Paint(Dark);
        b.Box(new Vector3(-0.6f, 1.21f, 0.9f), new Vector3(0.05f, 0.95f, 0.05f));
        b.Box(new Vector3(0.6f, 1.21f, 0.9f), new Vector3(0.05f, 0.95f, 0.05f));
        // This wall stands where the cabin would have its rear posts: it closes the cab just ahead
        // of the bed and its top, at 1.695, runs into the short roof.
        b.Paint(v.Paint).Box(new Vector3(0f, 1.22f, -0.02f), new Vector3(1.2f, 0.95f, 0.05f));
        foreach (var rail in RickshawRig.BedRails)
            b.Paint(v.Trim).Box(rail.Centre, rail.Size);
    }

    /// <summary>A tyre about the X axis (it rolls about its own x axis), with a chrome hub.</summary>
    static Mesh BuildTyre()
    {
        var b = new MeshBuilder();
        // Turns the cylinder's upright axis onto X, the axle. The placement stays in force for the
        // hub too, and is reset before the spoke mark, whose box is already given in axle
        // directions.
        var sideways = EulerMath.FromEuler(0f, 0f, 90f);
        b.Paint(Dark).Place(Vector3.Zero, sideways, Vector3.One).Cylinder(Vector3.Zero, RickshawRig.TyreLookRadius, 0.14f, 14);
        // Each layer is wider than the last, tyre 0.14, hub 0.16 and mark 0.17, so the hub and the
        // mark show on both sides.
        b.Paint(Chrome).Cylinder(Vector3.Zero, RickshawRig.TyreLookRadius * 0.45f, 0.16f, 8);
        // A spoke mark so the spin shows.
        b.Paint(Dark).Place(Vector3.Zero).Box(new Vector3(0f, RickshawRig.TyreLookRadius * 0.3f, 0f), new Vector3(0.17f, 0.04f, 0.04f));
        return b.ToMesh("rickshaw tyre");
    }

    /// <summary>The handlebar on its column; it turns about its own up axis.</summary>
    static Mesh BuildHandlebar()
    {
        var b = new MeshBuilder();
        // The column runs from y = 0 to 0.24, with its foot at the origin, so that turning the
        // mesh about Y pivots it on the column.
        b.Paint(Chrome).Cylinder(new Vector3(0f, 0.12f, 0f), 0.025f, 0.24f, 8);
        b.Paint(Dark).Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.62f, 0.035f, 0.035f));
        b.Paint(Seat).Box(new Vector3(-0.28f, 0.25f, 0f), new Vector3(0.1f, 0.05f, 0.05f));
        b.Box(new Vector3(0.28f, 0.25f, 0f), new Vector3(0.1f, 0.05f, 0.05f));
        return b.ToMesh("rickshaw handlebar");
    }

    /// <summary>A seated person, the seat under their hips at the origin, facing +Z.</summary>
    static Mesh BuildFigure(Rgba shirt)
    {
        var b = new MeshBuilder();
        b.Paint(shirt).Capsule(new Vector3(0f, 0.3f, -0.05f), 0.14f, 0.22f, 4, 8);
        b.Paint(Skin).Sphere(new Vector3(0f, 0.62f, -0.03f), 0.1f, 5, 8);
        b.Paint(Dark).Box(new Vector3(0f, 0.08f, 0.15f), new Vector3(0.26f, 0.12f, 0.32f));
        // The shins hang from 0.02 down to -0.32, so a figure needs about a third of a metre free
        // below its seat.
        b.Box(new Vector3(0f, -0.15f, 0.3f), new Vector3(0.24f, 0.34f, 0.1f));
        return b.ToMesh("passenger");
    }

    /// <summary>
    /// Follows the same recipe as the CargoMeshes class but fills this class's own array of that
    /// name; the rig's loose cargo takes its meshes from that class, so a change here does not
    /// reach it.
    /// </summary>
    static Mesh BuildCargo(CargoSet set)
    {
        var b = new MeshBuilder();
        var s = set.ItemSize;
        switch (set.Shape)
        {
            case CargoShape.Drum:
                b.Paint(new Rgba(60, 120, 70)).Cylinder(Vector3.Zero, s.X / 2f, s.Y, 12);
                b.Paint(Chrome).Cylinder(new Vector3(0f, s.Y * 0.25f, 0f), s.X / 2f + 0.005f, 0.03f, 12);
                b.Cylinder(new Vector3(0f, -s.Y * 0.25f, 0f), s.X / 2f + 0.005f, 0.03f, 12);
                break;
            case CargoShape.Sack:
                b.Paint(new Rgba(214, 190, 140)).Box(Vector3.Zero, s * new Vector3(1f, 0.8f, 1f));
                b.Box(Vector3.Zero, s * new Vector3(0.9f, 1f, 0.85f));
                break;
            default:
                b.Paint(new Rgba(170, 120, 70)).Box(Vector3.Zero, s);
                b.Paint(new Rgba(120, 80, 45)).Box(Vector3.Zero, s * new Vector3(1.02f, 0.2f, 1.02f));
                break;
        }
        return b.ToMesh("cargo " + set.Name);
    }
}
