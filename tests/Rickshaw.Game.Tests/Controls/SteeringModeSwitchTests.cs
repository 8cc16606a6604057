/*
 * Checks the toggle between steering wheel and arrow steering, first called directly and then
 * through the follow camera. changeController flips the flag, passes it to a VehicleController if
 * there is one and swaps the button picture. The camera's ControlSwitch reaches that toggle on the
 * rickshaw named by the SelectedCamera message, so the message has to come first.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Tests.Controls;

public sealed class SteeringModeSwitchTests
{
    /// <summary>
    /// Shared instances, because the tests compare pictures by reference with Assert.Same.
    /// </summary>
    static readonly Picture WheelPicture = Picture.Of(PictureShape.SteeringWheel);
    static readonly Picture ArrowPicture = Picture.Of(PictureShape.ArrowLeft);

    static (ControlFixture F, TruckControlSwich Switch, VehicleController? Controller, Image Button) Rickshaw(bool withController = true)
    {
        var f = new ControlFixture();
        var rickshaw = f.Object("RickShaw");
        var controller = withController ? rickshaw.AddComponent<VehicleController>() : null;
        // Starting in wheel mode matches the flag of the switch, so the first call turns both to
        // arrows.
        if (controller != null)
            controller.SteeringWheelControl = true;
        var modeSwitch = rickshaw.AddComponent<TruckControlSwich>();
        var button = f.Object("Switch Button").AddComponent<Image>();
        modeSwitch.switchBTN = button;
        modeSwitch.steeringWheel = WheelPicture;
        modeSwitch.arrowBTN = ArrowPicture;
        f.Frames(1);
        return (f, modeSwitch, controller, button);
    }

    /// <summary>
    /// The button shows the mode a further call would bring: after one call arrows are in use and
    /// the wheel is pictured, after two it is the other way round.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void EachCallFlipsTheControllersSteeringWheelAndTheButtonShowsTheOtherMode(int calls, bool steeringWheel)
    {
        var (_, modeSwitch, controller, button) = Rickshaw();
        for (var i = 0; i < calls; i++)
            modeSwitch.changeController();
        Assert.Equal(steeringWheel, controller!.SteeringWheelControl);
        Assert.Equal(steeringWheel, modeSwitch.isSteering);
        Assert.Same(steeringWheel ? ArrowPicture : WheelPicture, button.Picture);
    }

    [Fact]
    public void WithoutAControllerOnlyThePictureAndTheFlagChange()
    {
        var (_, modeSwitch, _, button) = Rickshaw(withController: false);
        // The flag is true before this call even with no controller to read from, so one call
        // makes it false.
        modeSwitch.changeController();
        Assert.False(modeSwitch.isSteering);
        Assert.Same(WheelPicture, button.Picture);
    }

    [Fact]
    public void TheFollowCameraSwitchesTheFollowedRickshawToArrowsOneSecondAfterItStarts()
    {
        var (f, modeSwitch, controller, _) = Rickshaw();
        var follow = f.Object("Main Camera").AddComponent<KVTCarCamera>();
        follow.SceneObject.SendMessage("SelectedCamera", modeSwitch.Transform);
        // At 60 frames a second, 57 frames are 0.95 s and four more make 61, about 1.02 s, so the
        // switch has to fall between the two checks.
        f.Frames(57);
        Assert.True(controller!.SteeringWheelControl);
        f.Frames(4);
        Assert.False(controller.SteeringWheelControl);
        f.Frames(120);
        Assert.False(controller.SteeringWheelControl);
        // A direct call takes the same path as the timed one and so brings the wheel back.
        follow.ControlSwitch();
        Assert.True(controller.SteeringWheelControl);
    }

    [Fact]
    public void TheControlSwitchDoesNothingWithoutARickshawOrItsSwitch()
    {
        var f = new ControlFixture();
        var follow = f.Object("Main Camera").AddComponent<KVTCarCamera>();
        var bare = f.Object("Cart");
        var controller = bare.AddComponent<VehicleController>();
        controller.SteeringWheelControl = true;
        // Seventy frames pass the one-second mark with no rickshaw selected, so the timed switch
        // runs with nothing to act on. The cart chosen afterwards has a controller but no
        // TruckControlSwich, and its steering must stay as it was.
        f.Frames(70);
        follow.SceneObject.SendMessage("SelectedCamera", bare.Transform);
        follow.ControlSwitch();
        Assert.True(controller.SteeringWheelControl);
    }
}
