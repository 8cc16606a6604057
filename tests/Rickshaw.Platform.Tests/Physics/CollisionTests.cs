/*
 * Checks which contact events reach the behaviours on a body and on what it touches, and how
 * often: one for a landing and the slide after it, one for each bounce, none for a disabled
 * listener. Scenes come from PhysicsFixture, whose ContactRecorder keeps the calls as text. The
 * last test repeats the same landing and measures the memory that delivering the events takes.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// A sled of three parts touches the ground with several shapes at once, and on the terrain it
    /// slides from one triangle to the next. Neither may add a second event to the first, on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void ABodyLandingAndSlidingReportsOneCollisionEnter(int parts, bool onTerrain)
    {
        var runtime = NewRuntime();
        if (onTerrain)
            Terrain(runtime, 30, 1f);
        else
            Ground(runtime);
        var sled = new SceneObject(runtime, "sled");
        sled.Transform.Position = new Vector3(0.3f, 1f, 0.3f);
        var rb = sled.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(3f, 0f, 1f);
        var log = sled.AddComponent<ContactRecorder>();
        for (var i = 0; i < parts; i++)
        {
            var part = new SceneObject(runtime, $"part{i}", sled.Transform);
            // Centres the row on the sled: three parts sit at z = -1, 0 and 1, a single one at 0.
            part.Transform.LocalPosition = new Vector3(0f, 0f, i - (parts - 1) / 2f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 0.9f);
        }
        var groundLog = runtime.Find(onTerrain ? "terrain" : "ground")!.AddComponent<ContactRecorder>();
        Run(runtime, 3f);
        Assert.Equal(1, log.Count(onTerrain ? "hit:terrain" : "hit:ground"));
        Assert.Single(groundLog.Calls);
        // The ground is told of the part that touched, not of the sled that carries the body.
        // Which part comes first is left open, so only the start of the text is compared.
        Assert.StartsWith("hit:part", groundLog.Calls[0], StringComparison.Ordinal);
    }

    [Fact]
    public void EveryBounceStartsANewContact()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var ball = new SceneObject(runtime, "ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Restitution = 0.8f;
        var log = ball.AddComponent<ContactRecorder>();
        var bounces = 0;
        var wasFalling = true;
        for (var i = 0; i < 180; i++)
        {
            runtime.Tick(Frame);
            var falling = rb.Velocity.Y < 0f;
            // A bounce is the frame in which falling stops close to the ground. The height limit
            // keeps a turn higher up from being counted; at rest the ball's centre is at 0.3.
            if (wasFalling && !falling && ball.Transform.Position.Y < 0.5f)
                bounces++;
            wasFalling = falling;
        }
        Assert.True(bounces >= 2, $"{bounces} bounces");
        // Leaves room for one contact that began without a counted rebound.
        Assert.InRange(log.Count("hit:ground"), bounces, bounces + 1);
    }

    [Fact]
    public void ADeactivatedObjectHearsNoCollisions()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var box = Box(runtime, "box", new Vector3(0f, 2f, 0f));
        var log = box.AddComponent<ContactRecorder>();
        // Only the recorder is disabled. The box stays active and still lands.
        log.Enabled = false;
        Run(runtime, 2f);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void ContactCallbacksAllocateNothingOnceWarm()
    {
        // Two balls land together in a trigger on the ground, again and again: every landing
        // delivers several events in one step (sorted, and a collision handed to each side).
        var runtime = NewRuntime();
        Ground(runtime);
        var zone = new SceneObject(runtime, "zone");
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 1f, 2f);
        box.IsTrigger = true;
        var balls = new[] { -1.5f, 1.5f }.Select(x =>
        {
            var ball = new SceneObject(runtime, $"ball {x}");
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>();
            return ball;
        }).ToArray();
        var counter = balls[0].AddComponent<ContactCounter>();
        // Lifting the balls to y = 2 takes them out of the zone, whose top is at y = 1, and off
        // the ground. Each call after the first therefore gives a ball one exit, one enter and one
        // hit. Falling 1.7 m takes about 0.6 s, so 60 frames are enough.
        void DropAndLand()
        {
            foreach (var ball in balls)
            {
                ball.Transform.Position = new Vector3(ball.Transform.Position.X, 2f, 0f);
                ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            }
            for (var i = 0; i < 60; i++)
                runtime.Tick(Frame);
        }

        // These landings warm up the code and its buffers before anything is measured.
        for (var i = 0; i < 3; i++)
            DropAndLand();
        var (hits, enters, exits) = (counter.Hits, counter.Enters, counter.Exits);
        // The fewest bytes of three landings: an allocation per event shows in every one, while the
        // runtime's own recompiling of a hot method mid-run (which allocates) lands in one at most.
        var fewest = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            DropAndLand();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Proves that the events did arrive during the measured landings; zero bytes would mean
        // nothing if no callback had run.
        Assert.Equal((3, 3, 3), (counter.Hits - hits, counter.Enters - enters, counter.Exits - exits));
        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// Counts in plain fields, because the text that ContactRecorder builds would itself allocate.
    /// </summary>
    sealed class ContactCounter : Behaviour
    {
        public int Hits;
        public int Enters;
        public int Exits;

        protected override void OnCollisionEnter(Collision collision) => Hits++;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }
}
