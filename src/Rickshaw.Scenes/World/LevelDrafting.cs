using System.Globalization;
using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Turns rough map points into level places: snaps them onto the road, routes between them,
/// faces each place the way the rickshaw arrives and sizes the countdowns from the routes.
/// </summary>
internal sealed class LevelDrafting(WorldMap world)
{
    public enum StepKind
    {
        Gate,
        Item,
        Photo,
    }

    public readonly record struct Step(StepKind Kind, Vector2 At, string? Landmark);

    /// <summary>A drawn point further than this from any road is a mistake in the table.</summary>
    const float SnapLimit = 12f;

    /// <summary>Seconds to get going from a standstill at the start.</summary>
    const float StartAllowance = 4f;

    /// <summary>Seconds lost slowing through a checkpoint or onto a collectable.</summary>
    const float ArrivalAllowance = 1.5f;

    /// <summary>Seconds a photo stop costs in game time, with the braking before it.</summary>
    const float PhotoAllowance = 2.5f;

    /// <summary>Countdown left after the final checkpoint, which ends the level anyway.</summary>
    const float AfterFinalSeconds = 10f;

    public LevelPlan Ride(int index, string title, Vector2 start, Vector2 pickup, Vector2 drop, int passenger, string help, string objective)
    {
        var s = Snap(start);
        var p = Snap(pickup);
        var q = Snap(drop);
        var toPickup = Route(s, p);
        var toDrop = Route(p, q);
        var pickupPose = Place(p, Arriving(toPickup));
        var dropPose = Place(q, Arriving(toDrop));
        var trip = new PassengerTrip(
            pickupPose, Beside(pickupPose), InLane(pickupPose), CameraBy(pickupPose),
            dropPose, Beside(dropPose), CameraBy(dropPose));
        return new LevelPlan(index, title, Place(s, Leaving(toPickup)), index % LevelTable.CargoSets, passenger, 0f,
            false, false, false, help, objective, trip, [], [], [], [pickupPose.Position, dropPose.Position]);
    }

    public LevelPlan Chain(int index, string title, Vector2 start, float slack, string help, string objective, params Step[] steps)
    {
        var s = Snap(start);
        var at = steps.Select(st => Snap(st.At)).ToArray();
        var legs = new RoadPath[steps.Length];
        var seconds = new float[steps.Length];
        for (var k = 0; k < steps.Length; k++)
        {
            legs[k] = Route(k == 0 ? s : at[k - 1], at[k]);
            seconds[k] = legs[k].Length / LevelTable.CarefulSpeed
                + (k == 0 ? StartAllowance : 0f)
                + (steps[k].Kind == StepKind.Photo ? PhotoAllowance : ArrivalAllowance);
        }
        var last = steps.Length - 1;
        var gates = new List<CheckpointPlan>();
        var items = new List<CollectablePlan>();
        var photos = new List<PhotoSpotPlan>();
        var route = new List<Vector3>();
        for (var k = 0; k < steps.Length; k++)
        {
            var pose = Place(at[k], Arriving(legs[k]));
            route.Add(pose.Position);
            switch (steps[k].Kind)
            {
                case StepKind.Gate:
                    gates.Add(new CheckpointPlan(pose, Ticks(UntilNextGate(k) * slack), k == last));
                    break;
                case StepKind.Item:
                    items.Add(new CollectablePlan(pose, k == last));
                    break;
                default:
                    photos.Add(PhotoAt(pose, steps[k].Landmark!, k == last));
                    break;
            }
        }
        var firstGate = Array.FindIndex(steps, st => st.Kind == StepKind.Gate);
        var lastItem = Array.FindLastIndex(steps, st => st.Kind == StepKind.Item);
        var time = MathF.Max(firstGate < 0 ? 0f : Ticks(Sum(0, firstGate) * slack), lastItem < 0 ? 0f : Ticks(Sum(0, lastItem) * slack));
        var text = objective
            .Replace("{gates}", Count(gates.Count), StringComparison.Ordinal)
            .Replace("{objects}", Count(items.Count), StringComparison.Ordinal)
            .Replace("{photos}", Count(photos.Count), StringComparison.Ordinal);
        return new LevelPlan(index, title, Place(s, Leaving(legs[0])), index % LevelTable.CargoSets, 0, time,
            items.Count > 0, photos.Count > 0, gates.Count > 0, help, text, null, gates, items, photos, route);

        float Sum(int from, int to)
        {
            var total = 0f;
            for (var k = from; k <= to; k++)
                total += seconds[k];
            return total;
        }

        // Time from gate k to the next gate or, after the last gate, to the end of the route.
        float UntilNextGate(int k)
        {
            if (k == last)
                return AfterFinalSeconds;
            var next = Array.FindIndex(steps, k + 1, st => st.Kind == StepKind.Gate);
            return Sum(k + 1, next < 0 ? last : next);
        }
    }

