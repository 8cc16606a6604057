/*
 * Feeds InterfaceCache made-up frames and checks which widgets it takes into its picture and how
 * often that picture needs drawing again. A test makes its widgets once, then Frames plays a list
 * of them per frame through BeginFrame, Note in drawing order and TakeWidgets. The index given to
 * IsHeld is the widget's place in that list. The cache keeps its history between calls to Frames,
 * so a second call carries on from the first.
 */
using Rickshaw.Desktop.Interface;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Desktop.Tests;

/// <summary>Which widgets the interface's still picture holds, frame by frame; no window needed (the picture itself is not made).</summary>
public sealed class InterfaceCacheTests
{
    readonly Runtime runtime = new(new RuntimeOptions());

    Graphic Widget(string name) => new SceneObject(runtime, name).AddComponent<Image>();

    static WidgetLook Look(Rect at, string content) => new(at, Color.White, 0f, false, default, content, 0f, 0f, 0f, 0);

    /// <summary>
    /// ValueRect lies inside PanelRect and FarRect touches neither, so the tests choose overlap by
    /// choosing a rectangle.
    /// </summary>
    static readonly Rect PanelRect = new(100f, 100f, 300f, 80f);
    static readonly Rect ValueRect = new(120f, 110f, 100f, 60f);
    static readonly Rect FarRect = new(900f, 500f, 100f, 60f);

    /// <summary>Runs frames of (widget, look, bounds) in drawing order; returns how often the picture had to be drawn again.</summary>
    static int Frames(InterfaceCache cache, int count, Func<int, (Graphic Widget, WidgetLook Look)[]> frame)
    {
        var drawn = 0;
        for (var f = 0; f < count; f++)
        {
            var items = frame(f);
            cache.BeginFrame(items.Length);
            for (var i = 0; i < items.Length; i++)
                cache.Note(i, items[i].Widget, items[i].Look, items[i].Look.Screen, canBeHeld: true);
            if (cache.TakeWidgets())
                drawn++;
        }
        return drawn;
    }

    [Fact]
    public void AValueThatChangesEveryFrameStaysOutWhileThePanelUnderItIsDrawnIntoThePictureOnce()
    {
        var cache = new InterfaceCache();
        var panel = Widget("Panel");
        var value = Widget("Value");

        var drawn = Frames(cache, 200, f => [(panel, Look(PanelRect, "panel")), (value, Look(ValueRect, $"{f} m"))]);

        Assert.True(cache.IsHeld(0));
        Assert.False(cache.IsHeld(1));
        Assert.Equal(1, cache.HeldCount);
        // One drawing is for the panel going in; the 200 different texts of the value cause no
        // more.
        Assert.Equal(1, drawn);
    }

    [Fact]
    public void AStillWidgetDrawnAboveAChangingOneStaysOutOfThePictureSoItStaysOnTop()
    {
        var cache = new InterfaceCache();
        var below = Widget("Below");
        var changing = Widget("Changing");
        var above = Widget("Above");
        var elsewhere = Widget("Elsewhere");

        Frames(cache, 60, f => [(below, Look(PanelRect, "below")), (changing, Look(PanelRect, $"{f}")),
            (above, Look(ValueRect, "above")), (elsewhere, Look(FarRect, "elsewhere"))]);

        Assert.True(cache.IsHeld(0));
        Assert.False(cache.IsHeld(1));
        // Still, but it overlaps the changing widget drawn before it. The one elsewhere comes just
        // as late in the order, yet overlaps nothing and is held.
        Assert.False(cache.IsHeld(2));
        Assert.True(cache.IsHeld(3));
    }

    [Fact]
    public void AWidgetThatChangesNowAndThenWaitsLongerEachTimeSoThePictureIsNotRedrawnOverAndOver()
    {
        var cache = new InterfaceCache();
        var panel = Widget("Panel");
        var counter = Widget("Counter");

        // A distance counting down a step every 20 frames: with a fixed wait it would enter and leave 60 times.
        var drawn = Frames(cache, 1200, f => [(panel, Look(PanelRect, "panel")), (counter, Look(FarRect, $"{f / 20 * 5} m"))]);

        Assert.InRange(drawn, 1, 8);
        // The last text has stood for 20 frames by now and is still kept waiting.
        Assert.False(cache.IsHeld(1));
        Assert.True(cache.IsHeld(0));
    }

    [Fact]
    public void AWidgetThatChangesLeavesThePictureInTheSameFrame()
    {
        var cache = new InterfaceCache();
        var label = Widget("Label");
        Frames(cache, 30, _ => [(label, Look(ValueRect, "2 / 11"))]);
        Assert.True(cache.IsHeld(0));

        var redrawn = Frames(cache, 1, _ => [(label, Look(ValueRect, "3 / 11"))]);

        Assert.False(cache.IsHeld(0));
        // Taking the only widget out counts as a drawing too, though nothing is left to hold.
        Assert.Equal(1, redrawn);
        Assert.Equal(0, cache.HeldCount);
    }
}
