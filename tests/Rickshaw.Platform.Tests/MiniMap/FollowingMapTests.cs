/*
 * Checks the mini-map while it follows a vehicle: where ground points land in the view, where the
 * vehicle stands, how the route shortens as it is driven and which marker leads. The tests get a
 * map of a 600 m square from Fixture, and the placement tests turn the vehicle and read positions
 * from the frame that FollowFrame returns. Screen y grows downwards, so a point to the north has a
 * negative y offset when north is up.
 */
using System.Numerics;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.MiniMap;

public sealed class FollowingMapTests
{
    // A 300 x 200 view of 100 m across its shorter side: 2 pixels a metre.
    static readonly Rect View = new(1000f, 20f, 300f, 200f);

    /// <summary>
    /// Heading-up is set on the runtime's DisplaySettings, not on the map. The vehicle stands away
    /// from the world's origin, so a frame centred on the origin instead of the vehicle would put
    /// it in the wrong place.
    /// </summary>
    static (Runtime Runtime, Platform.MiniMap.MiniMap Map, SceneObject Vehicle) Fixture(bool headingUp)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        DisplaySettings.Of(runtime).MapHeadingUp = headingUp;
        var map = new SceneObject(runtime, "MapPanel").AddComponent<Platform.MiniMap.MiniMap>();
        var vehicle = new SceneObject(runtime, "Rickshaw");
        vehicle.Transform.Position = new Vector3(40f, 2f, -60f);
        map.initMap(vehicle.Transform);
        map.SetWorldBounds(new Vector2(-300f), new Vector2(300f));
        map.FollowSpan = 100f;
        return (runtime, map, vehicle);
    }

    /// <summary>
    /// The expected offsets are metres times 2 pixels, turned by the heading. At yaw 225 the offset
    /// (-30, -30) lies 42.43 m straight ahead, which shows 84.85 pixels up.
    /// </summary>
    public static TheoryData<string, bool, float, Vector2, Vector2> Placements => new()
    {
        // case, heading up, vehicle's yaw, ground offset from the vehicle (east, north) in metres, where it shows (pixels from the vehicle's place)
        { "north up: north is up", false, 90f, new Vector2(0f, 30f), new Vector2(0f, -60f) },
        { "north up: east is right whatever the heading", false, 200f, new Vector2(30f, 0f), new Vector2(60f, 0f) },
        { "heading up, facing north: as north up", true, 0f, new Vector2(30f, 0f), new Vector2(60f, 0f) },
        { "heading up, facing east: the way ahead is up", true, 90f, new Vector2(30f, 0f), new Vector2(0f, -60f) },
        { "heading up, facing east: south is on the right", true, 90f, new Vector2(0f, -30f), new Vector2(60f, 0f) },
        { "heading up, facing south: north is down", true, 180f, new Vector2(0f, 30f), new Vector2(0f, 60f) },
        { "heading up, facing south-west: the way ahead is up", true, 225f, new Vector2(-30f, -30f), new Vector2(0f, -84.85f) },
        { "heading up, facing west: north is on the right", true, 270f, new Vector2(0f, 30f), new Vector2(60f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GroundRoundTheVehicleIsScaledAndTurnedWithItsHeadingWhenAsked(string name, bool headingUp, float yaw, Vector2 offset, Vector2 expected)
    {
        var (_, map, vehicle) = Fixture(headingUp);
        vehicle.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var frame = map.FollowFrame(View);
        var at = frame.ToView(vehicle.Transform.Position);
        // The extra 5 m of height must not shift the point on the map. Subtracting the vehicle's
        // own place below leaves only scale and turn to compare.
        var point = frame.ToView(vehicle.Transform.Position + new Vector3(offset.X, 5f, offset.Y));

        Assert.True(Vector2.Distance(expected, point - at) < 0.05f, $"{name}: {point - at}");
    }

    /// <summary>
    /// With north up the vehicle stands at half the view's height and its arrow shows the true
    /// heading of 120 degrees. With heading up it stands at 0.62 of the height, y = 20 + 200 * 0.62
    /// = 144, which leaves more room for the ground ahead, and the arrow points straight up.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 120f)]
    [InlineData(true, 0.62f, 0f)]
    public void TheVehicleStandsLowerAndPointsUpWhileTheMapTurns(bool headingUp, float anchorY, float arrowOnScreen)
    {
        var (_, map, vehicle) = Fixture(headingUp);
        vehicle.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
        var frame = map.FollowFrame(View);

        Assert.Equal(new Vector2(View.X + 150f, View.Y + 200f * anchorY), frame.ToView(vehicle.Transform.Position));
        Assert.Equal(arrowOnScreen, frame.ScreenHeading(map.Heading), 0.01f);
    }

    [Fact]
    public void WithoutASpanOrAVehicleTheMapNeitherFollowsNorTurns()
    {
        var (runtime, map, vehicle) = Fixture(headingUp: true);
        vehicle.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(map.Follows);
        Assert.Equal(90f, map.Turn, 0.01f);

        // A span of zero ends the following and the turning with it, although heading-up is still
        // set.
        map.FollowSpan = 0f;
        Assert.False(map.Follows);
        Assert.Equal(0f, map.Turn);

        // The span is put back first, so that the loss of the vehicle alone has to stop the map.
        map.FollowSpan = 100f;
        runtime.Destroy(vehicle);
        runtime.Tick(1f / 60f);
        Assert.False(map.Follows);
        Assert.Equal(0f, map.Turn);
    }

    [Fact]
    public void TheRouteShownStartsWhereTheVehicleHasReachedOnIt()
    {
        var (_, map, _) = Fixture(headingUp: false);
        Assert.Equal(0, map.RouteCount);
        Vector3[] route = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 10f)];
        map.SetRoute(route);
        Assert.Equal(4, map.RouteCount);
        Assert.Equal(route[0], map.RoutePoint(0));

        // The index names the next route point still ahead. With 2, points 0 and 1 drop out and
        // the position reached takes their place at the front, so four points become three.
        map.SetRouteProgress(2, new Vector3(14f, 0f, 0f));
        Assert.Equal([new(14f, 0f, 0f), route[2], route[3]], Enumerable.Range(0, map.RouteCount).Select(map.RoutePoint));

        // Past the last stretch the last point still shows, so a route never draws less than a line.
        map.SetRouteProgress(9, new Vector3(20f, 0f, 9f));
        // Index 9 counts as the last one, 3, which leaves the position reached and the end point.
        Assert.Equal([new(20f, 0f, 9f), route[3]], Enumerable.Range(0, map.RouteCount).Select(map.RoutePoint));

        // A longer route than the map held before is taken whole.
        var longRoute = Enumerable.Range(0, 300).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        map.SetRoute(longRoute);
        Assert.Equal(300, map.RouteCount);
        Assert.Equal(longRoute[^1], map.RoutePoint(299));

        map.ClearRoute();
        Assert.Equal(0, map.RouteCount);
    }

    [Fact]
    public void TheSceneChosenObjectiveLeadsUntilItIsDone()
    {
        var (runtime, map, _) = Fixture(headingUp: false);
        var first = new Marker(new Vector3(0f, 0f, 10f));
        var chosen = new Marker(new Vector3(0f, 0f, 90f));
        MapMarkers.Of(runtime).Add(first);
        MapMarkers.Of(runtime).Add(chosen);
        Assert.Same(first, map.ActiveMarker);

        // Until now the marker added first has led. A chosen objective goes before that order, but
        // only while it shows.
        map.Objective = chosen;
        Assert.Same(chosen, map.ActiveMarker);

        // The objective stays set; hiding it is enough for the lead to fall back to the listed
        // markers.
        chosen.ShowsOnMap = false;
        Assert.Same(first, map.ActiveMarker);
    }

    /// <summary>
    /// ShowsOnMap can be switched by the test to play an objective that is done.
    /// </summary>
    sealed class Marker(Vector3 position) : IMapMarker
    {
        public bool ShowsOnMap { get; set; } = true;

        public Vector3 MarkerPosition => position;

        public MapMarkerKind Kind => MapMarkerKind.CheckPoint;
    }
}
