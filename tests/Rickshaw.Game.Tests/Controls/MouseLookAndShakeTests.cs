/*
 * Drives a drag-to-look camera and a camera shake with simulated pointer input and frames, then
 * checks the transforms they leave. Look and Shake each put the component under test on a new
 * object in the runtime of the fixture they are given, so every test has its own scene and clock.
 * The look tests compare the angles after a whole drag, while the shake tests follow the position
 * as frames pass.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Tests.Controls;

public sealed class MouseLookAndShakeTests
{
    static MouseLook2 Look(CameraFixture f, RotationAxes axes)
    {
        var look = new SceneObject(f.Runtime, "look").AddComponent<MouseLook2>();
        look.axes = axes;
        return look;
    }

    /// <summary>
    /// Four steps add up at half a degree per pixel: 4 x 4 = 16 pixels give 8 degrees, and 4 x 40 =
    /// 160 pixels would give 80 but stop at 60. The Euler x is the negated pitch wrapped into
    /// 0..360, so a pitch of 8 reads 352.
    /// </summary>
    [Theory]
    // Pointer down the screen lowers the pitch value, which tilts the view down (a positive Euler x).
    [InlineData(RotationAxes.MouseXAndY, 0f, 40f, -60f, 60f, 0f)]
    [InlineData(RotationAxes.MouseXAndY, 0f, -40f, 60f, 300f, 0f)]
    [InlineData(RotationAxes.MouseXAndY, 4f, -4f, 8f, 352f, 8f)]
    [InlineData(RotationAxes.MouseY, 4f, -4f, 8f, 352f, 0f)]
    [InlineData(RotationAxes.MouseX, 4f, -4f, 0f, 0f, 8f)]
    public void DraggingTurnsTheChosenAxesWithThePitchClamped(RotationAxes axes, float stepX, float stepY, float rotationY, float eulerX, float eulerY)
    {
        var f = new CameraFixture();
        var look = Look(f, axes);
        f.Drag(CameraFixture.OffButton, new Vector2(stepX, stepY), 4);
        Assert.Equal(rotationY, look.rotationY, 3);
        var angles = look.Transform.LocalEulerAngles;
        Assert.Equal(eulerX, angles.X, 2);
        Assert.Equal(eulerY, angles.Y, 2);
        Assert.Equal(0f, EulerMath.Wrap180(angles.Z), 3);
    }

    [Fact]
    public void FreeLookIgnoresDragsOverWidgetsAndFreezesTheRotationOfItsBody()
    {
        var f = new CameraFixture();
        var look = Look(f, RotationAxes.MouseXAndY);
        var body = look.SceneObject.AddComponent<Rigidbody>();
        f.Drag(new Vector2(20f, 20f), new Vector2(4f, 4f), 5);
        Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
        Assert.True(body.FreezeRotation);
    }

    static CameraShake Shake(CameraFixture f, Vector3 at)
    {
        var obj = new SceneObject(f.Runtime, "shaker");
        obj.Transform.Position = at;
        return obj.AddComponent<CameraShake>();
    }

    [Fact]
    public void TheShakeWobblesSmoothlyRoundItsStartInTheUprightPlane()
    {
        var f = new CameraFixture();
        var centre = new Vector3(2f, 5f, -3f);
        var shake = Shake(f, centre);
        var reach = shake.bigRadius + shake.smallRadius;
        var previous = centre;
        var farthest = 0f;
        f.Run(1);
        for (var i = 0; i < 1200; i++)
        {
            f.Run(1);
            var p = shake.Transform.Position;
            Assert.Equal(centre.Z, p.Z);
            Assert.InRange(p.X, centre.X - reach, centre.X + reach);
            Assert.InRange(p.Y, centre.Y - reach, centre.Y + reach);
            // The first pass is exempt because previous still holds the centre there, not the
            // position of the frame before.
            Assert.True(Vector3.Distance(p, previous) < 0.25f || i == 0, $"a jump of {Vector3.Distance(p, previous)} in frame {i}");
            farthest = MathF.Max(farthest, Vector3.Distance(p, centre));
            previous = p;
        }
        Assert.True(farthest > 0.5f, "the wobble hardly moved");
    }

    [Fact]
    public void TwoShakesMoveDifferentlyAndAMovedShakeGoesBackRoundItsCentre()
    {
        var f = new CameraFixture();
        var a = Shake(f, Vector3.Zero);
        var b = Shake(f, Vector3.Zero);
        f.Run(30);
        Assert.NotEqual(a.Transform.Position, b.Transform.Position);

        // Moving the object far off shows that a frame places it from the stored centre: an offset
        // added to the current position would leave it about 173 units away.
        a.Transform.Position = new Vector3(100f, 100f, 100f);
        f.Run(1);
        Assert.True(a.Transform.Position.Length() < a.bigRadius + a.smallRadius + 0.01f);
    }

    [Fact]
    public void WithGameTimeFrozenTheShakeStopsWhereItIs()
    {
        var f = new CameraFixture();
        var shake = Shake(f, Vector3.Zero);
        f.Run(20);
        f.Runtime.Time.TimeScale = 0f;
        // One frame runs at zero time scale before the position is read, so the comparison covers
        // frozen frames only.
        f.Run(1);
        var held = shake.Transform.Position;
        f.Run(60);
        Assert.Equal(held, shake.Transform.Position);
    }
}
