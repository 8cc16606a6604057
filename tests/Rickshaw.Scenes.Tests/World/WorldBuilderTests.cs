/*
 * Builds the whole world into a fresh runtime for each test and checks the result through physics,
 * rendering data and the returned object handles. Compose is the common start: it makes a seeded
 * runtime, has WorldBuilder fill it from the fixture's map, and steps one frame. The tests then
 * cast rays, drop balls or walk the object tree, and compare what they find with the same map the
 * world was built from. The map is shared between tests, while runtimes and scene objects are not.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.World;

/// <summary>
/// Joining the collection makes xUnit inject the shared fixture and keeps these tests from running
/// in parallel with others of the same collection.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WorldBuilderTests(WorldFixture world)
{
    /// <summary>
    /// Sits on a falling ball and records the tag of each object whose trigger it enters, in order
    /// and with repeats kept.
    /// </summary>
    sealed class WaterWatch : Behaviour
    {
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Tag);
    }

    static Runtime NewRuntime() => new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });

    (Runtime Runtime, WorldObjects Objects) Compose()
    {
        // The tick comes after the build, so checks see the world after its first frame rather
        // than as just assembled.
        var runtime = NewRuntime();
        var objects = WorldBuilder.Build(runtime, world.Map);
        runtime.Tick(1f / 60f);
        return (runtime, objects);
    }

    /// <summary>
    /// Checks each level's start, its route points and the free-drive points. A ray starts 20 above
    /// the place and is 40 long, so for a place at height 2 it covers 22 down to -18. The hit must
    /// be terrain and lie within 0.05 of the height the map gives there, which ties the collider to
    /// the map's own surface.
    /// </summary>
    [Fact]
    public void RaysFromAboveLandOnTheRoadsAtEveryLevelPlace()
    {
        var (runtime, objects) = Compose();
        var places = world.Map.Levels.SelectMany(l => l.Route.Prepend(l.RickShawPosition.Position))
            .Concat(world.Map.FreeDrivePoints.Select(p => p.Position));
        foreach (var p in places)
        {
            Assert.True(runtime.Physics.Raycast(p + new Vector3(0f, 20f, 0f), -Vector3.UnitY, 40f, out var hit), $"a ray down at {p} hits nothing");
            Assert.Equal(WorldTags.Terrain, hit.Collider.SceneObject.Tag);
            Assert.Equal(world.Map.SurfaceAt(WorldLayout.Flat(p)), hit.Point.Y, 0.05f);
        }
        Assert.Equal(WorldTags.Terrain, objects.Terrain.Tag);
        Assert.Equal(world.Map.TerrainMesh.TriangleCount, objects.Terrain.GetComponent<MeshCollider>()!.TriangleCount);
    }

    /// <summary>
    /// Steps by the terrain's cell size so that rays fall on grid coordinates, where neighbouring
    /// triangles meet and a ray could slip between them.
    /// </summary>
    [Fact]
    public void RaysStraightDownOnTheGridCoordinatesAllHitTheTerrain()
    {
        var (runtime, _) = Compose();
        var misses = 0;
        for (var x = -288f; x <= 288f; x += TerrainMesh.CellSize)
        {
            for (var z = -288f; z <= 288f; z += TerrainMesh.CellSize)
            {
                // From 60 up, a ray of 100 reaches down to -40. A hit more than 0.05 below the
                // surface counts as a miss too, since the ray went through the ground; a hit above
                // it passes, so things standing on the terrain do no harm.
                if (!runtime.Physics.Raycast(new Vector3(x, 60f, z), -Vector3.UnitY, 100f, out var hit) || hit.Point.Y < world.Map.TerrainMesh.SurfaceHeight(x, z) - 0.05f)
                    misses++;
            }
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void ABallDroppedInTheRiverEntersTheWater()
    {
        var (runtime, objects) = Compose();
        Assert.All(objects.WaterVolumes, v =>
        {
            Assert.Equal(WorldTags.Water, v.Tag);
            Assert.True(v.GetComponent<Collider>()!.IsTrigger);
        });
        // Needs a centre line of at least 31 points.
        var river = world.Map.Water.RiverCenterLine[30];
        var lake = WaterMap.LakeCenter + new Vector2(10f, 5f);
        var watches = new List<WaterWatch>();
        foreach (var spot in new[] { river, lake })
        {
            var ball = new SceneObject(runtime, "Ball");
            ball.Transform.Position = WorldLayout.OnGround(spot, 3f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>().Mass = 5f;
            // The watch belongs on the ball, so the collider passed to its hook is the other
            // party, here the water volume.
            watches.Add(ball.AddComponent<WaterWatch>());
        }
        // 120 steps of 1/60 s give the balls two simulated seconds to fall in.
        for (var k = 0; k < 120; k++)
            runtime.Tick(1f / 60f);
        Assert.All(watches, w => Assert.Contains(WorldTags.Water, w.Entered));
    }

    [Fact]
    public void TheMapEdgeStopsARayWithABoundary()
    {
        var (runtime, objects) = Compose();
        Assert.All(objects.Boundary, b => Assert.Equal(WorldTags.Boundary, b.Tag));
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Starts 270 out and 40 up, shifted 37 sideways to keep off the axis. For +X the cross
            // product is +Z, giving (270, 40, 37); the ray of 100 then ends at x = 370, so the
            // boundary must stand before that.
            var from = dir * 270f + new Vector3(0f, 40f, 0f) + Vector3.Cross(dir, Vector3.UnitY) * 37f;
            Assert.True(runtime.Physics.Raycast(from, dir, 100f, out var hit), $"nothing stops a ray towards {dir}");
            Assert.Equal(WorldTags.Boundary, hit.Collider.SceneObject.Tag);
        }
    }

    [Fact]
    public void EverythingDrawnIsStaticAndTheSunIsSet()
    {
        var (runtime, objects) = Compose();
        var renderers = objects.Root.GetComponentsInChildren<MeshRenderer>();
        // Guards the checks below, because Assert.All passes on an empty list.
        Assert.True(renderers.Count > 20);
        Assert.All(renderers, r => Assert.True(r.Static, $"{r.SceneObject.Name} is not static"));
        // Three vertices are the least that make a triangle; the upper limit is the chunker's own.
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 3, MeshChunker.MaxVertices));
        Assert.Same(WorldLighting.Afternoon, RenderScene.Of(runtime).Lighting);
        Assert.Contains(renderers, r => r.Material.IsTransparent);
    }

    /// <summary>
    /// Compares each built level with the plan it came from, first the anchors and then the
    /// LevelInfo made from them. Photo cameras pass when they point within about 8 degrees of their
    /// stop, as the cosine of that angle is 0.99.
    /// </summary>
    [Fact]
    public void EveryLevelHasItsAnchorsInItsOwnGroup()
    {
        var (_, objects) = Compose();
        Assert.Equal(10, objects.Levels.Count);
        Assert.Equal(10, objects.FreePositions.Count);
        foreach (var level in objects.Levels)
        {
            var plan = level.Plan;
            Assert.Same(level.Group.Transform, level.Start.Transform.Parent);
            Assert.Equal(plan.RickShawPosition.Position, level.Start.Transform.Position);
            Assert.Equal(plan.CheckPoints.Count, level.CheckPoints.Count);
            Assert.Equal(plan.Objects.Count, level.Objects.Count);
            Assert.Equal(plan.Photos.Count, level.Photos.Count);
            // Both sides must agree: a passenger exists exactly when the plan has one.
            Assert.Equal(plan.Passenger != null, level.Passenger != null);
            var info = level.ToLevelInfo();
            Assert.Same(level.Start.Transform, info.RickShawPosition);
            Assert.Equal((plan.LTime, plan.isCheckpoint, plan.isObjectCollection, plan.isPhotoCaptured), (info.LTime, info.isCheckpoint, info.isObjectCollection, info.isPhotoCaptured));
            Assert.Equal(plan.ObjectiveText, info.ObjectiveText);
            // Photo cameras look at their stop.
            foreach (var (camera, stop) in level.PhotoCameras.Zip(level.Photos))
                Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(stop.Transform.Position - camera.Transform.Position)) > 0.99f);
        }
    }
}
