/*
 * Checks where things stand in the generated world: buildings, trees, props, fences, landmarks,
 * water volumes and the boundary. The tests only read the map held by the fixture passed to the
 * constructor. Most of them sample points on a footprint or line and measure each with RoadGap and
 * WaterGap, which give the clearance to the nearest road edge and to the water. The limits come
 * mainly from constants of the world code, so changing one there moves the check with it.
 */
using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

[Collection(WorldCollection.Name)]
public sealed class PlacementTests(WorldFixture world)
{
    readonly WorldMap map = world.Map;

    /// <summary>
    /// Offset is measured from the centre line, so half the road width is taken off. The result is
    /// zero at the road's edge and negative on the carriageway.
    /// </summary>
    float RoadGap(Vector2 p) => map.Roads.NearestPoint(WorldLayout.OnGround(p, 0f)).Offset - WorldLayout.RoadHalfWidth;

    /// <summary>
    /// Positive on land, negative in the water. The second coordinate of the flat point is the
    /// world's z.
    /// </summary>
    float WaterGap(Vector2 p) => map.Water.SignedDistance(p.X, p.Y);

    [Fact]
    public void BuildingsStandClearOfRoadsWaterAndEachOther()
    {
        var buildings = map.Buildings;
        Assert.InRange(buildings.Count(b => b.District == Settlements.Town), 25, 200);
        Assert.InRange(buildings.Count(b => b.District == Settlements.Village), 12, 200);
        foreach (var b in buildings)
        {
            foreach (var p in b.Footprint.SamplePoints(0.5f))
            {
                // The centimetre of slack absorbs rounding, so a building placed exactly at the
                // limit still passes.
                Assert.True(RoadGap(p) >= WorldLayout.BuildingRoadGap - 0.01f, $"a {b.District} building at {b.Footprint.Center} reaches within {RoadGap(p):0.00} m of a road");
                Assert.True(WaterGap(p) >= WorldLayout.BuildingWaterGap, $"a building at {b.Footprint.Center} stands by the water");
            }
        }
        for (var i = 0; i < buildings.Count; i++)
        {
            // Starting at i + 1 tests each pair once and keeps a building from being compared with
            // itself.
            for (var j = i + 1; j < buildings.Count; j++)
                Assert.False(buildings[i].Footprint.Overlaps(buildings[j].Footprint), $"buildings at {buildings[i].Footprint.Center} and {buildings[j].Footprint.Center} overlap");
        }
    }

    [Fact]
    public void BuildingsFaceTheirStreetAndSitOnTheGround()
    {
        foreach (var b in map.Buildings)
        {
            // Y of the half size runs along Forward, so these two points are the middles of the
            // front and back sides. The front must be the nearer one to a road.
            var front = b.Footprint.Center + b.Footprint.Forward * b.Footprint.HalfSize.Y;
            var back = b.Footprint.Center - b.Footprint.Forward * b.Footprint.HalfSize.Y;
            Assert.True(RoadGap(front) < RoadGap(back), $"the building at {b.Footprint.Center} turns its back to the street");
            // On a slope the base has to be no higher than the lowest corner's ground, otherwise
            // daylight would show under that corner.
            Assert.All(b.Footprint.Corners(), c => Assert.True(map.Terrain.Height(c.X, c.Y) >= b.BaseHeight, "a corner floats above the ground"));
        }
    }

    [Fact]
    public void TreesStandOffRoadsOutOfWaterAndClearOfBuildings()
    {
        Assert.InRange(map.Trees.Count, 300, 3000);
        Assert.Contains(map.Trees, t => t.Kind == TreeKind.Conifer);
        Assert.Contains(map.Trees, t => t.Kind == TreeKind.Palm);
        foreach (var tree in map.Trees)
        {
            var p = WorldLayout.Flat(tree.Position);
            Assert.True(RoadGap(p) >= TreeScatter.RoadGap, $"a tree at {p} stands {RoadGap(p):0.0} m from a road");
            Assert.True(WaterGap(p) >= TreeScatter.WaterGap, $"a tree at {p} stands in the water");
            // A crown may reach over a wall, but only by half its radius: a tree with a 3 m crown
            // must stand at least 1.5 m from the footprint.
            Assert.DoesNotContain(map.Buildings, b => b.Footprint.DistanceTo(p) < tree.CrownRadius * 0.5f);
            Assert.DoesNotContain(map.Landmarks, l => l.Kind != LandmarkKind.StoneBridge && l.Footprint.DistanceTo(p) < 2f);
        }
    }

    [Fact]
    public void TreesGrowInGroves()
    {
        // Most trees have a neighbour close by; spread evenly they would not.
        var trees = map.Trees.Select(t => WorldLayout.Flat(t.Position)).ToArray();
        // 64 is 8 m squared, which saves a square root. Each tree also counts itself at distance
        // zero, so a count of 3 means two other trees within 8 m.
        var close = trees.Count(p => trees.Count(q => Vector2.DistanceSquared(p, q) < 64f) >= 3);
        Assert.True(close > trees.Length / 2, $"only {close} of {trees.Length} trees stand in a group");
    }

