/*
 * Checks the mini-map's heading, its mapping from world to view, its bounds, its active marker and
 * the way MiniMapView is drawn over a panel. Fixture gives a map whose world runs from -100 to 100
 * in x and from 0 to 400 in z, and the expected positions follow from those numbers. The last test
 * builds a canvas of its own, because it needs laid-out rectangles and a raycast.
 */
using System.Numerics;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.MiniMap;

public sealed class MiniMapTests
{
    sealed class Marker(MapMarkerKind kind, Vector3 position) : IMapMarker
    {
        public bool ShowsOnMap { get; set; } = true;

        public Vector3 MarkerPosition => position;

        public MapMarkerKind Kind => kind;
    }

    static (Runtime Runtime, Platform.MiniMap.MiniMap Map, SceneObject Vehicle) Fixture()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var panel = new SceneObject(runtime, "MapPanel");
        // The panel is switched off before the map is added, so initMap, called by name through
        // SendMessage, has to work on a component whose object has not been active since.
        panel.SetActive(false);
        var map = panel.AddComponent<Platform.MiniMap.MiniMap>();
        var vehicle = new SceneObject(runtime, "Rickshaw");
        // The map hears of its vehicle before its panel is ever switched on.
        panel.SendMessage("initMap", vehicle.Transform);
        map.SetWorldBounds(new Vector2(-100f, 0f), new Vector2(100f, 400f));
        return (runtime, map, vehicle);
    }

    /// <summary>
    /// North is +z at yaw 0, and the heading is kept within one positive turn, so -90 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(180f, 180f)]
    public void TheHeadingIsMeasuredClockwiseFromNorth(float yaw, float heading)
    {
        var (_, map, vehicle) = Fixture();
        // The pitch of 10 degrees must leave the heading alone.
        vehicle.Transform.EulerAngles = new Vector3(10f, yaw, 0f);
        Assert.Equal(heading, map.Heading, 0.01f);
    }

    [Fact]
    public void WorldPointsLandInTheViewWithNorthUpAndFarPointsOnTheEdge()
    {
        var (_, map, vehicle) = Fixture();
        Assert.True(map.HasTarget);
        vehicle.Transform.Position = new Vector3(50f, 3f, 300f);
        Assert.Equal(new Vector3(50f, 3f, 300f), map.TargetPosition);
        // x is (50 + 100) / 200 = 0.75. z is 300 / 400 = 0.75 counted from the south, which
        // becomes 0.25 because the view's y starts at the north edge.
        Assert.Equal(new Vector2(0.75f, 0.25f), map.ToNormalized(map.TargetPosition));
        var view = new Rect(1000f, 20f, 200f, 100f);
        // 1000 + 0.75 * 200 = 1150 and 20 + 0.25 * 100 = 45.
        Assert.Equal(new Vector2(1150f, 45f), map.ToViewPoint(map.TargetPosition, view));
        // Each axis is clamped by itself, so a point far to the south-west ends in the bottom left
        // corner.
        Assert.Equal(new Vector2(0f, 1f), map.ToNormalized(new Vector3(-500f, 0f, -500f)));
        Assert.Equal(new Vector2(1f, 0f), map.ToNormalized(new Vector3(500f, 0f, 900f)));
    }

    [Fact]
    public void BoundsWithoutAreaAreRefusedWithALogLine()
    {
        var (runtime, map, _) = Fixture();
        // This pair has no width and the next has a NaN corner. Both calls must leave the earlier
        // bounds in place and log one warning each.
        map.SetWorldBounds(new Vector2(10f, 10f), new Vector2(10f, 50f));
        map.SetWorldBounds(new Vector2(float.NaN, 0f), new Vector2(1f, 1f));
        Assert.Equal(new Vector2(-100f, 0f), map.WorldMin);
        Assert.Equal(new Vector2(100f, 400f), map.WorldMax);
        Assert.Equal(2, runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("mini-map on 'MapPanel'", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheActiveMarkerIsTheEarliestListedThatStillShows()
    {
        var (runtime, map, vehicle) = Fixture();
        var markers = MapMarkers.Of(runtime);
        Assert.Null(map.ActiveMarker);
        var first = new Marker(MapMarkerKind.CheckPoint, new Vector3(0f, 0f, 40f));
        var second = new Marker(MapMarkerKind.CheckPoint, new Vector3(0f, 0f, 60f));
        markers.Add(first);
        markers.Add(second);
        // Adding a marker again changes neither the count nor its place in the order.
        markers.Add(first);
        Assert.Equal(2, markers.Count);
        Assert.Same(first, map.ActiveMarker);
        first.ShowsOnMap = false;
        Assert.Same(second, map.ActiveMarker);
        // The first marker is still listed but hidden, so nothing is left to lead.
        markers.Remove(second);
        Assert.Null(map.ActiveMarker);

        runtime.Destroy(vehicle);
        runtime.Tick(1f / 60f);
        Assert.False(map.HasTarget);
        Assert.Equal(0f, map.Heading);
    }

    [Fact]
    public void TheViewIsDrawnInItsPanelsPlaceAndLetsTouchesThrough()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject(runtime, "Panel", canvas.Transform);
        // The panel covers (20, 30) to (260, 210). The view is inset by 10 on each side, which
        // gives 220 x 160 at (30, 40).
        UiRect.Of(panel).Place(Vector2.Zero, new Vector2(20f, 30f), new Vector2(240f, 180f));
        panel.AddComponent<Image>();
        var view = new SceneObject(runtime, "MapView", panel.Transform).AddComponent<MiniMapView>();
        view.Rect.FillParent(10f);
        view.Map = panel.AddComponent<Platform.MiniMap.MiniMap>();
        runtime.Tick(1f / 60f);

        var item = runtime.Ui.DrawList.Single(i => i.Graphic == view);
        Assert.Equal(new Rect(30f, 40f, 220f, 160f), item.ScreenRect);
        // The view lies over this point, yet the hit goes to the panel behind it.
        Assert.Equal(panel, runtime.Ui.Raycast(item.ScreenRect.Center));
    }
}
