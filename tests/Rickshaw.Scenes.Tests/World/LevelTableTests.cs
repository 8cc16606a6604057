/*
 * Checks the level plans and free-drive points of the shared world map against its roads, water
 * and landmarks. The theories run once per level index and read each plan's Route, the list of its
 * places in driving order. AssertOnRoad holds the common rule for where a place may lie. The
 * countdown test turns road lengths into ticks through Distance and DriveTicks and sets them
 * against the times the plans allow.
 */
using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class LevelTableTests(WorldFixture world)
{
    readonly WorldMap map = world.Map;

    IReadOnlyList<LevelPlan> Levels => map.Levels;

    /// <summary>
    /// Theory data comes from a static member, which cannot reach the world fixture, so the indexes
    /// are written out. The test below checks that the map holds exactly these levels; a new level
    /// needs a change in both.
    /// </summary>
    public static TheoryData<int> LevelIndexes => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Fact]
    public void TenLevelsMixEveryKindOfObjectiveAndOneCombinesTwo()
    {
        Assert.Equal(Enumerable.Range(0, 10), Levels.Select(l => l.Index));
        Assert.True(Levels[0].IsPassengerLevel, "the first level is not a passenger ride");
        Assert.Contains(Levels, l => l.IsPassengerLevel);
        Assert.Contains(Levels, l => l.isCheckpoint);
        Assert.Contains(Levels, l => l.isObjectCollection);
        Assert.Contains(Levels, l => l.isPhotoCaptured);
        // The passenger flag is left out of this count, so a combined level needs two of the other
        // three kinds.
        Assert.Contains(Levels, l => new[] { l.isCheckpoint, l.isObjectCollection, l.isPhotoCaptured }.Count(f => f) >= 2);
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void TheDefinitionMatchesItsObjectives(int index)
    {
        var level = Levels[index];
        var places = level.CheckPoints.Select(c => c.Gate.Position).Concat(level.Objects.Select(o => o.Spot.Position))
            .Concat(level.Photos.Select(p => p.Stop.Position)).ToList();
        if (level.Passenger is { } trip)
            places.AddRange([trip.Pickup.Position, trip.Destination.Position]);
        // The places are gathered by kind and the route is in driving order, so both are sorted by
        // X and then Z before comparing. A place missing from the route, added to it or listed
        // twice on one side fails.
        Assert.Equal(places.Order(Comparer<Vector3>.Create((a, b) => (a.X, a.Z).CompareTo((b.X, b.Z)))),
            level.Route.Order(Comparer<Vector3>.Create((a, b) => (a.X, a.Z).CompareTo((b.X, b.Z)))));
        var last = level.Route[^1];
        Assert.True(level.IsPassengerLevel || level.CheckPoints.Any(c => c.isFinal && c.Gate.Position == last)
            || level.Objects.Any(o => o.isFinalObj && o.Spot.Position == last) || level.Photos.Any(p => p.isFinal && p.Stop.Position == last),
            "the level does not end at the last place of its route");
        Assert.Equal(level.isCheckpoint, level.CheckPoints.Count > 0);
        Assert.Equal(level.isObjectCollection, level.Objects.Count > 0);
        Assert.Equal(level.isPhotoCaptured, level.Photos.Count > 0);
        Assert.Equal(level.IsPassengerLevel, level.Passenger != null);
        if (level.IsTimed)
            Assert.True(level.LTime > 0f);
        else
            Assert.Equal(0f, level.LTime);
        Assert.InRange(level.selectedAssetsIndex, 0, LevelTable.CargoSets - 1);
        Assert.False(string.IsNullOrWhiteSpace(level.LevelHelpText));
        Assert.False(string.IsNullOrWhiteSpace(level.ObjectiveText));
        Assert.InRange(level.LevelHelpText.Length, 20, 200);
        Assert.InRange(level.ObjectiveText.Length, 10, 70);
        // A brace left in the text would mean a format placeholder that was not filled in.
        Assert.DoesNotContain("{", level.ObjectiveText, StringComparison.Ordinal);
        // Exactly one item ends the level: the last one of the route.
        var finals = level.CheckPoints.Count(c => c.isFinal) + level.Objects.Count(o => o.isFinalObj) + level.Photos.Count(p => p.isFinal);
        Assert.Equal(level.IsPassengerLevel ? 0 : 1, finals);
        // For a level without checkpoints Count - 1 is -1; Take then yields nothing and All holds,
        // so the three lines need no check for empty lists.
        Assert.True(level.CheckPoints.Take(level.CheckPoints.Count - 1).All(c => !c.isFinal));
        Assert.True(level.Objects.Take(level.Objects.Count - 1).All(o => !o.isFinalObj));
        Assert.True(level.Photos.Take(level.Photos.Count - 1).All(p => !p.isFinal));
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void EveryPlaceLiesOnARoadOutOfTheWaterAndCanBeReachedFromTheStart(int index)
    {
        var level = Levels[index];
        var start = level.RickShawPosition.Position;
        AssertOnRoad(start, 0.5f, "start");
        foreach (var p in level.Route)
        {
            AssertOnRoad(p, 0.5f, "objective");
            Assert.NotNull(map.Roads.FindPath(start, p));
        }
        if (level.Passenger is { } trip)
        {
            // People wait beside the road and not on it, so these places may lie up to 2 m beyond
            // its edge.
            foreach (var beside in new[] { trip.PassengerStand, trip.DropStand, trip.PickPosition.Position })
                AssertOnRoad(beside, WorldLayout.RoadHalfWidth + 2f, "passenger place");
        }
        foreach (var photo in level.Photos)
            Assert.True(Polyline.GroundDistance(photo.Stop.Position, map.Landmark(photo.Landmark).Focus) < 60f, $"{photo.Landmark} is out of sight of its photo stop");
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void TheStartFacesAlongTheWayToTheFirstObjective(int index)
    {
        var level = Levels[index];
        var path = map.Roads.FindPath(level.RickShawPosition.Position, level.Route[0])!;
        // The heading is read 3 m along the path, or half way along one shorter than 6 m: a 4 m
        // path is read at 2 m.
        var heading = path.Line.DirectionAt(MathF.Min(3f, path.Length * 0.5f));
        // A dot product above 0.9 allows about 26 degrees between the two directions.
        Assert.True(Vector2.Dot(heading, level.RickShawPosition.Forward) > 0.9f, $"level {index} starts facing away from its route");
    }

    [Fact]
    public void CountdownsCanBeBeatenAtACarefulSpeedAndTightenLaterOn()
    {
        var slack = new List<(int Level, float Ratio)>();
        foreach (var level in Levels.Where(l => l.IsTimed))
        {
            var route = level.Route.Prepend(level.RickShawPosition.Position).ToList();
            if (level.isCheckpoint)
            {
                // Each countdown covers the drive to the next checkpoint, or to the end after the last.
                var gates = level.CheckPoints.Select(c => c.Gate.Position).ToList();
                // LTime covers the drive to the first checkpoint, and each checkpoint's NextCPTime
                // the drive to the one after it. With three checkpoints the budget is LTime, then
                // the times of the first and second; the last one's time is not used here.
                var budget = new List<float> { level.LTime };
                budget.AddRange(level.CheckPoints.Take(gates.Count - 1).Select(c => c.NextCPTime));
                var from = level.RickShawPosition.Position;
                for (var k = 0; k < gates.Count; k++)
                {
                    // Both sides are in ticks; the messages divide by 60 to show seconds.
                    var need = DriveTicks(Distance(route, from, gates[k]));
                    Assert.True(budget[k] >= need, $"level {level.Index}: {budget[k] / 60:0} s for a {need / 60:0} s drive to checkpoint {k}");
                    slack.Add((level.Index, budget[k] / need));
                    from = gates[k];
                }
            }
            if (level.isObjectCollection)
            {
                // Collecting objects has a single countdown for the whole route, so the full
                // length from the start is measured.
                var need = DriveTicks(Length(route));
                Assert.True(level.LTime >= need, $"level {level.Index}: {level.LTime / 60:0} s for {need / 60:0} s of driving");
                slack.Add((level.Index, level.LTime / need));
            }
        }
        // Slack is the allowed time over the time needed, averaged over a level's countdowns. The
        // lowest timed level must beat the highest by more than 0.3: 2.0x against 1.6x passes,
        // 1.8x against 1.6x does not. Average throws on an empty list, so having no timed level
        // fails as well.
        var first = slack.Where(s => s.Level == slack.Min(x => x.Level)).Average(s => s.Ratio);
        var last = slack.Where(s => s.Level == slack.Max(x => x.Level)).Average(s => s.Ratio);
        Assert.True(first > last + 0.3f, $"early countdowns ({first:0.00}x) are not more generous than late ones ({last:0.00}x)");
    }

    [Fact]
    public void TenFreeDrivePointsStandOnDryRoadAwayFromEachOther()
    {
        var points = map.FreeDrivePoints;
        Assert.Equal(10, points.Count);
        foreach (var pose in points)
        {
            AssertOnRoad(pose.Position, 0.5f, "free-drive point");
            var at = map.Roads.NearestPoint(pose.Position);
            Assert.False(map.Roads.Edges[at.Edge].IsBridge, "a free-drive point on a bridge");
            Assert.True(map.Water.SignedDistance(pose.Position.X, pose.Position.Z) > 10f);
            // Either direction along the road will do, so only a pose turned well across it is
            // refused.
            Assert.True(Vector2.Dot(map.Roads.Edges[at.Edge].Line.DirectionAt(at.Distance), pose.Forward) is > 0.9f or < -0.9f, "a free-drive point faces across its road");
        }
        for (var i = 0; i < points.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no point with itself.
            for (var j = i + 1; j < points.Count; j++)
                Assert.True(Vector3.Distance(points[i].Position, points[j].Position) > 40f);
        }
    }

    void AssertOnRoad(Vector3 p, float limit, string what)
    {
        var at = map.Roads.NearestPoint(p);
        Assert.True(at.Offset <= limit, $"{what} at {p} is {at.Offset:0.0} m from the road");
        // A place over water is allowed only when its nearest road is a bridge.
        Assert.False(map.Water.IsWater(p.X, p.Z) && !map.Roads.Edges[at.Edge].IsBridge, $"{what} at {p} is in the water");
        Assert.InRange(p.Y - map.SurfaceAt(WorldLayout.Flat(p)), -0.2f, 0.2f);
    }

    /// <summary>
    /// Adds up the road paths between neighbouring route points, so going from the first to the
    /// third sums two legs and takes in the place between them. Both points must be in the list
    /// with exactly equal coordinates, and from must come before to; otherwise the loop adds
    /// nothing or indexes outside the list.
    /// </summary>
    float Distance(List<Vector3> route, Vector3 from, Vector3 to)
    {
        var total = 0f;
        var i = route.IndexOf(from);
        var j = route.IndexOf(to);
        for (var k = i; k < j; k++)
            total += map.Roads.FindPath(route[k], route[k + 1])!.Length;
        return total;
    }

    float Length(List<Vector3> route) => Distance(route, route[0], route[^1]);

    /// <summary>
    /// Metres over metres per second gives seconds, and the tick rate turns those into the unit the
    /// level times use.
    /// </summary>
    static float DriveTicks(float metres) => metres / LevelTable.CarefulSpeed * LevelTable.TicksPerSecond;
}
