using System.Numerics;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>The kinds of load a cargo rickshaw's bed holds.</summary>
public enum CargoShape
{
    Drum,
    Sack,
    Crate,
}

/// <summary>
/// One cargo set of a cargo rickshaw: the items of one kind and where each sits in the bed
/// (rickshaw-local positions of their centres).
/// </summary>
public sealed record CargoSet(string Name, CargoShape Shape, Vector3 ItemSize, float ItemMass, Vector3[] Places)
{
    const float BedTop = RickshawRig.FloorTop;

    /// <summary>The sets in the order of the cargo holder's children (the level's cargo-set index).</summary>
    public static readonly CargoSet[] All =
    [
        new("Drums", CargoShape.Drum, new Vector3(0.34f, 0.46f, 0.34f), 12f, Grid(2, 2, 0.46f)),
        new("Sacks", CargoShape.Sack, new Vector3(0.44f, 0.22f, 0.3f), 9f, Grid(2, 3, 0.22f)),
        new("Crates", CargoShape.Crate, new Vector3(0.4f, 0.36f, 0.4f), 10f, Grid(2, 2, 0.36f)),
    ];

    /// <summary>Items side by side on the bed floor, <paramref name="columns"/> across and <paramref name="rows"/> along.</summary>
    static Vector3[] Grid(int columns, int rows, float height)
    {
        var places = new Vector3[columns * rows];
        var bedWidth = RickshawRig.BedHalfWidth * 2f - 0.1f;
        var bedLength = RickshawRig.BedFront - RickshawRig.BedBack - 0.1f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = (c + 0.5f) / columns * bedWidth - bedWidth / 2f;
                var z = RickshawRig.BedBack + 0.05f + (r + 0.5f) / rows * bedLength;
                places[r * columns + c] = new Vector3(x, BedTop + height / 2f + 0.01f, z);
            }
        }
        return places;
    }
}
