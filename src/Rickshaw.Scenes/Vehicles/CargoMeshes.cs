/*
 * Makes each cargo set's mesh the first time Of asks for it and keeps it in a Lazy slot, so
 * RickshawRig can give one mesh to all items of a set; slots follow the order of CargoSet.All.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>Low-poly looks of the cargo items, one mesh per cargo set, shared by every rig.</summary>
public static class CargoMeshes
{
    static readonly Rgba Chrome = new(200, 200, 206);
    static readonly Lazy<Mesh>[] Meshes = [.. CargoSet.All.Select(s => new Lazy<Mesh>(() => Build(s)))];

    public static Mesh Of(int set) => Meshes[set].Value;

    static Mesh Build(CargoSet set)
    {
        var b = new MeshBuilder();
        var s = set.ItemSize;
        switch (set.Shape)
        {
            case CargoShape.Drum:
                b.Paint(new Rgba(60, 120, 70)).Cylinder(Vector3.Zero, s.X / 2f, s.Y, 12);
                // The bands are 5 mm wider in radius than the drum, 0.175 against 0.17 m, or they
                // would vanish into its side.
                b.Paint(Chrome).Cylinder(new Vector3(0f, s.Y * 0.25f, 0f), s.X / 2f + 0.005f, 0.03f, 12);
                b.Cylinder(new Vector3(0f, -s.Y * 0.25f, 0f), s.X / 2f + 0.005f, 0.03f, 12);
                break;
            case CargoShape.Sack:
                b.Paint(new Rgba(214, 190, 140)).Box(Vector3.Zero, s * new Vector3(1f, 0.8f, 1f));
                // The first box is full in width and length, this one in height; crossed, they
                // fill ItemSize with stepped edges.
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
