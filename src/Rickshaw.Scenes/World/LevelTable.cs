using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The ten levels, gentle to hard: passenger rides, checkpoint runs, collections and photo
/// tours, one tour timed by checkpoints. Places are drawn as rough map points and snapped onto
/// the roads; headings follow the route, and every countdown is sized from the route length
/// at a careful 35 km/h, with less slack as the levels go on.
/// </summary>
public static class LevelTable
{
    /// <summary>The speed every countdown is sized for: 35 km/h.</summary>
    public const float CarefulSpeed = 35f / 3.6f;

    /// <summary>Countdown units per second.</summary>
    public const float TicksPerSecond = 60f;

    /// <summary>Number of cargo sets a cargo rickshaw carries (the children of its cargo holder).</summary>
    public const int CargoSets = 3;

    public static IReadOnlyList<LevelPlan> Build(WorldMap world)
    {
        var d = new LevelDrafting(world);
        return
        [
            d.Ride(0, "First Fare", P(-172, 54), P(-95, 55), P(-68, 90), 0,
                "Welcome to town! A passenger is waiting on Main Street by the clock tower. Drive into the glowing zone and wait there while they climb in.",
                "Pick up the passenger and drop them on Bazaar Lane"),
            d.Chain(1, "Over the Bridge", P(-30, 51), 2.2f,
                "Drive through every checkpoint. Each one you pass tops up the clock, so keep rolling!",
                "Pass {gates} checkpoints before the clock runs out",
                Gate(75, 33), Gate(140, 25), Gate(193, -20), Gate(165, -80)),
            d.Ride(2, "Temple Visit", P(-82, 120), P(-110, 92), P(47, -140), 1,
                "A pilgrim on Bazaar Lane needs a ride to the Hill Temple across the river. Take the corners gently.",
                "Take the pilgrim to the Hill Temple"),
            d.Chain(3, "Village Errands", P(108, -5), 2f,
                "Parcels are waiting around the village. Drive into each one; the next appears when you grab it.",
                "Collect {objects} parcels before the clock runs out",
                Item(119, -50), Item(147, -87), Item(193, -25), Item(168, 25), Item(122, 23)),
            d.Chain(4, "Postcard Views", P(-160, 56), 0f,
                "Tourists love our sights! Stop at each photo spot and smile for the camera.",
                "Photograph {photos} landmarks",
                Photo(-85, 55, Landmarks.ClockTower), Photo(84, 29, Landmarks.StoneBridge), Photo(45, -142, Landmarks.HillTemple)),
            d.Ride(5, "Lake to Windmill", P(-181, -100), P(-146, -146), P(148, 122), 2,
                "A painter at the Lake Pavilion wants to see the Old Windmill on the far side of the map. It is a long ride, so plan your way.",
                "Drive the painter to the Old Windmill"),
            d.Chain(6, "Ring Road Rally", P(-189, 20), 1.6f,
                "The ring road rally! Checkpoints come quickly, and the clock is tighter now.",
                "Pass {gates} checkpoints on the ring road",
                Gate(-176, 105), Gate(-112, 170), Gate(-20, 190), Gate(90, 175), Gate(165, 98), Gate(193, -25), Gate(178, -110)),
            d.Chain(7, "Express Delivery", P(-35, 53), 1.5f,
                "Express parcels all over the north! The clock does not stop, so pick the quickest way between them.",
                "Collect {objects} parcels before the clock runs out",
                Item(-50, 75), Item(-70, 91), Item(-81, 130), Item(-30, 190), Item(90, 175), Item(165, 98), Item(170, 24), Item(80, 31)),
            d.Chain(8, "Timed Tour", P(-175, -22), 1.45f,
                "A tour against the clock: beat it from checkpoint to checkpoint and stop for photos at the Lake Pavilion and the Hill Temple.",
                "Pass the checkpoints and photograph {photos} landmarks",
                Gate(-181, -80), Photo(-143, -146, Landmarks.LakePavilion), Gate(-118, -105), Gate(-59, -131), Gate(-10, -180),
                Gate(34, -168), Photo(45, -143, Landmarks.HillTemple)),
            d.Chain(9, "Grand Loop", P(60, -190), 1.3f,
                "The grand loop of the whole map. Only the best drivers make every checkpoint in time!",
                "Pass {gates} checkpoints around the map",
                Gate(-20, -182), Gate(-59, -131), Gate(-140, -58), Gate(-190, -10), Gate(-182, 85), Gate(-100, 175), Gate(0, 192),
                Gate(130, 142), Gate(192, 0), Gate(175, -110), Gate(100, -186)),
        ];
    }

    /// <summary>Ten free-drive start points spread over the map, each on a road and facing along it.</summary>
    public static IReadOnlyList<Pose> FreeDrivePoints(WorldMap world)
    {
        var d = new LevelDrafting(world);
        return
        [
            d.Along(P(0, 192)), d.Along(P(193, -30)), d.Along(P(90, -186)), d.Along(P(-190, 5)), d.Along(P(-140, 55)),
            d.Along(P(116, -35)), d.Along(P(130, 24)), d.Along(P(-81, 125)), d.Along(P(-178, -115)), d.Along(P(60, -119)),
        ];
    }

    static Vector2 P(float x, float z) => new(x, z);

    static LevelDrafting.Step Gate(float x, float z) => new(LevelDrafting.StepKind.Gate, P(x, z), null);

    static LevelDrafting.Step Item(float x, float z) => new(LevelDrafting.StepKind.Item, P(x, z), null);

    static LevelDrafting.Step Photo(float x, float z, string landmark) => new(LevelDrafting.StepKind.Photo, P(x, z), landmark);
}
