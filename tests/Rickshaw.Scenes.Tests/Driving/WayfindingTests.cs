/*
 * Checks each aid that leads the player to the goal against the same active objective.
 * ObjectiveRoute picks the objective and plans a way along the roads, the mini-map draws that way,
 * and the pointer and the light column show where it ends. Most of the tests run the real scene
 * through LevelRun, with the autopilot only where the rickshaw has to travel. The bearing, the
 * distance reading and the choice of the next objective are tested as plain functions, without a
 * scene.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>Finding the goal in the real driving scene: the route on the mini-map, the pointer with its distance, the light columns, the speedometer.</summary>
public sealed class WayfindingTests
{
    /// <summary>
    /// Level 0 appears twice because its drop-off comes up only after the pickup; the test brings
    /// that change about itself.
    /// </summary>
    public static TheoryData<string, int, MapMarkerKind> Objectives => new()
    {
        { "the pickup of the first fare", 0, MapMarkerKind.Pickup },
        { "the drop-off once the fare is aboard", 0, MapMarkerKind.DropOff },
        { "the first checkpoint over the bridge", 1, MapMarkerKind.CheckPoint },
        { "the first parcel of the village errands", 3, MapMarkerKind.Object },
        { "the first postcard view", 4, MapMarkerKind.Photo },
    };

    [Theory]
    [MemberData(nameof(Objectives))]
    public void TheMapShowsTheWayAlongTheRoadsToEachKindOfObjective(string name, int level, MapMarkerKind kind)
    {
        var run = LevelRun.Start(level, 0, autopilot: false);
        run.Host.RunSeconds(1f);
        var route = run.Runtime.FindObjectOfType<ObjectiveRoute>()!;
        if (kind == MapMarkerKind.DropOff)
        {
            // What the pickup does once the passenger sits: its zone goes and the destination's comes.
            var pickup = run.Runtime.FindObjectOfType<PickPassengerHandler>()!;
            // The count is taken before the zones are switched, so the check below demands exactly
            // one new search for the change of objective, not one for each frame.
            var planned = route.RoutesPlanned;
            pickup.SceneObject.SetActive(false);
            pickup.Destination.SetActive(true);
            run.Host.RunSeconds(1f);
            Assert.Equal(planned + 1, route.RoutesPlanned);
        }

        var objective = route.Objective;
        Assert.NotNull(objective);
        Assert.True(objective.Kind == kind, $"{name}: heading for {objective.Kind}");
        var line = route.Route!;
        var roads = WorldMap.Shared.Roads;
        var rickshaw = run.Game.SelectedRickShaw.Transform.Position;
        // The route starts on a road's centre line while the rickshaw may stand beside it, hence
        // the 8 m of slack here against 0.5 m at the objective's end.
        Assert.True(Polyline.GroundDistance(line.Points[0], rickshaw) < 8f, $"{name}: the route starts {Polyline.GroundDistance(line.Points[0], rickshaw)} m from the rickshaw");
        Assert.True(Polyline.GroundDistance(line.Points[^1], objective.MarkerPosition) < 0.5f, $"{name}: the route ends away from the objective");
        // Every point but the objective's own lies on a road's centre line.
        for (var i = 0; i < line.Count - 1; i++)
            Assert.True(roads.TryNearestWithinReach(line.Points[i], out var on) && on.Offset < 0.5f, $"{name}: point {i} {line.Points[i]} is off the roads");
        // A route cannot be shorter than the straight line between its own ends. Its start may lie
        // up to 8 m nearer the goal than the rickshaw does, so that much is taken off.
        Assert.True(line.Length >= Polyline.GroundDistance(rickshaw, objective.MarkerPosition) - 8f, $"{name}: shorter than the straight way");

        // The map draws it, and points at the same objective.
        var map = run.Game.MapController.GetComponent<MiniMap>()!;
        Assert.Same(objective, map.ActiveMarker);
        // Two points are the least that make a line.
        Assert.True(map.RouteCount >= 2, $"{name}: the map shows no route");
        Assert.Equal(line.Points[^1], map.RoutePoint(map.RouteCount - 1));

        // Standing still, the route is not searched again.
        var searched = route.RoutesPlanned;
        run.Host.RunSeconds(3f);
        // RoutesPlanned counts searches, so an equal count after three seconds shows that the
        // standing rickshaw caused none.
        Assert.Equal(searched, route.RoutesPlanned);
    }

    [Fact]
    public void DrivenOnTheMapShrinksBehindTheRickshawAndGoesWithTheObjective()
    {
        var run = LevelRun.Start(1, 0, autopilot: true);
        var route = run.Runtime.FindObjectOfType<ObjectiveRoute>()!;
        var map = run.Game.MapController.GetComponent<MiniMap>()!;
        run.Host.RunSeconds(4f);
        var first = route.Objective;
        // The map's point count is compared with itself later, so the objective must stay the same
        // in between; a new one would bring a new route with its own count.
        var shownAtFirst = map.RouteCount;
        run.Host.RunSeconds(3f);
        Assert.Same(first, route.Objective);
        Assert.True(map.RouteCount < shownAtFirst, $"the route behind the rickshaw is still shown ({map.RouteCount} of {shownAtFirst} points)");
        Assert.True(Polyline.GroundDistance(map.RoutePoint(0), run.Game.SelectedRickShaw.Transform.Position) < 4f, "the shown route does not start at the rickshaw");

        // The objective may be null for a while between two checkpoints, so the wait asks for one
        // that is both present and different. It gives up after 2400 frames, 40 s at 60 frames a
        // second.
        Assert.True(run.Host.RunUntil(() => route.Objective != null && route.Objective != first, 60 * 40), "the first checkpoint was not passed");
        // Gives the route time to follow the new objective before its end is compared.
        run.Host.RunFrames(2);
        Assert.True(Polyline.GroundDistance(route.Route!.Points[^1], route.Objective!.MarkerPosition) < 0.5f, "the route still leads to the passed checkpoint");
    }

    /// <summary>
    /// Only X and Z count: a camera facing (0, -0.8, 0.6) reads as facing north, so an offset of 10
    /// east and 10 north is 45 degrees. The two rows near 174.29 guard the change of sign right
    /// behind the viewer: 1 m aside at 10 m is 5.71 degrees, and 180 less 5.71 is 174.29, positive
    /// on the right and negative on the left.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Bearings => new()
    {
        // case, facing, where the objective lies from the viewer, degrees to turn (right positive)
        { "straight ahead", new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 50f), 0f },
        { "on the right", new Vector3(0f, 0f, 1f), new Vector3(30f, 0f, 0f), 90f },
        { "on the left", new Vector3(0f, 0f, 1f), new Vector3(-30f, 0f, 0f), -90f },
        { "facing east, north is on the left", new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 20f), -90f },
        { "facing east, south-east is half right", new Vector3(1f, 0f, 0f), new Vector3(10f, 0f, -10f), 45f },
        { "a camera looking down at the road reads over the ground", new Vector3(0f, -0.8f, 0.6f), new Vector3(10f, -3f, 10f), 45f },
        { "high above the viewer still straight ahead", new Vector3(0f, 0f, 1f), new Vector3(0f, 40f, 5f), 0f },
        { "facing west, just right of behind", new Vector3(-1f, 0f, 0f), new Vector3(10f, 0f, 1f), 174.29f },
        { "facing west, just left of behind", new Vector3(-1f, 0f, 0f), new Vector3(10f, 0f, -1f), -174.29f },
        { "looking straight down: up is north", new Vector3(0f, -1f, 0f), new Vector3(5f, 0f, 5f), 45f },
        { "standing on it", new Vector3(0f, 0f, 1f), new Vector3(0f, 2f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(Bearings))]
    public void ThePointerTurnsTowardTheObjectiveAsSeenFromAbove(string name, Vector3 facing, Vector3 offset, float bearing)
    {
        // Away from the origin, so a bearing worked out from the objective's position alone,
        // without the viewer's, would fail.
        var from = new Vector3(120f, 4f, -35f);

        var turned = ObjectivePointer.Bearing(from, facing, from + offset);

        Assert.True(MathF.Abs(turned - bearing) < 0.05f, $"{name}: {turned}");
    }

    /// <summary>
    /// The rows pin down the rounding: 97 m reads 95 and 103 m reads 100, while 106 m reads 110, so
    /// the steps are coarser beyond 100 m. Height is left out, so 30 m up and 1.4 m aside reads 0
    /// m. Kilometres come with one decimal, 1260 m as 1.3 km. A huge distance stops at 99.0 km, and
    /// one that is not a number reads 0 m.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string> Distances => new()
    {
        // from, to, what the pointer reads
        { new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 4f), "5 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(1f, 30f, 1f), "0 m" },
        { new Vector3(10f, 2f, 10f), new Vector3(10f, 2f, 107f), "95 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 103f), "100 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(-106f, 0f, 0f), "110 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(300f, 0f, 400f), "500 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 999f), "1000 m" },
        { new Vector3(0f, 0f, 0f), new Vector3(1260f, 0f, 0f), "1.3 km" },
        { new Vector3(0f, 0f, 0f), new Vector3(1e9f, 0f, 0f), "99.0 km" },
        { new Vector3(0f, 0f, 0f), new Vector3(float.NaN, 0f, 0f), "0 m" },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void ThePointerReadsTheDistanceOverTheGroundInRoundMetres(Vector3 from, Vector3 to, string reading)
    {
        Assert.Equal(reading, DistanceReading.Of(ObjectivePointer.GroundDistance(from, to)));
    }

    [Fact]
    public void ThePointerAndTheLightColumnShowTheActiveObjectiveAndTheSpeedometerTheSpeed()
    {
        // Without the autopilot the rickshaw stands still, which the reading of 0 and the
        // comparison of distances both need.
        var run = LevelRun.Start(1, 0, autopilot: false);
        run.Host.RunSeconds(2f);
        var hud = run.Runtime.FindObjectOfType<ObjectivePointer>()!;
        var speed = run.Runtime.FindObjectOfType<Speedometer>()!;
        var objective = run.Runtime.FindObjectOfType<ObjectiveRoute>()!.Objective!;
        var rickshaw = run.Game.SelectedRickShaw.Transform;

        Assert.True(hud.Pointer.ActiveInHierarchy, "no pointer");
        Assert.Equal(DistanceReading.Of(ObjectivePointer.GroundDistance(rickshaw.Position, objective.MarkerPosition)), hud.Distance.Content);
        var camera = Camera.Main(run.Runtime)!.Transform;
        // The arrow is measured from the camera's position and facing, while the distance above is
        // measured from the rickshaw.
        var bearing = ObjectivePointer.Bearing(camera.Position, camera.Forward, objective.MarkerPosition);
        // The remainder folds the difference into -180 to 180, so 359 degrees and -1 count as the
        // same direction: they differ by 360, which folds to 0.
        Assert.True(MathF.Abs(MathF.IEEERemainder(hud.Arrow.LocalEulerAngles.Z - bearing, 360f)) < 2.5f, $"the arrow turns {hud.Arrow.LocalEulerAngles.Z}, not {bearing}");
        Assert.True(speed.Display.ActiveInHierarchy);
        Assert.Equal("0", speed.Reading.Content);

        // The checkpoint stands over 100 m off: its column shows in full and reaches over the houses.
        var gate = ((Behaviour)objective).SceneObject;
        // The column is looked for as the gate's last child, so adding another child after it
        // would break this lookup.
        var beacon = gate.Transform.GetChild(gate.Transform.ChildCount - 1).SceneObject.GetComponent<ObjectiveBeacon>()!;
        Assert.True(beacon.Look.Enabled && beacon.Look.Tint.A == beacon.Color.A, $"the column shows {beacon.Look.Tint.A} of {beacon.Color.A}");
        Assert.True(beacon.Look.Mesh!.Bounds.Max.Y >= 40f);
        // The checkpoints still to come show none.
        Assert.All(run.Runtime.FindObjectsOfType<ObjectiveBeacon>(), b => Assert.Same(beacon, b));

        // Driving, the speedometer reads the rickshaw's speed.
        run.Game.SelectedRickShaw.GetComponent<VehicleController>()!.Body!.Velocity = rickshaw.Forward * 10f;
        run.Host.RunFrames(1);
        // The expected text is made from the vehicle's speed after the frame, not from the 10 m/s
        // set before it, since the frame's physics may change the speed.
        Assert.Equal(Speedometer.Of(run.Game.SelectedRickShaw.GetComponent<VehicleController>()!.SpeedKmh), speed.Reading.Content);
        Assert.NotEqual("0", speed.Reading.Content);

        // With the drive controls away (a pickup or drop-off scene) the pointer and the speedometer go too.
        run.Game.GameDriveControlls.SetActive(false);
        run.Host.RunFrames(1);
        Assert.False(hud.Pointer.ActiveSelf);
        Assert.False(speed.Display.ActiveSelf);
    }

    [Fact]
    public void FreeRideHasNoPointerAndNoRoute()
    {
        // The same level and rickshaw as the first pickup case, so the stored free-mode value
        // alone accounts for the missing pointer and route.
        var run = LevelRun.Start(0, 0, autopilot: false, (StoredKeys.FreeMode, 1));
        run.Host.RunSeconds(2f);
        // The pointer's component must still be found; only its display is off. The speedometer
        // stays, as it needs no objective.
        Assert.False(run.Runtime.FindObjectOfType<ObjectivePointer>()!.Pointer.ActiveSelf);
        Assert.Equal(0, run.Game.MapController.GetComponent<MiniMap>()!.RouteCount);
        Assert.True(run.Runtime.FindObjectOfType<Speedometer>()!.Display.ActiveSelf);
    }

    [Fact]
    public void WhereTwoChainsRunAtOnceTheLevelsOrderDecidesWhichComesNext()
    {
        // The timed tour: gates and photo spots side by side. After the second gate the third gate
        // is due, though the last photo spot, switched on earlier, comes first in the chains' list.
        var route = WorldMap.Shared.Levels[8].Route;
        // The photo spot is added first but lies at the route's last point, and the gate at index
        // 3, so the order of adding and the order along the route disagree.
        var markers = new MapMarkers();
        var lastPhoto = new Marker(MapMarkerKind.Photo, route[^1]);
        var thirdGate = new Marker(MapMarkerKind.CheckPoint, route[3]);
        markers.Add(lastPhoto);
        markers.Add(thirdGate);

        Assert.Same(thirdGate, NextObjective.Of(markers, route));
        // With an empty route there is no order to go by, and the marker added first wins.
        Assert.Same(lastPhoto, NextObjective.Of(markers, []));
        // Hiding a marker takes it out of the choice though it stays in the list; with both hidden
        // there is no next objective, and the answer is null.
        thirdGate.ShowsOnMap = false;
        Assert.Same(lastPhoto, NextObjective.Of(markers, route));
        lastPhoto.ShowsOnMap = false;
        Assert.Null(NextObjective.Of(markers, route));
    }

    /// <summary>
    /// A bare marker with a fixed kind and place; only its visibility can change, which lets the
    /// test retire it without a scene.
    /// </summary>
    sealed class Marker(MapMarkerKind kind, Vector3 position) : IMapMarker
    {
        public bool ShowsOnMap { get; set; } = true;

        public Vector3 MarkerPosition => position;

        public MapMarkerKind Kind => kind;
    }
}
