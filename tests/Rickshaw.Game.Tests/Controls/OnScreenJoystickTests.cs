/*
 * Presses, drags and releases a simulated pointer around a joystick pad and checks the value and
 * the knob offset that result. Pad builds the pad with its knob; the tests then move the pointer
 * in screen pixels, with frames run between the changes so that press, move and release are seen
 * one after another.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Controls;

public sealed class OnScreenJoystickTests
{
    /// <summary>A 200-pixel pad centred at (200, 500) of a 1280x720 screen (one screen pixel per reference pixel).</summary>
    static (CameraFixture Fixture, OnScreenJoystick Stick) Pad()
    {
        var f = new CameraFixture();
        var canvas = f.Runtime.FindObjectOfType<Canvas>()!.SceneObject;
        var pad = new SceneObject(f.Runtime, "pad", canvas.Transform);
        pad.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 400f), new Vector2(200f, 200f));
        pad.AddComponent<Image>();
        var knob = new SceneObject(f.Runtime, "knob", pad.Transform);
        var knobRect = knob.AddComponent<UiRect>();
        var stick = pad.AddComponent<OnScreenJoystick>();
        stick.Handle = knobRect;
        stick.Radius = 70f;
        return (f, stick);
    }

    /// <summary>
    /// The value is the offset divided by the radius of 70, with y turned over: 35 pixels right
    /// give 0.5, and 70 up give y = 1. Longer drags keep their direction but are cut to length one,
    /// so (100, 100) gives 0.7071 and -0.7071.
    /// </summary>
    [Theory]
    [InlineData(35f, 0f, 0.5f, 0f)]
    [InlineData(0f, -70f, 0f, 1f)]
    [InlineData(-300f, 0f, -1f, 0f)]
    [InlineData(100f, 100f, 0.7071f, -0.7071f)]
    public void DraggingFromThePadGivesTheWayAndHowFarWithinOne(float dx, float dy, float x, float y)
    {
        var (f, stick) = Pad();
        var centre = new Vector2(200f, 500f);
        f.Input.MoveTo(centre);
        f.Run(1);
        f.Input.PointerDown(centre);
        f.Run(1);
        f.Input.MoveTo(centre + new Vector2(dx, dy));
        f.Run(1);
        Assert.Equal(x, stick.Value.X, 3);
        Assert.Equal(y, stick.Value.Y, 3);
        Assert.True(stick.Handle!.AnchoredPosition.Length() <= 70.01f);

        f.Input.PointerUp();
        f.Run(1);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void ADragThatStartsOffThePadMovesNothingWhenItCrossesIt()
    {
        // Five steps of 100 to the left take the pointer from x = 640 to 140, inside the pad's 100
        // to 300.
        var (f, stick) = Pad();
        // It ends over the pad, but the pad never had the press.
        f.Drag(new Vector2(640f, 500f), new Vector2(-100f, 0f), 5);
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}
