using System.Numerics;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using static Rickshaw.Platform.Tests.Physics.PhysicsFixture;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class SunVisibilityTests
{
    const float Aspect = 16f / 9f;

    /// <summary>A camera at the origin looking along +Z with a 60° view, and optionally a wall 5 m ahead.</summary>
    static (Runtime Runtime, Matrix4x4 ViewProjection) Scene(bool wall)
    {
        var runtime = NewRuntime();
        var eye = new SceneObject(runtime, "eye");
        var camera = eye.AddComponent<Camera>();
        if (wall)
        {
            var block = new SceneObject(runtime, "wall");
            block.Transform.Position = new Vector3(0f, 0f, 5.5f);
            block.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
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

    public static TheoryData<string, Vector3, bool, float, float> Cases => new()
    {
        { "in view, nothing in the way", new Vector3(0.1f, 0.2f, 1f), false, 1f, 1f },
        { "behind the camera", new Vector3(0.1f, 0.2f, -1f), false, 0f, 0f },
        { "straight overhead, out of a level view", Vector3.UnitY, false, 0f, 0f },
        { "off the screen to the side", new Vector3(3f, 0f, 1f), false, 0f, 0f },
        { "hidden by a wall", new Vector3(0.1f, 0.2f, 1f), true, 0f, 0f },
        { "at the screen's edge: fading", AtRightEdge(), false, 0.05f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGlareFollowsWhereTheSunIsAndWhatStandsBeforeIt(string view, Vector3 towardSun, bool wall, float low, float high)
    {
        var (runtime, viewProjection) = Scene(wall);
        var strength = SunVisibility.Of(Vector3.Zero, towardSun, viewProjection, runtime.Physics, out _);
        Assert.True(strength >= low && strength <= high, $"{view}: {strength}");
    }

    [Fact]
    public void TheSunLandsWhereThePictureShowsIt()
    {
        var (runtime, viewProjection) = Scene(wall: false);
        SunVisibility.Of(Vector3.Zero, Vector3.UnitZ, viewProjection, runtime.Physics, out var centre);
        Assert.Equal(0.5f, centre.X, 0.001f);
        Assert.Equal(0.5f, centre.Y, 0.001f);
        // Up and to the right: texture coordinates start at the bottom left.
        SunVisibility.Of(Vector3.Zero, new Vector3(0.2f, 0.2f, 1f), viewProjection, runtime.Physics, out var upRight);
        Assert.True(upRight.X > 0.5f && upRight.Y > 0.5f, $"{upRight}");
    }

    [Fact]
    public void AWallBesideTheLineToTheSunHidesNothing()
    {
        var (runtime, viewProjection) = Scene(wall: true);
        // The wall ends 10 m to the left and right; the sun is far to the right but still on screen.
        var strength = SunVisibility.Of(new Vector3(11f, 0f, 0f), new Vector3(0.1f, 0f, 1f), viewProjection, runtime.Physics, out _);
        Assert.Equal(1f, strength, 0.001f);
    }
}
