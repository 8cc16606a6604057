/*
 * Checks that a control which is held down and then hidden or switched off is let go, so that it
 * does not stay pressed. Hold and Lift start and end a press either with the pointer or through
 * PressVirtual and ReleaseVirtual, so the button test runs the same steps for both. Events are
 * collected in order and the whole list is compared, which also catches extra ones.
 */
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class HeldControlReleaseTests
{
    public enum Loss { ParentHidden, ItselfHidden, ButtonSwitchedOff }

    [Theory]
    [InlineData(Loss.ParentHidden, false)]
    [InlineData(Loss.ParentHidden, true)]
    [InlineData(Loss.ItselfHidden, false)]
    [InlineData(Loss.ItselfHidden, true)]
    [InlineData(Loss.ButtonSwitchedOff, false)]
    [InlineData(Loss.ButtonSwitchedOff, true)]
    public void AHeldButtonThatGoesAwayLetsGoAtOnceAndDoesNotClick(Loss loss, bool byKey)
    {
        var ui = new UiFixture();
        var controls = ui.Panel("controls", 0f, 0f, 400f, 400f);
        var pedal = ui.Panel("pedal", 0f, 0f, 100f, 100f, controls);
        var button = pedal.AddComponent<Button>();
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));

        Hold(ui, pedal, byKey);
        Assert.Equal(["press"], log);
        // Hiding the parent leaves the pedal's own active flag alone, so the control has to notice
        // that an ancestor went away as well as its own changes.
        switch (loss)
        {
            case Loss.ParentHidden: controls.SetActive(false); break;
            case Loss.ItselfHidden: pedal.SetActive(false); break;
            case Loss.ButtonSwitchedOff: button.Enabled = false; break;
        }
        ui.Tick();
        Assert.Equal(["press", "release"], log);
        Assert.False(button.IsPressed);

        // Shown again under the same finger: it stays up until a new press.
        controls.SetActive(true);
        // All three are restored whichever one was lost. The press is still held at this point,
        // and neither the three frames nor the lift may add an event.
        pedal.SetActive(true);
        button.Enabled = true;
        ui.Tick(3);
        Lift(ui, byKey);
        Assert.Equal(["press", "release"], log);
        Hold(ui, pedal, byKey);
        Lift(ui, byKey);
        // A complete new press shows that the button still works, and that release comes before
        // click.
        Assert.Equal(["press", "release", "press", "release", "click"], log);
    }

    [Fact]
    public void AHoldControlUnderAHiddenPanelHearsTheUpAndAVisibleOneKeepsItsPress()
    {
        var ui = new UiFixture();
        var controls = ui.Panel("controls", 0f, 0f, 400f, 400f);
        var pedal = ui.Panel("pedal", 0f, 0f, 100f, 100f, controls);
        var events = pedal.AddComponent<PointerRecorder>();
        ui.Down(50f, 50f);
        // Five frames of holding while visible must add no event, so the up that follows can only
        // come from hiding the panel.
        ui.Tick(5);
        Assert.Equal(["down:pedal:0"], events.Presses);

        controls.SetActive(false);
        ui.Tick();
        Assert.Equal(["down:pedal:0", "up:pedal:0"], events.Presses);
    }

    /// <summary>
    /// The pointer branch ignores target and presses at (50, 50), so the target must cover that
    /// point. The virtual branch needs a frame of its own, and its id must match the one in Lift.
    /// </summary>
    static void Hold(UiFixture ui, SceneObject target, bool byKey)
    {
        if (byKey)
        {
            ui.Runtime.Ui.PressVirtual(target, 1001);
            ui.Tick();
        }
        else
        {
            ui.Down(50f, 50f);
        }
    }

    static void Lift(UiFixture ui, bool byKey)
    {
        if (byKey)
        {
            ui.Runtime.Ui.ReleaseVirtual(1001);
            ui.Tick();
        }
        else
        {
            ui.Up();
        }
    }
}
