/*
 * Checks sphere casts, sphere overlaps and rays against walls, boxes and terrain, and which
 * colliders each query reports. Triggers are passed over, a caller's filter can refuse colliders,
 * and shapes marked CameraOnly show up only when withCameraOnly is given. Most geometry comes from
 * Wall, whose near face at z = 5 lets expected distances be read off directly. A wall without a
 * Rigidbody is queried right after it is made, with no tick between.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class SphereQueryTests
{
    /// <summary>A static wall 1 m thick whose near face stands at z = 5.</summary>
    static BoxCollider Wall(Runtime runtime, bool cameraOnly = false, bool trigger = false)
    {
        var wall = new SceneObject(runtime, "wall");
        // The centre is half the 1 m thickness behind the near face, so the wall fills z = 5 to 6
        // and x and y from -2 to 2.
        wall.Transform.Position = new Vector3(0f, 0f, 5.5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 1f);
        box.CameraOnly = cameraOnly;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The distance is how far the ball's centre travels, not its surface: 5 - 0.3 = 4.7 and 5 - 1
    /// = 4. A cast allowed 0.1 m less must miss.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 4.7f)]
    [InlineData(1f, 4f)]
    public void ABallStopsWhereItsSurfaceMeetsTheWall(float radius, float centreTravel)
    {
        var runtime = NewRuntime();
        Wall(runtime);
        // The length of the direction does not matter, only the distance allowed.
        Assert.True(runtime.Physics.SphereCast(Vector3.Zero, radius, new Vector3(0f, 0f, 3f), 10f, out var hit));
        Assert.Equal(centreTravel, hit.Distance, 0.02f);
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(5f, hit.Point.Z, 0.02f);
        Assert.False(runtime.Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, centreTravel - 0.1f, out _));
    }

    [Fact]
    public void ABallStartingInsideHitsAtOnceAndTheOverlapTestAgrees()
    {
        var runtime = NewRuntime();
        Wall(runtime);
        var inside = new Vector3(0f, 0f, 5.5f);
        Assert.True(runtime.Physics.SphereCast(inside, 0.2f, -Vector3.UnitZ, 5f, out var hit));
        Assert.Equal(0f, hit.Distance, 0.001f);
        Assert.True(runtime.Physics.CheckSphere(inside, 0.2f));
        // The ball reaches 4.9 + 0.2 = 5.1, just inside the wall, while the next one ends at 4.9
        // and stays clear.
        Assert.True(runtime.Physics.CheckSphere(new Vector3(0f, 0f, 4.9f), 0.2f));
        Assert.False(runtime.Physics.CheckSphere(new Vector3(0f, 0f, 4.7f), 0.2f));
    }

    [Fact]
    public void TriggersAndTurnedDownCollidersAreLookedPast()
    {
        var runtime = NewRuntime();
        Wall(runtime, trigger: true);
        var near = Box(runtime, "near", new Vector3(0f, 0f, 2f));
        // The run is kept very short because the near box has gravity and must still be in the
        // path of the cast.
        Run(runtime, 0.02f);
        Assert.True(runtime.Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        // With the near box refused by the filter, only the trigger wall is left along the path,
        // and that is no hit either.
        Assert.False(runtime.Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, 10f, out _, c => c.SceneObject != near));
        Assert.False(runtime.Physics.CheckSphere(new Vector3(0f, 0f, 2f), 0.2f, c => c.SceneObject != near));
    }

    [Fact]
    public void AShapeKeptForTheCamerasIsSeenOnlyByQueriesThatAskAndStopsNothing()
    {
        var runtime = NewRuntime();
        Wall(runtime, cameraOnly: true);
        var ball = Box(runtime, "box", new Vector3(1f, 0f, 3f), 0.5f);
        var body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 4f);
        // These queries run at x = -1 to keep clear of the box at x = 1, while still crossing the
        // wall's face.
        Assert.False(runtime.Physics.SphereCast(new Vector3(-1f, 1f, 0f), 0.2f, Vector3.UnitZ, 10f, out _));
        Assert.False(runtime.Physics.Raycast(new Vector3(-1f, 1f, 0f), Vector3.UnitZ, 10f, out _));
        Assert.True(runtime.Physics.SphereCast(new Vector3(-1f, 1f, 0f), 0.2f, Vector3.UnitZ, 10f, out var hit, withCameraOnly: true));
        Assert.Equal("wall", hit.Collider.Name);
        // At 4 m/s the box gets from z = 3 to about 9, past the wall's far face at 6. Had the wall
        // stopped it, it would be held before 5.
        Run(runtime, 1.5f);
        // The box slid through the wall as if it were not there.
        Assert.True(ball.Transform.Position.Z > 6.5f, $"box at {ball.Transform.Position}");
    }

    [Fact]
    public void AGroundMeshKeptForTheCamerasIsSeenByTheirQueriesAndStopsNothing()
    {
        var runtime = NewRuntime();
        var ground = Terrain(runtime, 4, 4f);
        ground.GetComponent<MeshCollider>()!.CameraOnly = true;
        var box = Box(runtime, "box", new Vector3(1f, 2f, 1f), 0.5f);
        Run(runtime, 0.02f);
        // The cast goes down at x = z = 3, away from the falling box, so the terrain is the only
        // thing it can meet.
        var above = new Vector3(3f, 5f, 3f);
        Assert.False(runtime.Physics.SphereCast(above, 0.2f, -Vector3.UnitY, 10f, out _));
        Assert.True(runtime.Physics.SphereCast(above, 0.2f, -Vector3.UnitY, 10f, out var hit, withCameraOnly: true));
        Assert.Equal("terrain", hit.Collider.Name);
        Run(runtime, 1.5f);
        Assert.True(box.Transform.Position.Y < -5f, $"box at {box.Transform.Position}");
    }
}
