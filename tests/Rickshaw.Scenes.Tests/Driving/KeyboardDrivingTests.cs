/*
 * Plays level 0 through MenuDriver with scripted keys and pointer moves, and checks steering, the
 * wheel layout, pausing and keyboard choice in an open card. Each test starts its own game with
 * Level0, holds or taps input for some simulated time, then reads the vehicle, the shown objects
 * or the host calls. Level0 and Rickshaw are internal because the camera distance test uses them
 * too.
 */
using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class KeyboardDrivingTests
{
    /// <summary>Level 0 in play, a few seconds after it starts.</summary>
    internal static MenuDriver Level0()
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.TruckGamePlay });
        game.WaitForScene(SceneNames.TruckGamePlay, 2f);
        game.Seconds(3f);
        return game;
    }

    internal static VehicleController Rickshaw(MenuDriver game) => game.Runtime.FindObjectOfType<VehicleController>()!;

    [Fact]
    public void TheKeysDriveForwardAndThenBackTheRickshawAway()
    {
        var game = Level0();
        game.Input.Press(Key.W);
        game.Seconds(3f);
        Assert.True(Rickshaw(game).ForwardSpeed > 3f, $"forward speed {Rickshaw(game).ForwardSpeed}");
        // W is let go before S goes down so that the two do not oppose each other; the six seconds
        // must cover braking and then picking up speed backwards.
        game.Input.Release(Key.W);
        game.Input.Press(Key.S);
        game.Seconds(6f);
        Assert.True(Rickshaw(game).ForwardSpeed < -0.5f, $"forward speed {Rickshaw(game).ForwardSpeed}");
        game.Input.Release(Key.S);
        game.Seconds(0.2f);
        // Read shortly after S is released: the camera's flag must say forward although the
        // rickshaw was just reversing.
        Assert.True(game.Runtime.FindObjectOfType<Rickshaw.Game.Controls.KVTCarCameraConfig>()!.isFwdDrive);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.RightArrow, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.LeftArrow, -1f)]
    public void TheSteeringKeysTurnTheRickshawFromTheStartWithoutTouchingTheScreen(Key key, float side)
    {
        var game = Level0();
        var rickshaw = Rickshaw(game);
        var heading = rickshaw.Transform.Forward;
        game.Input.Press(Key.W);
        // The rickshaw needs some speed first, as steering turns it only while it rolls.
        game.Seconds(1.5f);
        game.Input.Press(key);
        game.Seconds(1.5f);
        var now = rickshaw.Transform.Forward;
        // Left-handed, y up: a turn to the right swings the heading clockwise seen from above.
        var turn = MathF.Atan2(heading.Z * now.X - heading.X * now.Z, heading.X * now.X + heading.Z * now.Z) * 180f / MathF.PI;
        // Facing +Z and then +X gives atan2(1, 0), which is +90 degrees, a right turn. Left turns
        // are negative, and side flips them: -25 times -1 is 25, over the limit of 10.
        Assert.True(turn * side > 10f, $"turned {turn:0.0} degrees after holding {key}");
    }

    [Fact]
    public void InTheWheelLayoutDraggingTheWheelPictureSteersAndItSpringsBack()
    {
        var game = Level0();
        var rickshaw = Rickshaw(game);
        game.Click("Control Switch");
        game.Frames(2);
        Assert.True(game.IsShown("Steering Wheel"));
        Assert.True(rickshaw.SteeringWheelControl);
        var picture = game.Get<Rickshaw.Platform.UI.Graphic>("Steering Wheel").ScreenRect;
        var hub = picture.Center;
        // Three tenths of the width from the hub stays inside the picture, whose edge is at five
        // tenths.
        var grip = picture.Width * 0.3f;

        // A quarter turn clockwise, from the top of the wheel to its right side.
        game.Input.PointerDown(hub + new System.Numerics.Vector2(0f, -grip));
        game.Frames(2);
        game.Input.MoveTo(hub + new System.Numerics.Vector2(grip, 0f));
        game.Frames(2);
        Assert.True(rickshaw.SteeringInput > 0.3f, $"steering {rickshaw.SteeringInput}");
        Assert.True(game.Get("Steering Wheel").Transform.LocalEulerAngles.Z > 45f);

        game.Input.PointerUp();
        game.Seconds(1f);
        // The wheel has had a second to spring back and must reach exactly zero, or the rickshaw
        // would keep pulling to one side.
        Assert.Equal(0f, rickshaw.SteeringInput);
    }

    [Fact]
    public void EscapePausesAndResumesAndLosingTheWindowPauses()
    {
        var game = Level0();
        game.Input.Press(Key.Escape);
        game.Frames(2);
        // The key was down for two frames; if it toggled on each of them, the game would be
        // running again by now.
        game.Input.Release(Key.Escape);
        game.Frames(2);
        Assert.True(game.IsShown("Paused"), string.Join(", ", game.Pressable()));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // P ends a pause that Escape began, so the two keys share one pause state.
        game.Input.Press(Key.P);
        game.Frames(2);
        game.Input.Release(Key.P);
        game.Frames(2);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The loss of focus must pause without any key press.
        WindowFocus.Of(game.Runtime).Report(false);
        game.Frames(2);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Contains("PauseGame", game.HostCalls);
    }

    [Fact]
    public void TheArrowsPickAButtonOfAnOpenCardAndEnterPressesIt()
    {
        var game = Level0();
        // While driving the arrows steer and pick nothing.
        game.Key(Key.RightArrow);
        Assert.False(game.IsShown("KeyboardHighlight"));

        game.Key(Key.Escape);
        Assert.True(game.IsShown("Paused"));
        // Resume, then Home and Retry below it, in reading order.
        game.Key(Key.DownArrow);
        // The first press lands on Resume and the second on Home, so Enter leads to the main menu.
        game.Key(Key.DownArrow);
        Assert.True(game.IsShown("KeyboardHighlight"));
        game.Key(Key.Enter);
        game.WaitForScene(SceneNames.ZMainMenu);
        Assert.Contains("ClickHomeClick", game.HostCalls);
    }
}
