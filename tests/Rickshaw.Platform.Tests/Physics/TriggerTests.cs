/*
 * Checks when trigger colliders report enter and exit, to which objects, and what happens when one
 * side sleeps, is switched off or is destroyed. Most tests build a Pass, which flies a ball
 * through a gate, and then read the ordered call lists kept by the ContactRecorder components.
 * Entries have the form "enter:name", naming the other side's collider object. Churner goes
 * further and changes the world from inside the callback. Several tests tick until the first enter
 * arrives, so that the change is made while the ball is inside.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A 2 m trigger box at the origin and a ball on a compound body flying through it along +X.</summary>
    sealed class Pass
    {
        public readonly Runtime Runtime = NewRuntime();
        public readonly SceneObject Gate;
        public readonly ContactRecorder GateLog;
        public readonly SceneObject Car;
        public readonly ContactRecorder CarLog;
        public readonly SceneObject Ball;
        public readonly ContactRecorder BallLog;
        public readonly Rigidbody Body;

        /// <summary>
        /// The ball has a radius of 0.25 and starts at x = -4, and the gate's faces are at -1 and
        /// 1. They first touch with the ball's centre at -1.25 and part at 1.25, so at the default
        /// speed the ball is inside from about 0.55 s to 1.05 s.
        /// </summary>
        public Pass(float speed = 5f)
        {
            Gate = new SceneObject(Runtime, "gate") { Tag = "checkpoint" };
            var box = Gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
            GateLog = Gate.AddComponent<ContactRecorder>();
            Car = new SceneObject(Runtime, "car") { Tag = "Player" };
            Car.Transform.Position = new Vector3(-4f, 0f, 0f);
            Body = Car.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Body.Velocity = new Vector3(speed, 0f, 0f);
            CarLog = Car.AddComponent<ContactRecorder>();
            Ball = new SceneObject(Runtime, "ball", Car.Transform) { Tag = "Car Collider" };
            // The collider is on the child while the Rigidbody is on the car, so callbacks can be
            // checked on both the collider's object and the body's object.
            Ball.AddComponent<SphereCollider>().Radius = 0.25f;
            BallLog = Ball.AddComponent<ContactRecorder>();
        }
    }

    [Fact]
    public void OnePassReportsOneEnterAndOneLeaveToBothSidesWithoutPushingBack()
    {
        var pass = new Pass();
        Run(pass.Runtime, 3f);
        Assert.Equal(["enter:ball", "exit:ball"], pass.GateLog.Calls);
        // The gate sees the tag of the object that holds the collider, "Car Collider", and not the
        // "Player" tag of the body's object.
        Assert.Equal(["Car Collider", "Car Collider"], pass.GateLog.Tags);
        Assert.Equal(["enter:gate", "exit:gate"], pass.BallLog.Calls);
        // The body's own object hears about its child's collider too.
        Assert.Equal(["enter:gate", "exit:gate"], pass.CarLog.Calls);
        Assert.Equal(["checkpoint", "checkpoint"], pass.CarLog.Tags);
        // The speed is unchanged after the pass, so the trigger neither pushed nor slowed the
        // body.
        Assert.Equal(5f, pass.Body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ATriggerRestingInStaticGroundHearsNothingOfItButStillSeesABodyPass()
    {
        var pass = new Pass();
        // A static slab through the gate's lower half, as a pond's volume sits in the ground.
        var ground = new SceneObject(pass.Runtime, "ground") { Tag = "terrain" };
        // The slab's top is at -1 + 0.6 = -0.4. It overlaps the gate, which reaches down to -1,
        // but stays below the ball, whose lowest point is -0.25.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(6f, 1.2f, 6f);
        Run(pass.Runtime, 3f);
        Assert.Equal(["enter:ball", "exit:ball"], pass.GateLog.Calls);
    }

    [Fact]
    public void TheEnterComesWhileTheBallOverlapsAndTheLeaveOnceItIsOut()
    {
        var pass = new Pass();
        while (pass.GateLog.Calls.Count == 0)
            pass.Runtime.Tick(GameClock.FixedStep);
        // The step that starts with the ball touching the face at x = -1 reports it.
        Assert.InRange(pass.Ball.Transform.Position.X, -1.25f + 0.1f, -1.25f + 0.2f);
        while (pass.GateLog.Calls.Count == 1)
            pass.Runtime.Tick(GameClock.FixedStep);
        // The leave is due once the centre has passed 1 + 0.25 = 1.25, with a small allowance for
        // the steps in which it is noticed.
        Assert.InRange(pass.Ball.Transform.Position.X, 1.25f, 1.25f + 0.2f);
    }

    [Fact]
    public void AnInactiveTriggerReportsNothingAndEntersAgainWhenActivatedOverABody()
    {
        var pass = new Pass();
        pass.Gate.SetActive(false);
        // After 0.7 s at 5 m/s the ball has gone 3.5 m and is at x = -0.5, inside the gate.
        // Activating the gate there must count as a fresh enter, although no face is crossed.
        Run(pass.Runtime, 0.7f);
        Assert.Empty(pass.GateLog.Calls);
        Assert.Empty(pass.BallLog.Calls);
        pass.Gate.SetActive(true);
        Run(pass.Runtime, 2f);
        Assert.Equal(["enter:ball", "exit:ball"], pass.GateLog.Calls);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    public void AnOtherSideThatDisappearsInsideReportsNoLeaveAndNothingMore(string how)
    {
        // At 2 m/s the crossing takes about 1.25 s, so the ball is still well inside when the loop
        // ends. The three cases take away the collider's object, the whole car, or just the
        // collider.
        var pass = new Pass(speed: 2f);
        while (pass.GateLog.Calls.Count == 0)
            pass.Runtime.Tick(Frame);
        switch (how)
        {
            case "deactivate":
                pass.Ball.SetActive(false);
                break;
            case "destroy":
                pass.Runtime.Destroy(pass.Car);
                break;
            default:
                pass.Ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
        }
        // Three more seconds would have carried the ball out of the gate, so a late exit would
        // show up here.
        Run(pass.Runtime, 3f);
        Assert.Equal(["enter:ball"], pass.GateLog.Calls);
        Assert.Equal(["enter:gate"], pass.CarLog.Calls);
    }

    [Fact]
    public void ABodyAsleepInsideAStaticTriggerHasNotLeftIt()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var zone = new SceneObject(runtime, "zone");
        // The zone covers y = 0 to 2, so the box stays within it from its start at 1 to its
        // resting height of 0.5.
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(4f, 2f, 4f);
        volume.IsTrigger = true;
        var log = zone.AddComponent<ContactRecorder>();
        var box = Box(runtime, "box", new Vector3(0f, 1f, 0f));
        Run(runtime, 4f);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(["enter:box"], log.Calls);
        // Setting a velocity wakes the box. It has to slide until its centre is beyond z = 2 + 0.5
        // = 2.5 before the exit can come.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        Run(runtime, 1f);
        Assert.Equal(["enter:box", "exit:box"], log.Calls);
    }

    /// <summary>
    /// Keeps a chain of gates going: each enter makes the next gate 3 m further on and destroys the
    /// current one. Made is handed to the new Churner, so the names count up as gate1, gate2 and so
    /// on.
    /// </summary>
    sealed class Churner : Behaviour
    {
        public int Made;

        protected override void OnTriggerEnter(Collider other)
        {
            // Make a new trigger ahead of the ball and destroy this one, from inside the callback.
            var next = new SceneObject(Runtime, $"gate{++Made}");
            next.Transform.Position = Transform.Position + new Vector3(3f, 0f, 0f);
            var box = next.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
            next.AddComponent<Churner>().Made = Made;
            Runtime.Destroy(SceneObject);
        }
    }

    [Fact]
    public void TriggersMadeAndDestroyedInsideACallbackWorkFromTheNextStep()
    {
        var pass = new Pass(speed: 10f);
        pass.Gate.AddComponent<Churner>();
        // The ball covers about 20 m and meets a new gate every 3 m, which leaves room for more
        // than the four enters required.
        Run(pass.Runtime, 2f);
        var entered = pass.BallLog.Calls.Where(c => c.StartsWith("enter:", StringComparison.Ordinal)).ToList();
        Assert.True(entered.Count >= 4, string.Join(", ", pass.BallLog.Calls));
        Assert.Equal(["enter:gate", "enter:gate1", "enter:gate2", "enter:gate3"], entered.Take(4));
        // Each gate is destroyed on its enter, before the ball is out of it, so no exit may
        // follow.
        Assert.DoesNotContain(pass.BallLog.Calls, c => c.StartsWith("exit:", StringComparison.Ordinal));
    }

    [Fact]
    public void AMovingTriggerFindsAStaticCollider()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var hazard = new SceneObject(runtime, "hazard");
        hazard.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = hazard.AddComponent<Rigidbody>();
        var volume = hazard.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        var log = hazard.AddComponent<ContactRecorder>();
        // The hazard has to fall through the whole ground in this time, since the exit is reported
        // only when it is clear of the underside.
        Run(runtime, 1.5f);
        // A trigger is no support: it falls on through and out below.
        Assert.Equal(["enter:ground", "exit:ground"], log.Calls);
        Assert.Equal(["terrain", "terrain"], log.Tags);
        Assert.True(hazard.Transform.Position.Y < -1f);
        Assert.True(body.Speed > 5f);
    }
}
