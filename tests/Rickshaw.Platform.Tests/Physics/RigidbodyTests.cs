/*
 * Drops, pushes and teleports rigid bodies in a simulated world and compares the outcome with
 * values that can be worked out by hand. Each test builds its own Runtime, adds objects through
 * the fixture helpers, and advances time with Run for a span of seconds or Tick for a single
 * frame. Results are then read back from the Transform, the Rigidbody, the physics counters or the
 * log. Resting heights get a small tolerance because contact settles only roughly, while bodies
 * that should not move at all are compared exactly.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void ABoxFallsOntoTheGroundAndItsTransformRestsOnTop()
    {
        // The box is 1 m high and the ground's top is at y = 0, so its centre rests at 0.5.
        // Falling 2.5 m takes about 0.7 s, and the rest of the 3 s lets it settle below the speed
        // limit checked last.
        var runtime = NewRuntime();
        Ground(runtime);
        var box = Box(runtime, "box", new Vector3(1f, 3f, 2f));
        Run(runtime, 3f);
        var p = box.Transform.Position;
        Assert.Equal(0.5f, p.Y, 0.02f);
        Assert.Equal(1f, p.X, 0.01f);
        Assert.Equal(2f, p.Z, 0.01f);
        Assert.True(box.GetComponent<Rigidbody>()!.Speed < 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyThatFellFarBelowTheGroundStopsUnlessItIsKeptAwake(bool maySleep)
    {
        var runtime = NewRuntime();
        // The ground is only 10 m wide, so a box at x = 50 has nothing under it.
        Ground(runtime, size: 10f);
        var box = Box(runtime, "lost crate", new Vector3(50f, 1f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.AllowSleep = maySleep;
        Run(runtime, 8f);
        const string Stopped = "physics: 'lost crate' fell 100 m below the lowest ground and stops there";
        Assert.Equal(maySleep, runtime.Log.Contains(Stopped));
        Assert.Equal(maySleep, body.IsSleeping);
        // Free fall for 8 s covers about 314 m, so a body that may not sleep ends well below -150,
        // while one that may sleep is halted a little past 100 m down.
        if (!maySleep)
        {
            Assert.True(box.Transform.Position.Y < -150f);
            return;
        }
        var stoppedAt = box.Transform.Position;
        Assert.InRange(stoppedAt.Y, -103f, -101f);
        // A sleeping body must hold its position exactly, so the comparison after two more seconds
        // has no tolerance.
        Run(runtime, 2f);
        Assert.Equal(stoppedAt, box.Transform.Position);
        // Placed again by game code, it wakes and falls as before.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        Run(runtime, 3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        // The message is still counted once after the crate has been put back and has landed, so
        // neither the long stop nor the new fall logs it again.
        Assert.Equal(1, runtime.Log.Count(Stopped));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void OnlyADynamicBodyWithGravityFalls(bool kinematic, bool gravity, bool falls)
    {
        var runtime = NewRuntime();
        var box = Box(runtime, "box", new Vector3(0f, 10f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        // One second of free fall is about 4.9 m, which puts a falling box near y = 5, far under
        // the limit of 9. The other three cases must keep the start position to the last bit.
        Run(runtime, 1f);
        Assert.Equal(falls, box.Transform.Position.Y < 9f);
        if (!falls)
            Assert.Equal(new Vector3(0f, 10f, 0f), box.Transform.Position);
    }

    [Fact]
    public void AKinematicBodyStaysPutWhenAnotherLandsOnIt()
    {
        var runtime = NewRuntime();
        // The platform is 2 m high around y = 5, so its top is at 6 and the 1 m rider comes to
        // rest with its centre at 6.5. The platform's own position is compared exactly, since even
        // a slight push from the landing would be wrong.
        var platform = Box(runtime, "platform", new Vector3(0f, 5f, 0f), size: 2f, mass: 10f);
        var body = platform.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        var rider = Box(runtime, "rider", new Vector3(0f, 8f, 0f));
        Run(runtime, 2f);
        Assert.Equal(new Vector3(0f, 5f, 0f), platform.Transform.Position);
        Assert.Equal(6.5f, rider.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void BecomingKinematicStopsAMovingBodyWhereItIs()
    {
        var runtime = NewRuntime();
        var box = Box(runtime, "box", new Vector3(0f, 10f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(3f, 0f, 0f);
        Run(runtime, 0.5f);
        // The switch is made while the box drifts at 3 m/s without gravity. The position is read
        // straight after it, so any leftover motion during the following second would show, and
        // the velocity must read back as zero.
        body.IsKinematic = true;
        var held = box.Transform.Position;
        Run(runtime, 1f);
        Assert.Equal(held, box.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AMovedTransformMovesTheBodyBeforeTheNextStep()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var box = Box(runtime, "box", new Vector3(0f, 0.5f, 0f));
        Run(runtime, 1f);
        // The box is moved through its Transform only, after it has come to rest. One step later
        // the body's centre of mass must be at the new place, with Y allowed to be slightly under
        // 4 because that step already applies gravity.
        box.Transform.Position = new Vector3(20f, 4f, -5f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        runtime.Tick(GameClock.FixedStep);
        var body = box.GetComponent<Rigidbody>()!;
        Assert.Equal(20f, body.WorldCenterOfMass.X, 0.001f);
        Assert.Equal(-5f, body.WorldCenterOfMass.Z, 0.001f);
        Assert.InRange(body.WorldCenterOfMass.Y, 3.9f, 4f);
        Run(runtime, 2f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(20f, box.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void CollidersOnChildObjectsMakeOneBodyAboutTheirCommonCentre()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var cart = new SceneObject(runtime, "cart");
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        var rb = cart.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        // The two colliders sit on child objects, while the only Rigidbody is on the cart. Equal
        // boxes at x = -1.5 and 1.5 balance at 0, which is why the centre of mass must be exactly
        // zero, and the ground is not counted in BodyCount.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var side = new SceneObject(runtime, $"side{x}", cart.Transform);
            side.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            side.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        Run(runtime, 3f);
        Assert.Equal(1, runtime.Physics.BodyCount);
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        // Resting on both boxes: level, at half a box above the ground.
        Assert.Equal(0.5f, cart.Transform.Position.Y, 0.02f);
        // A dot product above 0.999 allows a tilt of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(cart.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void AnOffCentreColliderMovesTheCentreOfMassUnlessOneIsSet()
    {
        var runtime = NewRuntime();
        var thing = new SceneObject(runtime, "thing");
        var rb = thing.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // With no centre set by hand, the body takes it from its collider, here 2 m along Z. Once
        // a value is assigned it wins over the collider. The object stays unrotated at the origin
        // without gravity, so local and world centres coincide in the last check.
        thing.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 2f);
        runtime.Tick(GameClock.FixedStep);
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.CenterOfMass);
        rb.CenterOfMass = new Vector3(0f, -1f, 0f);
        runtime.Tick(GameClock.FixedStep);
        Assert.Equal(new Vector3(0f, -1f, 0f), rb.WorldCenterOfMass);
    }

    [Fact]
    public void ForcesActDuringTheNextStepAndImpulsesAtOnce()
    {
        var runtime = NewRuntime();
        var box = Box(runtime, "box", new Vector3(0f, 10f, 0f), mass: 2f);
        var body = box.GetComponent<Rigidbody>()!;
        runtime.Tick(GameClock.FixedStep);
        // The first step may already have added falling speed, so it is cleared before the force
        // is tested. The force of 2 kg times 9.81 then cancels gravity for one step.
        body.Velocity = Vector3.Zero;
        // Holding it against gravity for one step leaves it still.
        body.AddForce(new Vector3(0f, 2f * 9.81f, 0f));
        runtime.Tick(GameClock.FixedStep);
        Assert.Equal(0f, body.Velocity.Y, 1e-4f);
        body.AddImpulse(new Vector3(4f, 0f, 0f));
        // An impulse of 4 on a mass of 2 gives 2 m/s, and it is read before any further tick. The
        // torque below needs a tick before it shows as spin.
        Assert.Equal(2f, body.Velocity.X, 1e-4f);
        body.AddTorque(new Vector3(0f, 5f, 0f));
        runtime.Tick(GameClock.FixedStep);
        Assert.True(body.AngularVelocity.Y > 0.1f);
    }

    [Fact]
    public void DeactivatingTheGroundLetsTheBoxFallAndReactivatingCatchesTheNextOne()
    {
        var runtime = NewRuntime();
        var ground = Ground(runtime);
        var box = Box(runtime, "box", new Vector3(0f, 0.5f, 0f));
        Run(runtime, 0.5f);
        // The box is already resting when its support goes, so it has to start falling from rest.
        // One second of fall is close to 4.9 m, well beyond the limit of -2.
        ground.SetActive(false);
        Run(runtime, 1f);
        Assert.True(box.Transform.Position.Y < -2f);
        ground.SetActive(true);
        var second = Box(runtime, "second", new Vector3(5f, 2f, 0f));
        Run(runtime, 2f);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ADisabledColliderLeavesTheWorldAndComesBack()
    {
        var runtime = NewRuntime();
        var ground = Ground(runtime).GetComponent<BoxCollider>()!;
        ground.Enabled = false;
        var box = Box(runtime, "box", new Vector3(0f, 2f, 0f));
        Run(runtime, 0.5f);
        // The ray runs down at x = 3 to miss the box at x = 0, so only the ground can be hit. The
        // second cast follows the enabling with no tick between, so the collider must be back at
        // once.
        Assert.False(runtime.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        ground.Enabled = true;
        Assert.True(runtime.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.True(box.Transform.Position.Y < 1.9f);
    }

    [Fact]
    public void AHugeFrameRunsABoundedNumberOfStepsAndNothingPassesThroughTheGround()
    {
        var runtime = NewRuntime();
        Terrain(runtime, 40, 2f);
        var fast = Box(runtime, "fast", new Vector3(0f, 1f, 0f), size: 0.5f, mass: 50f);
        var body = fast.GetComponent<Rigidbody>()!;
        runtime.Tick(Frame);
        // Faster than a rickshaw ever goes, down and along the ground.
        body.Velocity = new Vector3(20f, -20f, 0f);
        // Steps are counted rather than time: a 1.5 s frame holds more fixed steps than the limit
        // allows, so the difference must equal the limit exactly.
        var before = runtime.Physics.StepCount;
        runtime.Tick(1.5f);
        Assert.Equal(new RuntimeOptions().MaxPhysicsStepsPerFrame, runtime.Physics.StepCount - before);
        for (var i = 0; i < 5; i++)
            runtime.Tick(1f);
        Assert.True(fast.Transform.Position.Y > 0f, $"the box fell through to {fast.Transform.Position}");
    }

    [Fact]
    public void BadValuesAreLoggedAndIgnored()
    {
        var runtime = NewRuntime();
        var box = Box(runtime, "box", new Vector3(0f, 2f, 0f), mass: 3f);
        var body = box.GetComponent<Rigidbody>()!;
        body.Mass = -1f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        // A second collider with zero width is added as well. The mass must keep its earlier value
        // of 3, and the position must stay finite despite the NaN velocity and the flat shape.
        box.AddComponent<BoxCollider>().Size = new Vector3(0f, 1f, 1f);
        Run(runtime, 0.2f);
        Assert.Equal(3f, body.Mass);
        Assert.True(float.IsFinite(box.Transform.Position.X));
        Assert.True(runtime.Log.Contains("physics: Mass -1 on 'box' is not a usable value; it is ignored"));
    }
}