    /// <summary>A pose on the road nearest <paramref name="p"/>, facing along the road.</summary>
    public Pose Along(Vector2 p)
    {
        var at = Snap(p);
        return Place(at, world.Roads.Edges[at.Edge].Line.DirectionAt(at.Distance, 4f));
    }

    RoadPoint Snap(Vector2 p)
    {
        var at = world.Roads.NearestPoint(WorldLayout.OnGround(p, 0f));
        if (at.Offset > SnapLimit)
            throw new InvalidOperationException($"level point ({p.X}, {p.Y}) is {at.Offset:0.0} m from the nearest road");
        return at;
    }

    RoadPath Route(RoadPoint from, RoadPoint to) =>
        world.Roads.FindPath(from.Position, to.Position)
        ?? throw new InvalidOperationException($"no road from {from.Position} to {to.Position}");

    Pose Place(RoadPoint at, Vector2 facing) =>
        new(at.Position with { Y = world.RoadSurfaceAt(at) }, WorldLayout.YawOf(facing));

    static Vector2 Leaving(RoadPath path) => path.Line.DirectionAt(MathF.Min(3f, path.Length * 0.5f));

    static Vector2 Arriving(RoadPath path) => path.Line.DirectionAt(MathF.Max(path.Length - 3f, path.Length * 0.5f));

    // The kerb on the left, where a rickshaw pulls in to pick up.
    Vector3 Beside(Pose pose) => OnSurface(Flat(pose) - Right(pose) * (WorldLayout.RoadHalfWidth + 1.5f), 0f);

    Pose InLane(Pose pose) => pose with { Position = OnSurface(Flat(pose) - Right(pose) * (WorldLayout.RoadHalfWidth * 0.5f), 0f) };

    Vector3 CameraBy(Pose pose) => OnSurface(Flat(pose) + Right(pose) * 5f - pose.Forward * 7f, 3f);

    PhotoSpotPlan PhotoAt(Pose stop, string landmarkName, bool isFinal)
    {
        var landmark = world.Landmark(landmarkName);
        var away = Vector2.Normalize(Flat(stop) - landmark.Footprint.Center);
        var spot = Flat(stop) + away * 8f;
        // Over the roofs when houses stand between the camera and the rickshaw.
        var roofs = world.Buildings
            .Where(b => b.Footprint.DistanceTo(spot) < 14f)
            .Select(b => b.BaseHeight + b.WallHeight + b.RoofRise + 2.5f)
            .DefaultIfEmpty(0f)
            .Max();
        var camera = OnSurface(spot, 3f);
        camera.Y = MathF.Max(camera.Y, roofs);
        return new PhotoSpotPlan(stop, landmark.Name, landmark.Focus, camera, isFinal);
    }

    Vector3 OnSurface(Vector2 p, float above) => WorldLayout.OnGround(p, world.SurfaceAt(p) + above);

    static Vector2 Flat(Pose pose) => WorldLayout.Flat(pose.Position);

    static Vector2 Right(Pose pose) => WorldLayout.RightOf(pose.Forward);

    static float Ticks(float seconds) => MathF.Ceiling(seconds) * LevelTable.TicksPerSecond;

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
