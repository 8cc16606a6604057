/*
 * Checks how the orbit camera turns, zooms and swings round its target under scripted pointer,
 * wheel and key input. Each case makes a CameraFixture, adds one or more cameras through Orbit,
 * and ticks frames of a sixtieth of a second. Input is set before a tick and takes effect in it,
 * so the expected angles and distances follow from the number of frames run. The wanted distance,
 * desiredDistance, changes at once, while currentDistance trails behind it.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;

namespace Rickshaw.Game.Tests.Controls;

public sealed class CameraOrbitTests
{
    /// <summary>
    /// Distance and target are set before the first tick, and the camera then starts at that
    /// distance instead of gliding to it. The starting pitch comes from the transform's own angles.
    /// </summary>
    static CameraOrbit Orbit(CameraFixture f, float pitch = 10f, float distance = 10f)
    {
        var camera = new SceneObject(f.Runtime, "camera");
        camera.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        var orbit = camera.AddComponent<CameraOrbit>();
        orbit.target = f.Target.Transform;
        orbit.distance = distance;
        return orbit;
    }

    /// <summary>
    /// One full turn is added or taken off before clamping: -400 becomes -40 and stays, while 100
    /// is within a turn and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(-370f, -10f)]
    [InlineData(100f, 80f)]
    [InlineData(-100f, -80f)]
    [InlineData(30f, 30f)]
    public void ClampAngleBringsBackOneTurnThenClamps(float angle, float expected) =>
        Assert.Equal(expected, CameraOrbit.ClampAngle(angle, -80f, 80f), 4);

    [Fact]
    public void AtRestTheCameraKeepsItsYawAndLooksAtThePointAboveTheTarget()
    {
        var f = new CameraFixture();
        f.Target.Transform.Position = new Vector3(3f, 0f, 5f);
        var orbit = Orbit(f);
        f.Run(30);
        // The camera keeps the yaw it began with, since neither a drag nor a driving key has asked
        // for another.
        Assert.Equal(0f, orbit.xDeg);
        var eye = orbit.Transform.Position;
        var aim = f.Target.Transform.Position + new Vector3(0f, orbit.targetHeight, 0f);
        Assert.Equal(10f, Vector3.Distance(eye, aim), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(aim - eye), orbit.Transform.Forward) > 0.9999f);
        Assert.True(eye.Y > aim.Y, "a positive pitch looks down on the target");
    }

    [Fact]
    public void DraggingTurnsTheViewButNotWhileThePointerIsOverAWidget()
    {
        var f = new CameraFixture();
        var orbit = Orbit(f);
        f.Run(1);
        var before = orbit.Transform.Position;

        // The pointer goes from x 30 to x 80 at y 40 and is over the button all the while, so
        // neither the drag nor the wheel may reach the camera.
        f.Input.MoveTo(new Vector2(30f, 40f));
        f.Run(1);
        f.Input.PointerDown(new Vector2(30f, 40f));
        f.Input.Press(Key.D);
        for (var i = 1; i <= 10; i++)
        {
            f.Input.Scroll(5f);
            f.Input.MoveTo(new Vector2(30f + 5f * i, 40f));
            f.Run(1);
        }
        f.Input.PointerUp();
        f.Input.Release(Key.D);
        f.Run(1);
        Assert.Equal(before, orbit.Transform.Position);
        Assert.Equal(0f, orbit.xDeg);
        Assert.Equal(10f, orbit.desiredDistance);

        // Away from the button, ten steps of 10 pixels make 10 units at 4 degrees each, which is
        // 40 degrees.
        f.Drag(CameraFixture.OffButton, new Vector2(10f, 0f), 10);
        // One unit of "Mouse X" per 10 pixels, 200 × 0.02 degrees per unit.
        Assert.Equal(40f, orbit.xDeg, 3);
        Assert.NotEqual(before, orbit.Transform.Position);
    }

    [Fact]
    public void PitchDraggedPastTheLimitStaysAtTheLimit()
    {
        var f = new CameraFixture();
        var orbit = Orbit(f);
        f.Drag(CameraFixture.OffButton, new Vector2(0f, 30f), 10);
        Assert.Equal(80f, orbit.yDeg);
        // This drag has to cross the whole range from 80 down to -80, so it runs for twice as many
        // frames.
        f.Drag(CameraFixture.OffButton, new Vector2(0f, -30f), 20);
        Assert.Equal(-80f, orbit.yDeg);
    }

    [Fact]
    public void ScrollingInStopsAtTheClosestDistanceAndZoomingOutIsFasterFartherOut()
    {
        var f = new CameraFixture();
        // The three cameras share one runtime and so receive the same wheel movement, which leaves
        // distance as the only difference between them.
        var near = Orbit(f, distance: 0.6f);
        var mid = Orbit(f, distance: 5f);
        var far = Orbit(f, distance: 15f);
        f.Run(1);
        f.Input.Scroll(-1f);
        f.Run(1);
        var nearStep = near.desiredDistance - 0.6f;
        var midStep = mid.desiredDistance - 5f;
        var farStep = far.desiredDistance - 15f;
        Assert.True(midStep > 0f);
        // The step grows in proportion to the distance: one notch gives 0.1 / 60 × 40 × 5, about
        // 0.33, at 5 m and 1 at 15 m.
        Assert.Equal(3f, farStep / midStep, 3);
        Assert.Equal(0.1f * CameraFixture.Frame * 40f * 0.6f, nearStep, 5);

        for (var i = 0; i < 30; i++)
        {
            f.Input.Scroll(3f);
            f.Run(1);
            // Checked on each frame, because the trailing distance must not dip below the limit on
            // its way either.
            Assert.True(near.currentDistance >= 0.6f, $"{near.currentDistance} is closer than the limit");
        }
        Assert.Equal(0.6f, near.desiredDistance);
        Assert.Equal(0.6f, near.currentDistance, 3);
    }

    [Fact]
    public void TheDistanceFollowsTheWantedOneByTheDampingRateEachFrame()
    {
        var f = new CameraFixture();
        var orbit = Orbit(f, distance: 4f);
        f.Run(1);
        orbit.desiredDistance = 16f;
        f.Run(1);
        // A frame closes 5/60 of the gap, so of the 12 m from 4 to 16 the first frame covers 1 m
        // and gives 5.
        Assert.Equal(4f + 12f * (5f / 60f), orbit.currentDistance, 4);
        f.Run(120);
        Assert.Equal(16f, orbit.currentDistance, 2);
    }

    [Fact]
    public void DrivingSwingsTheViewBackBehindTheTargetGradually()
    {
        var f = new CameraFixture();
        f.Target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var orbit = Orbit(f);
        f.Run(10);
        Assert.Equal(0f, orbit.xDeg);

        f.Input.Press(Key.D);
        f.Run(1);
        // With the key down a frame takes 3/60 of the remaining angle: 4.5 of the 90 degrees
        // first, and less each frame after. By frame 21 that comes to about 59 degrees.
        Assert.Equal(90f * 3f / 60f, orbit.xDeg, 3);
        f.Run(20);
        Assert.InRange(orbit.xDeg, 40f, 80f);
        f.Run(240);
        Assert.Equal(90f, orbit.xDeg, 0);
    }

    [Fact]
    public void WithGameTimeFrozenZoomAndSwingBackStopButDraggingStillTurns()
    {
        var f = new CameraFixture();
        f.Target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var orbit = Orbit(f);
        f.Run(1);
        // A time scale of zero makes the scaled frame time zero, and the zoom and the swing are
        // both multiplied by it.
        f.Runtime.Time.TimeScale = 0f;
        f.Input.Press(Key.D);
        f.Input.Scroll(-2f);
        f.Run(30);
        f.Input.Release(Key.D);
        f.Run(30);
        Assert.Equal(0f, orbit.xDeg);
        Assert.Equal(10f, orbit.currentDistance);

        // Dragging does not depend on scaled time: 50 pixels are 5 units, or 20 degrees, even
        // while frozen.
        f.Drag(CameraFixture.OffButton, new Vector2(10f, 0f), 5);
        Assert.Equal(20f, orbit.xDeg, 3);
    }
}
