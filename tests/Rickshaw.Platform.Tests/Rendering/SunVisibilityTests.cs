using System.Numerics;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class SunVisibilityTests
{
    const float Aspect = 16f / 9f;

    /// <summary>What stands 5 m ahead of the camera, across the line to the sun.</summary>
    public enum Ahead
    {
        Nothing,
        /// <summary>A solid wall.</summary>
        Wall,
        /// <summary>A tree crown's box: drawn, kept for the cameras, never collided with.</summary>
        Leaves,
        /// <summary>A checkpoint's trigger volume: a glowing zone one sees through.</summary>
        Zone,
    }

    /// <summary>A camera at the origin looking along +Z with a 60° view, and what stands 5 m ahead.</summary>
    static (Runtime Runtime, Matrix4x4 ViewProjection) Scene(Ahead ahead)
    {
        var runtime = NewRuntime();
        var eye = new SceneObject(runtime, "eye");
        var camera = eye.AddComponent<Camera>();
        if (ahead != Ahead.Nothing)
        {
            var block = new SceneObject(runtime, ahead.ToString());
            block.Transform.Position = new Vector3(0f, 0f, 5.5f);
            var box = block.AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 20f, 1f);
            box.CameraOnly = ahead == Ahead.Leaves;
            box.IsTrigger = ahead == Ahead.Zone;
        }
        Run(runtime, 0.02f);
        return (runtime, camera.ViewMatrix * camera.GetProjectionMatrix(Aspect));
    }

    /// <summary>The sun's direction at the screen's right edge (clip x = 1) for the fixture's camera.</summary>
    static Vector3 AtRightEdge()
    {
        var halfWidth = MathF.Tan(30f * MathF.PI / 180f) * Aspect;
        return new Vector3(halfWidth, 0f, 1f);
    }

    public static TheoryData<string, Vector3, Ahead, float, float> Cases => new()
    {
        { "in view, nothing in the way", new Vector3(0.1f, 0.2f, 1f), Ahead.Nothing, 1f, 1f },
        { "behind the camera", new Vector3(0.1f, 0.2f, -1f), Ahead.Nothing, 0f, 0f },
        { "straight overhead, out of a level view", Vector3.UnitY, Ahead.Nothing, 0f, 0f },
        { "off the screen to the side", new Vector3(3f, 0f, 1f), Ahead.Nothing, 0f, 0f },
        { "hidden by a wall", new Vector3(0.1f, 0.2f, 1f), Ahead.Wall, 0f, 0f },
        { "hidden by a tree crown", new Vector3(0.1f, 0.2f, 1f), Ahead.Leaves, 0f, 0f },
        { "seen through a checkpoint's zone", new Vector3(0.1f, 0.2f, 1f), Ahead.Zone, 1f, 1f },
        { "at the screen's edge: fading", AtRightEdge(), Ahead.Nothing, 0.05f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGlareFollowsWhereTheSunIsAndWhatStandsBeforeIt(string view, Vector3 towardSun, Ahead ahead, float low, float high)
    {
        var (runtime, viewProjection) = Scene(ahead);
        var strength = SunVisibility.Of(Vector3.Zero, towardSun, viewProjection, runtime.Physics, out _);
        Assert.True(strength >= low && strength <= high, $"{view}: {strength}");
    }

    [Fact]
    public void TheSunLandsWhereThePictureShowsIt()
    {
        var (runtime, viewProjection) = Scene(Ahead.Nothing);
        SunVisibility.Of(Vector3.Zero, Vector3.UnitZ, viewProjection, runtime.Physics, out var centre);
        Assert.Equal(0.5f, centre.X, 0.001f);
        Assert.Equal(0.5f, centre.Y, 0.001f);
        // Up and to the right: texture coordinates start at the bottom left.
        SunVisibility.Of(Vector3.Zero, new Vector3(0.2f, 0.2f, 1f), viewProjection, runtime.Physics, out var upRight);
        Assert.True(upRight.X > 0.5f && upRight.Y > 0.5f, $"{upRight}");
    }

    [Theory]
    [InlineData(Ahead.Wall)]
    [InlineData(Ahead.Leaves)]
    public void WhatStandsBesideTheLineToTheSunHidesNothing(Ahead ahead)
    {
        var (runtime, viewProjection) = Scene(ahead);
        // It ends 10 m to the left and right; the sun is far to the right but still on screen.
        var strength = SunVisibility.Of(new Vector3(11f, 0f, 0f), new Vector3(0.1f, 0f, 1f), viewProjection, runtime.Physics, out _);
        Assert.Equal(1f, strength, 0.001f);
    }
}
