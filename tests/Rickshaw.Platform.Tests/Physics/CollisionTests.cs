using System.Numerics;
using Rickshaw.Platform.Physics;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Physics;

public sealed class CollisionTests
{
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
            part.Transform.LocalPosition = new Vector3(0f, 0f, i - (parts - 1) / 2f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 0.9f);
        }
        var groundLog = runtime.Find(onTerrain ? "terrain" : "ground")!.AddComponent<ContactRecorder>();
        Run(runtime, 3f);
        Assert.Equal(1, log.Count(onTerrain ? "hit:terrain" : "hit:ground"));
        Assert.Single(groundLog.Calls);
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
            if (wasFalling && !falling && ball.Transform.Position.Y < 0.5f)
                bounces++;
            wasFalling = falling;
        }
        Assert.True(bounces >= 2, $"{bounces} bounces");
        Assert.InRange(log.Count("hit:ground"), bounces, bounces + 1);
    }

    [Fact]
    public void ADeactivatedObjectHearsNoCollisions()
    {
        var runtime = NewRuntime();
        Ground(runtime);
        var box = Box(runtime, "box", new Vector3(0f, 2f, 0f));
        var log = box.AddComponent<ContactRecorder>();
        log.Enabled = false;
        Run(runtime, 2f);
        Assert.Empty(log.Calls);
    }
}
