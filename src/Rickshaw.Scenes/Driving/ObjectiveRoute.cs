using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Scenes.Autopilot;
using Rickshaw.Scenes.World;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Finds the way to the objective the player heads for along the roads and hands it to the
/// mini-map, with how far the rickshaw has come along it. A route is searched only when the
/// objective changes or the rickshaw has left the route (then no more than once every
/// <see cref="ReplanSeconds"/>); between those, a frame only moves the progress, which
/// allocates nothing.
/// </summary>
public sealed class ObjectiveRoute : Behaviour
{
    /// <summary>Further than this off the route, metres, the rickshaw has taken another way.</summary>
    public const float OffRoute = 12f;

    /// <summary>Seconds between searches while the rickshaw stays off every route found.</summary>
    public const float ReplanSeconds = 2f;

    public TruckGamePlay Game = null!;

    public RoadGraph Roads = null!;

    public MiniMapModel Map = null!;

    /// <summary>Each level's objective places in the order to meet them (see <see cref="NextObjective"/>).</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> LevelRoutes = [];

    readonly RouteTracker tracker = new();
    readonly List<Vector3> points = [];
    IMapMarker? planned;
    float sincePlanned;
    int next = 1;

    /// <summary>The objective the route leads to, or null.</summary>
    public IMapMarker? Objective { get; private set; }

    /// <summary>The route shown, from the road point nearest the rickshaw when it was found; null without one.</summary>
    public Polyline? Route => tracker.HasRoute ? tracker.Route : null;

    /// <summary>Routes searched so far.</summary>
    public int RoutesPlanned { get; private set; }

    protected override void Update()
    {
        var vehicle = Game.SelectedRickShaw;
        if (Game.isFreeMode || vehicle == null || vehicle.IsDestroyed)
        {
            Forget();
            return;
        }
        Objective = NextObjective.Of(MapMarkers.Of(Runtime), LevelRoute());
        Map.Objective = Objective;
        if (Objective == null)
        {
            Forget();
            return;
        }
        var at = vehicle.Transform.Position;
        sincePlanned += Time.DeltaTime;
        if (Objective != planned || !tracker.HasRoute)
        {
            Plan(at, Objective);
            return;
        }
        tracker.Update(at);
        if (tracker.Offset > OffRoute && sincePlanned > ReplanSeconds)
        {
            Plan(at, Objective);
            return;
        }
        ShowProgress();
    }

    IReadOnlyList<Vector3> LevelRoute() =>
        Game.LevelNo >= 0 && Game.LevelNo < LevelRoutes.Count ? LevelRoutes[Game.LevelNo] : [];

    void Plan(Vector3 from, IMapMarker objective)
    {
        planned = objective;
        sincePlanned = 0f;
        RoutesPlanned++;
        var goal = objective.MarkerPosition;
        points.Clear();
        var path = Roads.FindPath(from, goal);
        if (path == null)
        {
            Log.Warning($"route: no road leads from {from} to {goal}; showing the straight way");
            points.Add(from);
        }
        else
        {
            points.AddRange(path.Line.Points);
        }
        // The road search ends at the road point nearest the objective; the last metres reach the objective itself.
        if (Polyline.GroundDistance(points[^1], goal) > 1f)
            points.Add(goal);
        if (points.Count < 2)
            points.Add(goal);
        tracker.Follow(new Polyline(points));
        tracker.Update(from);
        Map.SetRoute(points);
        next = 1;
        ShowProgress();
    }

    /// <summary>Tells the map how far the rickshaw has come, so the stretch behind it is no longer drawn.</summary>
    void ShowProgress()
    {
        var route = tracker.Route;
        var progress = tracker.Progress;
        while (next < route.Count - 1 && route.DistanceAt(next) <= progress)
            next++;
        while (next > 1 && route.DistanceAt(next - 1) > progress)
            next--;
        Map.SetRouteProgress(next, route.PointAt(progress));
    }

    void Forget()
    {
        if (planned == null && !tracker.HasRoute && Objective == null)
            return;
        planned = null;
        Objective = null;
        if (Map != null)
        {
            Map.Objective = null;
            Map.ClearRoute();
        }
        tracker.Clear();
    }
}
