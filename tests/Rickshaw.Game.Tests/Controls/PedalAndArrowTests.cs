/*
 * Checks the driving controls frame by frame: a press-and-hold amount, the gear with its race
 * button, and a pair of steering arrows that hand their value to each other. Tests set fields,
 * call methods or send the messages a button would send, then advance a ControlFixture and read
 * the result, because the amounts move when frames run and not at the call. Gearbox and Pair build
 * the wired objects; where the arrow's outgoing messages matter, ArrowMessages takes the
 * receiver's place and records them.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Game.Tests.Controls;

public sealed class PedalAndArrowTests
{
    /// <summary>
    /// Seconds per frame in the arrow tests; at one unit per second an arrow moves 0.02 each frame.
    /// </summary>
    const float Step = 0.02f;

    // ---- press-and-hold controls ----

    [Theory]
    [InlineData(true, 0f, 10, 1f / 60f, 0.5f)]
    [InlineData(true, 0f, 20, 1f / 60f, 1f)]
    [InlineData(false, 1f, 10, 1f / 60f, 0.5f)]
    [InlineData(false, 1f, 20, 1f / 60f, 0f)]
    [InlineData(true, 0.9f, 1, 0.5f, 1f)]
    [InlineData(false, 0.1f, 1, 0.5f, 0f)]
    [InlineData(true, 0f, 3, 2f, 1f)]
    public void AHeldControlClimbsAndAReleasedOneFallsAtItsSensitivityWithinZeroToOne(bool pressing, float start, int frames, float frame, float expected)
    {
        // The amount moves three units per second: 10 frames of 1/60 s give 0.5 and 20 give 1. A
        // single half-second frame would carry 0.9 to 2.4 and 0.1 to -1.4, so those rows show the
        // clamps at 1 and 0.
        var f = new ControlFixture();
        var control = f.Object("arrow").AddComponent<KVTUIController>();
        control.pressing = pressing;
        control.input = start;
        f.Frames(frames, frame);
        Assert.Equal(expected, control.input, 1e-4f);
    }

    [Fact]
    public void WithGameTimeFrozenTheAmountStays()
    {
        var f = new ControlFixture();
        var control = f.Object("arrow").AddComponent<KVTUIController>();
        control.input = 0.4f;
        control.pressing = true;
        f.Runtime.Time.TimeScale = 0f;
        f.Frames(30);
        Assert.Equal(0.4f, control.input);
    }

    [Fact]
    public void AKeyPressesTheControlLikeAFingerAndResetControllsLetsGoUntilTheNextPress()
    {
        var f = new ControlFixture();
        var arrow = f.Object("Right Arrow");
        arrow.AddComponent<KeyShortcut>().Keys = [Key.D];
        var control = arrow.AddComponent<KVTUIController>();
        f.Frames(1);
        f.Input.Press(Key.D);
        f.Frames(30);
        Assert.True(control.pressing);
        Assert.Equal(1f, control.input);

        // The finger still rests on the control, but the control lets go.
        arrow.SendMessage("ResetControlls");
        Assert.False(control.pressing);
        Assert.True(f.Log.Contains(" ResetControlls "));
        // The reset clears the pressed flag but not the amount, which is still 1 here and drains
        // over the following frames.
        Assert.Equal(1f, control.input);
        f.Frames(30);
        Assert.Equal(0f, control.input);

        f.Input.Release(Key.D);
        f.Frames(2);
        f.Input.Press(Key.D);
        f.Frames(10);
        Assert.True(control.pressing);
        // Ten frames of climbing give 0.5 at most; the wide range leaves room for the press to
        // register a few frames late.
        Assert.InRange(control.input, 0.2f, 0.6f);
    }

    // ---- race button and gear ----

    static (ControlFixture Fixture, KVTCarCameraConfig Config) Gearbox()
    {
        var f = new ControlFixture();
        var rickshaw = f.Object("RickShaw");
        var config = rickshaw.AddComponent<KVTCarCameraConfig>();
        config.FwdDrive = f.Object("Forward");
        config.BwdDrive = f.Object("Reverse");
        return (f, config);
    }

    [Fact]
    public void TheFirstFrameAlreadyShowsTheForwardGear()
    {
        var (f, config) = Gearbox();
        f.Frames(1);
        Assert.True(config.isFwdDrive);
        Assert.True(config.FwdDrive!.ActiveSelf);
        Assert.False(config.BwdDrive!.ActiveSelf);
    }

    /// <summary>
    /// The button yields a single demand of 0 or 1, and the gear decides where it goes: throttle in
    /// forward, brake in reverse. Without the button both are 0 in either gear.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(false, true, 1, 0)]
    [InlineData(true, false, 0, 0)]
    [InlineData(true, true, 0, 1)]
    public void TheRaceButtonAsksForThrottleInForwardAndForBrakeInReverse(bool reverse, bool race, int throttle, int brake)
    {
        var (f, config) = Gearbox();
        f.Frames(1);
        if (reverse)
            config.SceneObject.SendMessage("ToggleGear");
        if (race)
            config.SceneObject.SendMessage("RaceDidPressed");
        f.Frames(1);
        Assert.Equal(throttle, config.raceInputValue);
        Assert.Equal(brake, config.BrakeInputValue);
        Assert.Equal(!reverse, config.FwdDrive!.ActiveSelf);
        Assert.Equal(reverse, config.BwdDrive!.ActiveSelf);
    }

    [Fact]
    public void ToggledWhileHeldTheDemandMovesAtTheNextFrameAndLettingGoDropsBoth()
    {
        var (f, config) = Gearbox();
        f.Frames(1);
        config.SceneObject.SendMessage("ToggleGear");
        config.SceneObject.SendMessage("RaceDidPressed");
        f.Frames(1);
        Assert.Equal((0, 1), (config.raceInputValue, config.BrakeInputValue));
        config.ToggleGear();
        // The toggle alone leaves both demands as they were; the next frame works them out again
        // from the held button and the new gear.
        Assert.Equal((0, 1), (config.raceInputValue, config.BrakeInputValue));
        f.Frames(1);
        Assert.Equal((1, 0), (config.raceInputValue, config.BrakeInputValue));
        config.SceneObject.SendMessage("RaceDidUnPressed");
        f.Frames(1);
        Assert.Equal((0, 0), (config.raceInputValue, config.BrakeInputValue));
    }

    [Fact]
    public void EnabledItSetsTheFollowCamerasDistanceAndHeightAndWithoutOneItChangesNothing()
    {
        var f = new ControlFixture();
        var camera = f.Object("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<KVTCarCamera>();
        var other = f.Object("Other Camera");
        other.AddComponent<Camera>();
        f.Frames(1);

        var rickshaw = f.Object("RickShaw");
        // The object is inactive while the component is added and filled in, so that the enabling
        // by SetActive(true) already finds distance 7.5 and height 3.25.
        rickshaw.SetActive(false);
        var config = rickshaw.AddComponent<KVTCarCameraConfig>();
        config.distance = 7.5f;
        config.height = 3.25f;
        rickshaw.SetActive(true);
        Assert.Equal((7.5f, 3.25f), (follow.distance, follow.height));

        // The follow camera is taken away: the next enabling finds none and leaves things be.
        camera.SetActive(false);
        // A marker value: had the camera still been found, enabling would have put 7.5 back.
        follow.distance = 1f;
        rickshaw.SetActive(false);
        rickshaw.SetActive(true);
        Assert.Equal(1f, follow.distance);
    }

    // ---- the arrow pair ----

    static (ControlFixture Fixture, ArrowControl Left, ArrowControl Right) Pair()
    {
        var f = new ControlFixture();
        var left = f.Object("Left").AddComponent<ArrowControl>();
        var right = f.Object("Right").AddComponent<ArrowControl>();
        left.DestinValue = -1f;
        right.DestinValue = 1f;
        left.TheOtherArrow = right.SceneObject;
        right.TheOtherArrow = left.SceneObject;
        return (f, left, right);
    }

    /// <summary>
    /// At 0.02 per frame, 10 frames give 0.2 and 80 would give 1.6, so the longer rows show the
    /// arrow stopping at its destination, also when that is 0.5 and not a full 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10, -0.2f)]
    [InlineData(-1f, 80, -1f)]
    [InlineData(0.5f, 10, 0.2f)]
    [InlineData(0.5f, 80, 0.5f)]
    [InlineData(0f, 10, 0f)]
    public void HeldTheArrowRampsAtOneUnitPerSecondToItsDestination(float destination, int steps, float expected)
    {
        var (f, left, _) = Pair();
        left.DestinValue = destination;
        left.ButtonPressed();
        f.Frames(steps, Step);
        Assert.Equal(expected, left.value, 1e-4f);
    }

    [Fact]
    public void PressingTheOtherArrowDuringTheReturnStopsTheFirstAndStartsFromItsValue()
    {
        var (f, left, right) = Pair();
        left.ButtonPressed();
        f.Frames(60, Step);
        Assert.Equal(-1f, left.value);
        left.ButtonReleased();
        // The return runs at the same rate: 30 frames of 0.02 bring -1 to -0.4. The right arrow is
        // kept at the same value meanwhile, so that it can take over from there.
        f.Frames(30, Step);
        Assert.Equal(-0.4f, left.value, 1e-4f);
        Assert.Equal(left.value, right.value);

        right.ButtonPressed();
        Assert.False(left.Pressed || left.RecentReleased);
        // Twenty frames carry the right arrow from -0.4 to 0. The left one must stay put, or the
        // two would steer against each other.
        f.Frames(20, Step);
        Assert.Equal(-0.4f, left.value, 1e-4f);
        Assert.Equal(0f, right.value, 1e-4f);
        f.Frames(60, Step);
        Assert.Equal(1f, right.value);
    }

    /// <summary>
    /// The value at the start of the frame decides: 0.05 goes straight to 0, not to 0.03, while
    /// 0.06 takes one 0.02 step to 0.04 and counts as still returning, although 0.04 at the start
    /// of a frame would end it.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0f, true)]
    [InlineData(0.05f, 0f, true)]
    [InlineData(0.045f, 0f, true)]
    [InlineData(0.055f, 0.035f, false)]
    [InlineData(-0.05f, 0f, true)]
    [InlineData(0.06f, 0.04f, false)]
    [InlineData(-0.06f, -0.04f, false)]
    public void AReleasedArrowEndsAtZeroOnceItRoundsToWithinFiveHundredths(float released, float after, bool done)
    {
        var f = new ControlFixture();
        var arrow = f.Object("Left").AddComponent<ArrowControl>();
        var other = f.Object("Right").AddComponent<ArrowMessages>();
        var input = f.Object("Input").AddComponent<ArrowMessages>();
        arrow.TheOtherArrow = other.SceneObject;
        arrow.InputController = input.SceneObject;
        arrow.value = released;
        arrow.ButtonReleased();
        f.Frames(1, Step);
        Assert.Equal(after, arrow.value, 1e-5f);
        Assert.Equal(!done, arrow.RecentReleased);
        Assert.Equal([arrow.value], other.Synced);
        Assert.Equal([arrow.value], input.Horizontal);
        if (!done)
            return;
        f.Frames(10, Step);
        // Having ended at zero the arrow falls silent, so ten more frames add nothing to the one
        // message each receiver got.
        Assert.Single(other.Synced);
        Assert.Single(input.Horizontal);
    }

    [Fact]
    public void PressingSendsDisableAllToTheOtherArrowAndDisableAllKeepsTheValue()
    {
        var f = new ControlFixture();
        var arrow = f.Object("Left").AddComponent<ArrowControl>();
        var other = f.Object("Right").AddComponent<ArrowMessages>();
        arrow.TheOtherArrow = other.SceneObject;
        arrow.value = -0.3f;
        arrow.ButtonPressed();
        Assert.Equal(1, other.Disabled);
        arrow.DisableAll();
        // Five frames would move a running arrow by 0.1; DisableAll has to stop both the ramp and
        // the messages to the other arrow.
        f.Frames(5, Step);
        Assert.Equal(-0.3f, arrow.value);
        Assert.Empty(other.Synced);
    }
}
