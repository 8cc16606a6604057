/*
 * Drives the Toggle, Slider and Scrollbar controls through UiFixture, both by setting their values
 * in code and by sending pointer input at screen positions. Each test builds panels of known size,
 * adds a control, and where notifications matter collects them in a list whose exact contents are
 * compared. Expected values follow from the panel geometry, so changing a rectangle means working
 * out the pointer positions and results again.
 */
using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckWhileOn()
    {
        var ui = new UiFixture();
        var obj = ui.Panel("sound", 0f, 0f, 100f, 50f);
        var check = ui.Panel("check", 0f, 0f, 20f, 20f, obj).GetComponent<Image>()!;
        var toggle = obj.AddComponent<Toggle>();
        toggle.CheckGraphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // Fixes the starting state as off without an event, so the list begins with the first
        // click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        ui.Click(50f, 25f);
        ui.Click(50f, 25f);
        // The second click has already switched it off, so this assignment changes nothing and
        // must add no third entry.
        toggle.IsOn = false;

        Assert.Equal([true, false], seen);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// The fill is the value's share of the range: 5 in 0..10 gives 0.5, while 12 and -3 are held
    /// to the ends. NaN and infinity must end up as 0, and an empty range such as 2..2 gives a fill
    /// of 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 5f, 0.5f)]
    [InlineData(0f, 10f, 12f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 0f, 0f)]
    [InlineData(2f, 2f, 2f, 2f, 0f)]
    public void ASliderKeepsItsValueInRangeAndItsFillAtTheValue(float min, float max, float set, float expected, float fill)
    {
        var ui = new UiFixture();
        var obj = ui.Panel("progress", 0f, 0f, 400f, 20f);
        var fillObj = ui.Panel("fill", 0f, 0f, 0f, 0f, obj);
        var slider = obj.AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.FillRect = UiRect.Of(fillObj);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(fill, slider.FillRect.AnchorMax.X, 4);
    }

    [Fact]
    public void ASliderReportsOnlyRealChangesAndFollowsADrag()
    {
        var ui = new UiFixture();
        var obj = ui.Panel("volume", 100f, 0f, 400f, 40f);
        var slider = obj.AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The second, equal assignment is silent, and so is the 0.9 below. That 0.9 moves the
        // value away from 0.25, so the press at 200 is a real change: (200 - 100) / 400 = 0.25.
        // The drag then gives 0.75 at 400, and 900 is held to 1.
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.SetValueWithoutNotify(0.9f);
        ui.Down(200f, 20f);
        ui.MoveTo(400f, 20f);
        ui.MoveTo(900f, 20f);
        ui.Up();

        Assert.Equal([0.25f, 0.25f, 0.75f, 1f], seen);
    }

    [Fact]
    public void ALoadingBarThatIsNotInteractableIgnoresThePointer()
    {
        var ui = new UiFixture();
        var slider = ui.Panel("loading", 0f, 0f, 400f, 40f).AddComponent<Slider>();
        slider.Interactable = false;
        slider.Value = 0.3f;

        // On a working slider this point would mean 390 / 400 = 0.975. Setting the value in code
        // still works while Interactable is false.
        ui.Click(390f, 20f);

        Assert.Equal(0.3f, slider.Value);
    }

    [Fact]
    public void DraggingTheScrollbarHandleMovesTheValueWithThePointer()
    {
        var ui = new UiFixture();
        // A 500-pixel track whose handle is a fifth of it: the handle travels 400 pixels.
        var bar = ui.Panel("bar", 100f, 600f, 500f, 30f);
        var handle = ui.Panel("handle", 0f, 0f, 0f, 0f, bar);
        var handleRect = UiRect.Of(handle);
        handleRect.FillParent();
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.Size = 0.2f;
        scrollbar.HandleRect = handleRect;
        var seen = new List<float>();
        scrollbar.OnValueChanged.AddListener(seen.Add);

        Assert.Equal(new Rect(100f, 600f, 100f, 30f), handleRect.ScreenRect);
        // The press lands 50 pixels inside the handle and reports nothing by itself. Moving 100
        // pixels further gives 100 / 400 = 0.25, measured from where the handle was gripped, and
        // the far move stops at 1.
        ui.Down(150f, 615f);
        ui.MoveTo(250f, 615f);
        ui.MoveTo(2000f, 615f);
        ui.Up();
        Assert.Equal([0.25f, 1f], seen);
        Assert.Equal(new Rect(500f, 600f, 100f, 30f), handleRect.ScreenRect);

        // A press on the track before the handle pages back by one handle size.
        ui.Click(120f, 615f);
        // From 1 with a size of 0.2 the value goes to 0.8, although the pointer is near the start
        // of the track: a click there moves one page and does not jump to the pointer.
        Assert.Equal(0.8f, scrollbar.Value, 4);

        // Arrow buttons step it; it stays within 0..1.
        scrollbar.Value += 0.5f;
        Assert.Equal(1f, scrollbar.Value);
    }
}
