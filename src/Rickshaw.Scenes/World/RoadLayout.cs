using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The road map as drawn: a ring road round the map, the town's main street and bazaar loop,
/// a north road, the east road and the village roads, and a lake loop. Three bridges cross the
/// river: two on the ring and one at the east end of the main street.
/// </summary>
public static class RoadLayout
{
    public const string Ring = "Ring Road";
    public const string MainStreet = "Main Street";
    public const string Bazaar = "Bazaar Lane";
    public const string NorthRoad = "North Road";
    public const string EastRoad = "East Road";
    public const string VillageRoad = "Village Road";
    public const string VillageLane = "Village Lane";
    public const string LakeLoop = "Lake Loop";

    // Junctions: each is a control point of every road that meets there.
    public static readonly Vector2 RingNorthJunction = new(-70, 184);
    public static readonly Vector2 RingEastJunction = new(194, 22);
    public static readonly Vector2 RingVillageLaneJunction = new(192, -62);
    public static readonly Vector2 RingVillageRoadJunction = new(156, -150);
    public static readonly Vector2 RingTempleJunction = new(20, -192);
    public static readonly Vector2 RingLakeEast = new(-106, -80);
    public static readonly Vector2 RingLakeWest = new(-160, -44);
    public static readonly Vector2 RingWestJunction = new(-188, 52);
    public static readonly Vector2 BazaarWest = new(-120, 55);
    public static readonly Vector2 BazaarEast = new(-50, 55);
    public static readonly Vector2 BazaarNorth = new(-85, 94);
    public static readonly Vector2 VillageJunction = new(98, 22);
    public static readonly Vector2 VillageSquare = new(125, -95);

    // Bridge heads, placed square to the river.
    public static readonly Vector2 NorthBridgeWest = new(69.8f, 187.9f);
    public static readonly Vector2 NorthBridgeEast = new(110.2f, 162.1f);
    public static readonly Vector2 TownBridgeWest = new(12, 50);
    public static readonly Vector2 TownBridgeEast = new(61, 40);
    public static readonly Vector2 SouthBridgeEast = new(-45.1f, -153f);
    public static readonly Vector2 SouthBridgeWest = new(-72.9f, -109f);

    public static IReadOnlyList<RoadDesign> Designs { get; } =
    [
        new(Ring, RoadSurface.Asphalt, true,
        [
            RingNorthJunction, new(0, 192), NorthBridgeWest, NorthBridgeEast, new(150, 120), new(180, 75),
            RingEastJunction, RingVillageLaneJunction, RingVillageRoadJunction, new(90, -186), RingTempleJunction,
            SouthBridgeEast, SouthBridgeWest, RingLakeEast, RingLakeWest, new(-190, 5), RingWestJunction,
            new(-170, 120), new(-125, 165),
        ], new HashSet<int> { 2, 11 }),
        new(MainStreet, RoadSurface.TownAsphalt, false,
        [
            RingWestJunction, new(-150, 56), BazaarWest, new(-85, 55), BazaarEast, new(-20, 52),
            TownBridgeWest, TownBridgeEast, VillageJunction,
        ], new HashSet<int> { 6 }),
        new(Bazaar, RoadSurface.TownAsphalt, false,
            [BazaarWest, new(-122, 88), BazaarNorth, new(-50, 88), BazaarEast], new HashSet<int>()),
        new(NorthRoad, RoadSurface.Asphalt, false,
            [BazaarNorth, new(-80, 135), RingNorthJunction], new HashSet<int>()),
        new(EastRoad, RoadSurface.Asphalt, false,
            [VillageJunction, new(145, 25), RingEastJunction], new HashSet<int>()),
        new(VillageRoad, RoadSurface.DustLane, false,
            [VillageJunction, new(112, -20), new(120, -58), VillageSquare, new(140, -125), RingVillageRoadJunction], new HashSet<int>()),
        new(VillageLane, RoadSurface.DustLane, false,
        [
            RingVillageLaneJunction, new(160, -82), VillageSquare, new(88, -104), new(55, -122), new(44, -150),
            new(32, -175), RingTempleJunction,
        ], new HashSet<int>()),
        new(LakeLoop, RoadSurface.DustLane, false,
            [RingLakeEast, new(-125, -116), new(-136, -140), new(-172, -126), new(-182, -90), RingLakeWest], new HashSet<int>()),
    ];

    /// <summary>The level plots under the town, the village and the temple court.</summary>
    public static IReadOnlyList<FlatPlot> Plots { get; } =
    [
        new("Town", new Vector2(-85, 62), new Vector2(72, 45), 28f),
        new("Village", new Vector2(128, -92), new Vector2(45, 40), 26f),
        new("Temple Court", new Vector2(20, -148), new Vector2(13, 13), 14f),
    ];
}