    [Fact]
    public void PropsAndFencesKeepOffTheCarriageway()
    {
        var props = map.Settlements.Props;
        Assert.Contains(props, p => p.Kind == PropKind.LampPost);
        Assert.Contains(props, p => p.Kind == PropKind.MarketStall);
        Assert.Contains(props, p => p.Kind == PropKind.Cart);
        foreach (var prop in props)
            Assert.All(prop.Footprint.SamplePoints(0.25f), p => Assert.True(RoadGap(p) >= 0.5f, $"a {prop.Kind} at {prop.Position} stands on a road"));
        Assert.NotEmpty(map.Settlements.Fences);
        foreach (var fence in map.Settlements.Fences)
        {
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                // Walks the fence in twentieths of its length, since both ends could be clear
                // while the middle crosses a road.
                var p = WorldLayout.Flat(Vector3.Lerp(fence.Start, fence.End, t));
                Assert.True(RoadGap(p) >= 1f && WaterGap(p) >= 2f, $"a fence crosses a road or the water at {p}");
            }
        }
    }

    [Fact]
    public void LandmarksStandBesideARoadButNotOnIt()
    {
        Assert.Equal(5, map.Landmarks.Count);
        foreach (var l in map.Landmarks.Where(l => l.Kind != LandmarkKind.StoneBridge))
        {
            var gaps = l.Footprint.SamplePoints(0.5f).Select(RoadGap).ToArray();
            Assert.True(gaps.Min() >= WorldLayout.BuildingRoadGap, $"{l.Name} stands on a road");
            // The upper limit catches a landmark left out in the country, which the clearance
            // check above would accept.
            Assert.True(gaps.Min() <= 40f, $"{l.Name} is {gaps.Min():0} m from any road");
            Assert.True(l.Footprint.SamplePoints().All(p => WaterGap(p) >= WorldLayout.BuildingWaterGap), $"{l.Name} stands in the water");
        }
        var bridge = map.Landmark(Landmarks.StoneBridge);
        // The bridge is left out of the loop above because it has to do the opposite: its centre
        // must lie over water.
        Assert.True(map.Water.IsWater(bridge.Footprint.Center.X, bridge.Footprint.Center.Y), "the stone bridge does not cross the river");
    }

    [Fact]
    public void WaterVolumesCoverTheWaterAndNoRoad()
    {
        var volumes = map.Water.Volumes;
        // Steps of 2 m from -299 give 300 samples on each axis, all at odd coordinates and inside
        // the edge of the map.
        for (var x = -299f; x < 300f; x += 2f)
        {
            for (var z = -299f; z < 300f; z += 2f)
            {
                var toWater = map.Water.SignedDistance(x, z);
                var surface = new Vector3(x, WorldLayout.WaterLevel, z);
                // Nothing is asked between 2 m inside the water and 1.2 m outside it, so the
                // volumes need not follow the shoreline exactly.
                if (toWater < -2f)
                    Assert.True(volumes.Any(v => v.Contains(surface)), $"open water at ({x}, {z}) lies outside every water volume");
                // Dry land (the bank rises out of the water about a metre from the edge) is never inside one.
                var ground = new Vector3(x, map.Terrain.Height(x, z) + 0.05f, z);
                if (toWater > 1.2f)
                    Assert.DoesNotContain(volumes, v => v.Contains(ground));
            }
        }
        foreach (var edge in map.Roads.Edges)
        {
            for (var s = 0f; s <= edge.Length; s += 2f)
            {
                var p = edge.Line.PointAt(s);
                // The deck carries the road on a bridge and the terrain mesh carries it elsewhere.
                // The point is raised 0.3 m above that surface.
                var onRoad = p with { Y = (edge.IsBridge ? p.Y : map.TerrainMesh.SurfaceHeight(p.X, p.Z)) + 0.3f };
                Assert.DoesNotContain(volumes, v => v.Contains(onRoad, 0.5f));
            }
        }
    }

    [Fact]
    public void TheBoundaryRingsTheMapAndTheBarriersCloseItOff()
    {
        var boundary = map.Boundary;
        Assert.Equal(4, boundary.Barriers.Count);
        // A point just outside the map on every side is inside a barrier; the map itself is not.
        foreach (var p in new[] { new Vector3(305, 10, 0), new Vector3(-305, 10, 120), new Vector3(40, 20, 305), new Vector3(-250, 5, -305) })
            Assert.Contains(boundary.Barriers, b => b.Contains(p));
        Assert.DoesNotContain(boundary.Barriers, b => b.Contains(new Vector3(290, 10, 290)));
        foreach (var wall in boundary.Walls)
        {
            // Center is the middle of the wall piece, so half its height is added to reach the
            // top, which is then compared with the ground below the centre.
            var top = wall.Center.Y + wall.Size.Y * 0.5f;
            var ground = map.Terrain.Height(wall.Center.X, wall.Center.Z);
            Assert.InRange(top - ground, 0.8f, 4f);
        }
        // Size.Z is the length of a wall piece. Together the pieces must reach four sides of a
        // square that lies Inset within the map's edge on every side.
        var perimeter = boundary.Walls.Sum(w => w.Size.Z);
        Assert.True(perimeter >= 4f * 2f * (WorldLayout.HalfSize - Boundary.Inset), "the wall has gaps");
    }
}
