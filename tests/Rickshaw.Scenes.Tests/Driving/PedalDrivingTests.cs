/*
 * Drives the real level 0 through its on-screen controls and reads the result from the vehicle.
 * Pedals and the race button are pressed as virtual fingers on the UI, while the steering wheel is
 * worked through the input's pointer, so the two kinds of touch are released in different ways.
 * The scene and the rickshaw come from the keyboard driving tests. Two tests also hide the drive
 * controls during a hold, because a control that vanishes under a finger gets no ordinary release.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The green and red pedals of the driving screen, held as a finger holds them.</summary>
public sealed class PedalDrivingTests
{
    static MenuDriver Level0() => KeyboardDrivingTests.Level0();

    static VehicleController Rickshaw(MenuDriver game) => KeyboardDrivingTests.Rickshaw(game);

    static void Hold(MenuDriver game, string control, int finger, float seconds)
    {
        // The finger number ties the release to this press, so the same one must be given to both.
        // The two frames afterwards let the release reach the vehicle before the caller reads it.
        game.Runtime.Ui.PressVirtual(game.Get(control), finger);
        game.Seconds(seconds);
        game.Runtime.Ui.ReleaseVirtual(finger);
        game.Frames(2);
    }

    [Fact]
    public void TheGreenPedalDrivesTheRedOneBrakesAndThenBacksAway()
    {
        var game = Level0();
        Hold(game, "Gas Pedal", 701, 3f);
        var speed = Rickshaw(game).ForwardSpeed;
        Assert.True(speed > 3f, $"forward speed {speed} after the green pedal");

        // Not done with Hold, since one unbroken press is measured twice: after 0.8 s the rickshaw
        // must only have slowed, and after 6 s more the same press must have it rolling backwards.
        game.Runtime.Ui.PressVirtual(game.Get("Brake Pedal"), 702);
        game.Seconds(0.8f);
        Assert.True(Rickshaw(game).ForwardSpeed < speed - 1f, $"forward speed {Rickshaw(game).ForwardSpeed} while braking from {speed}");
        game.Seconds(6f);
        Assert.True(Rickshaw(game).ForwardSpeed < -0.5f, $"forward speed {Rickshaw(game).ForwardSpeed} after holding the red pedal");
        game.Runtime.Ui.ReleaseVirtual(702);
        game.Frames(2);
        Assert.True(game.Runtime.FindObjectOfType<KVTCarCameraConfig>()!.isFwdDrive, "the red pedal leaves the gear alone");
    }

    [Fact]
    public void InReverseTheGreenPedalDrivesBackwards()
    {
        var game = Level0();
        game.Click("Gear Toggle");
        Assert.False(game.Runtime.FindObjectOfType<KVTCarCameraConfig>()!.isFwdDrive);
        Hold(game, "Gas Pedal", 703, 4f);
        Assert.True(Rickshaw(game).ForwardSpeed < -0.5f, $"forward speed {Rickshaw(game).ForwardSpeed} in reverse");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HidingTheDriveControlsLetsGoOfTheRaceButtonAndThePedals(bool byKey)
    {
        var game = Level0();
        var gearbox = game.Runtime.FindObjectOfType<KVTCarCameraConfig>()!;
        var gas = game.Get<KVTUIController>("Gas Pedal");
        // The key and the button are two ways to the same RacePressed flag, and hiding the
        // controls has to clear it for either.
        if (byKey)
        {
            game.Input.Press(Key.W);
        }
        else
        {
            game.Runtime.Ui.PressVirtual(game.Get("Race Button"), 704);
        }
        game.Runtime.Ui.PressVirtual(game.Get("Gas Pedal"), 705);
        game.Seconds(1f);
        Assert.True(gearbox.RacePressed && gas.pressing);

        // What the pickup scene does while the key or the finger stays down.
        var controls = game.Get("Drive Controls");
        controls.SetActive(false);
        game.Frames(2);
        Assert.False(gearbox.RacePressed, "the race relay stayed pressed");
        Assert.False(gas.pressing, "the gas pedal stayed pressed");

        // Nothing has been released yet, so showing the controls again must not revive the old
        // press; three seconds give a revived throttle time to show.
        controls.SetActive(true);
        game.Seconds(3f);
        Assert.False(gearbox.RacePressed);
        Assert.Equal(0f, gas.input);
        Assert.Equal(0f, Rickshaw(game).ThrottleInput);
    }

    [Fact]
    public void AHiddenSteeringWheelLetsGoAndATouchWhereItStoodDoesNotSteer()
    {
        var game = Level0();
        var rickshaw = Rickshaw(game);
        // No layout is up yet: the wheel's place on the screen is empty.
        var hub = rickshaw.SteeringWheel.Centre;
        DragQuarterTurn(game, hub, 80f);
        Assert.Equal(0f, rickshaw.SteeringInput);
        game.Input.PointerUp();
        game.Frames(2);

        game.Click("Control Switch");
        game.Frames(2);
        var picture = game.Get<Rickshaw.Platform.UI.Graphic>("Steering Wheel").ScreenRect;
        // A grip of 0.3 of the width lies inside the wheel's picture, whose edge is 0.5 from its
        // centre.
        DragQuarterTurn(game, picture.Center, picture.Width * 0.3f);
        Assert.True(rickshaw.SteeringInput > 0.3f, $"steering {rickshaw.SteeringInput}");

        // The drive controls go away under the finger, as for a pickup.
        game.Get("Drive Controls").SetActive(false);
        game.Seconds(1f);
        Assert.False(rickshaw.SteeringWheel.IsDragging);
        Assert.Equal(0f, rickshaw.SteeringInput);
        // The pointer is still down here, so this move would steer if the hidden wheel had kept
        // its drag.
        game.Input.MoveTo(picture.Center + new System.Numerics.Vector2(0f, picture.Width * 0.3f));
        game.Frames(2);
        Assert.Equal(0f, rickshaw.SteeringInput);
    }

    /// <summary>
    /// Presses at (0, -grip) from the hub and moves to (grip, 0), a quarter turn about it that a
    /// visible wheel reads as positive steering. The pointer is left down, so a caller that wants a
    /// fresh drag must lift it first.
    /// </summary>
    static void DragQuarterTurn(MenuDriver game, System.Numerics.Vector2 hub, float grip)
    {
        game.Input.PointerDown(hub + new System.Numerics.Vector2(0f, -grip));
        game.Frames(2);
        game.Input.MoveTo(hub + new System.Numerics.Vector2(grip, 0f));
        game.Frames(2);
    }
}
