/*
 * Checks the steering wheel's geometry and its spring without a runtime: points go in through the
 * pointer methods, time through Update, and the angle comes out. Screen y grows downward, so (100,
 * 40) is the top of the wheel.
 */
using System.Numerics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Platform.Tests.Vehicles;

public sealed class OnScreenSteeringWheelTests
{
    static OnScreenSteeringWheel Wheel() => new() { Centre = new Vector2(100f, 100f), Radius = 80f, MaxAngle = 180f, ReturnSpeed = 90f };

    [Fact]
    public void DraggingClockwiseOnTheScreenSteersRightUpToFullLock()
    {
        var wheel = Wheel();
        Assert.True(wheel.PointerDown(new Vector2(100f, 40f)));
        wheel.PointerDrag(new Vector2(160f, 100f));
        // From the top to the right is a quarter turn clockwise, 90 degrees, and 90 / 180 gives an
        // input of 0.5.
        Assert.Equal(90f, wheel.Angle, 1e-3f);
        Assert.Equal(0.5f, wheel.Input, 1e-4f);
        // Round past the bottom and on to the left: the short way each time, clamped at full lock.
        wheel.PointerDrag(new Vector2(100f, 160f));
        wheel.PointerDrag(new Vector2(40f, 100f));
        Assert.Equal(180f, wheel.Angle, 1e-3f);
        Assert.Equal(1f, wheel.Input);
    }

    [Fact]
    public void APressOffTheWheelIsNotAGripAndALetGoWheelSpringsBack()
    {
        var wheel = Wheel();
        Assert.False(wheel.PointerDown(new Vector2(300f, 100f)));
        // The missed press left no grip, so this drag must change nothing.
        wheel.PointerDrag(new Vector2(100f, 160f));
        Assert.Equal(0f, wheel.Angle);
        Assert.True(wheel.PointerDown(new Vector2(100f, 40f)));
        wheel.PointerDrag(new Vector2(40f, 100f));
        Assert.Equal(-90f, wheel.Angle, 1e-3f);
        wheel.Update(0.5f);
        // Time passes while the wheel is held, and the spring must not pull.
        Assert.Equal(-90f, wheel.Angle, 1e-3f);
        wheel.PointerUp();
        wheel.Update(0.5f);
        Assert.Equal(-45f, wheel.Angle, 1e-3f);
        wheel.Update(2f);
        // Two seconds at 90 degrees each would turn 180, but only 45 are left, so the wheel stops
        // at zero and does not swing past.
        Assert.Equal(0f, wheel.Angle);
    }
}
