/*
 * Drives scripted pointers through whole frames and checks which object catches them, which events
 * it hears and how buttons answer. Most tests place panels with UiFixture, attach a
 * PointerRecorder or button listeners, and then press, move and release; each of those steps runs
 * a frame, because input is only read during a tick. Raycast can be asked directly to see what
 * lies on top at a point. Two tests build their own runtime instead, one to feed several touches
 * and one to let a listener fail without the exception reaching the test.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void LaterSiblingsAreOnTopAndCanvasSortOrderBeatsHierarchy()
    {
        var ui = new UiFixture();
        var back = ui.Panel("back", 0f, 0f, 200f, 200f);
        var front = ui.Panel("front", 100f, 100f, 200f, 200f);
        var inner = ui.Panel("inner", 0f, 0f, 50f, 50f, back);

        // The point (150, 150) lies in both panels, and the later sibling wins. The point (10, 10)
        // lies in "back" and its child, and the child wins.
        Assert.Equal(front, ui.Runtime.Ui.Raycast(new Vector2(150f, 150f)));
        Assert.Equal(inner, ui.Runtime.Ui.Raycast(new Vector2(10f, 10f)));
        Assert.Equal(back, ui.Runtime.Ui.Raycast(new Vector2(60f, 60f)));
        Assert.Null(ui.Runtime.Ui.Raycast(new Vector2(500f, 500f)));

        // A canvas made earlier but sorted above draws over everything of the first one.
        var overlayRoot = new SceneObject(ui.Runtime, "overlay");
        overlayRoot.AddComponent<Canvas>().SortOrder = 5;
        var cover = ui.Panel("cover", 0f, 0f, 1280f, 720f, overlayRoot);
        ui.Canvas.GetComponent<Canvas>()!.SortOrder = 1;
        ui.Tick();
        Assert.Equal(cover, ui.Runtime.Ui.Raycast(new Vector2(150f, 150f)));
        var drawn = ui.Runtime.Ui.DrawList.Select(d => d.Graphic.Name).ToList();
        // The list runs from back to front. "inner" was created after "front" but comes before it,
        // because a parent's children are drawn before the parent's next sibling; the canvas with
        // sort order 5 follows the one with 1.
        Assert.Equal(["back", "inner", "front", "cover"], drawn);
    }

    /// <summary>
    /// Each value is one reason why "top" does not catch a pointer inside its own rectangle. The
    /// first three are set on the object itself, the group and mask ones on its parent.
    /// </summary>
    public enum Blocker { Inactive, DisabledImage, NotARaycastTarget, GroupLetsThrough, GroupFadedOut, OutsideMask }

    [Theory]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.DisabledImage)]
    [InlineData(Blocker.NotARaycastTarget)]
    [InlineData(Blocker.GroupLetsThrough)]
    [InlineData(Blocker.GroupFadedOut)]
    [InlineData(Blocker.OutsideMask)]
    public void WidgetsThatCannotCatchThePointerLetItThroughToWhatIsBelow(Blocker blocker)
    {
        var ui = new UiFixture();
        var below = ui.Panel("below", 0f, 0f, 400f, 400f);
        var belowEvents = below.AddComponent<PointerRecorder>();
        // The holder is smaller than its child on purpose: without a mask a child still catches
        // pointers outside its parent, so only the mask case depends on this size.
        var holder = ui.Panel("holder", 0f, 0f, 100f, 100f);
        var top = ui.Panel("top", 0f, 0f, 300f, 300f, holder);
        var topEvents = top.AddComponent<PointerRecorder>();
        switch (blocker)
        {
            case Blocker.Inactive: top.SetActive(false); break;
            case Blocker.DisabledImage: top.GetComponent<Image>()!.Enabled = false; break;
            case Blocker.NotARaycastTarget: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case Blocker.GroupLetsThrough: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.GroupFadedOut: holder.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case Blocker.OutsideMask: holder.AddComponent<RectMask>(); break;
        }
        // (200, 200) lies on "top" but outside its holder's 100x100 rectangle; the holder's own
        // image is not a target.
        holder.GetComponent<Image>()!.RaycastTarget = false;

        // The point is inside "top" (300x300) and "below" (400x400), so if the blocker failed to
        // work the events would go to "top".
        ui.Click(200f, 200f);

        Assert.Empty(topEvents.Presses);
        // Being let through means the whole sequence arrives below, with the click after the up.
        Assert.Equal(["down:below:0", "up:below:0", "click:below:0"], belowEvents.Presses);
    }

    [Fact]
    public void DownUpAndClickGoWhereTheyBelong()
    {
        var ui = new UiFixture();
        var a = ui.Panel("a", 0f, 0f, 100f, 100f);
        var b = ui.Panel("b", 200f, 0f, 100f, 100f);
        var aEvents = a.AddComponent<PointerRecorder>();
        var bEvents = b.AddComponent<PointerRecorder>();

        ui.Click(50f, 50f);
        Assert.Equal(["down:a:0", "up:a:0", "click:a:0"], aEvents.Presses);

        // Down on a, up over b: a gets its up, nobody clicks.
        aEvents.Events.Clear();
        ui.Down(50f, 50f);
        ui.MoveTo(250f, 50f);
        ui.Up();
        // The press ties the pointer to a: the drag and the up go to a although the pointer is
        // over b by then. A click needs the down and the up on the same object.
        Assert.Equal(["down:a:0", "drag:a", "up:a:0"], aEvents.Presses);
        Assert.Empty(bEvents.Presses);
        // The mouse hovered a, then b.
        Assert.Contains("exit:a", aEvents.Events);
        // Hover follows the position rather than the press, so b is entered even while a holds the
        // pointer.
        Assert.Contains("enter:b", bEvents.Events);
    }

    [Fact]
    public void EventsBubbleToTheNearestParentThatHandlesThem()
    {
        var ui = new UiFixture();
        var button = ui.Panel("button", 0f, 0f, 200f, 80f);
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var label = new SceneObject(ui.Runtime, "label", button.Transform);
        UiRect.Of(label).FillParent();
        label.AddComponent<Text>().RaycastTarget = true;
        // The icon covers just 40x40, so the click at (10, 10) hits the icon and the one at (150,
        // 40) hits the label. Neither handles clicks, and both must climb to the button, two
        // levels up in the icon's case.
        var icon = ui.Panel("icon", 0f, 0f, 40f, 40f, label);

        Assert.Equal(icon, ui.Runtime.Ui.Raycast(new Vector2(10f, 10f)));
        ui.Click(10f, 10f);
        ui.Click(150f, 40f);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void DragReportsEachMoveWithItsDelta()
    {
        var ui = new UiFixture();
        var wheel = ui.Panel("wheel", 0f, 0f, 300f, 300f);
        var events = wheel.AddComponent<PointerRecorder>();

        ui.Down(100f, 100f);
        ui.MoveTo(110f, 100f);
        // A frame in which the pointer stays put raises no drag, which is why three moves give two
        // deltas.
        ui.MoveTo(110f, 100f);
        // This point is outside the 300x300 panel, yet the drag still goes to the pressed object:
        // the delta is (500 - 110, 130 - 100) = (390, 30).
        ui.MoveTo(500f, 130f);
        ui.Up();

        Assert.Equal([new Vector2(10f, 0f), new Vector2(390f, 30f)], events.DragDeltas);
        Assert.Equal("up:wheel:0", events.Presses.Last());
    }

    /// <summary>
    /// Hands the runtime whatever touches the test has put in the list. A finger goes down when its
    /// entry is added, stays down while the entry remains and lifts when it is removed, each seen
    /// at the next tick.
    /// </summary>
    sealed class TwoTouches : IInputSource
    {
        public readonly List<TouchPoint> Touches = [];

        public void Poll(InputFrame frame)
        {
            // Cleared first so that the frame holds just the current fingers; a lifted one left
            // behind would still count as down.
            frame.Touches.Clear();
            frame.Touches.AddRange(Touches);
        }
    }

    [Fact]
    public void TwoFingersHoldTwoControlsAtOnce()
    {
        var touches = new TwoTouches();
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Input = touches });
        var canvas = new SceneObject(runtime, "canvas");
        canvas.AddComponent<Canvas>();
        // Makes a 100x100 button with its top at y = 500. The image gives the pointer something to
        // hit, and the touches below land on each pedal's centre.
        Button Pedal(string name, float x)
        {
            var obj = new SceneObject(runtime, name, canvas.Transform);
            UiRect.Of(obj).Place(Vector2.Zero, new Vector2(x, 500f), new Vector2(100f, 100f));
            obj.AddComponent<Image>();
            return obj.AddComponent<Button>();
        }
        var gas = Pedal("gas", 1100f);
        var left = Pedal("left", 50f);

        touches.Touches.Add(new TouchPoint(3, new Vector2(1150f, 550f)));
        runtime.Tick(1f / 60f);
        // Finger 3 stays in the list, so it is still holding the gas when finger 7 lands.
        touches.Touches.Add(new TouchPoint(7, new Vector2(100f, 550f)));
        runtime.Tick(1f / 60f);
        Assert.True(gas.IsPressed && left.IsPressed);
        // Touches are asked about by their own id: 7 is on a pedal, while no finger has the id 9.
        Assert.True(runtime.Ui.IsPointerOverUI(7));
        Assert.False(runtime.Ui.IsPointerOverUI(9));

        // Index 0 is finger 3, so only the gas is let go; the other pedal must not notice.
        touches.Touches.RemoveAt(0);
        runtime.Tick(1f / 60f);
        Assert.False(gas.IsPressed);
        Assert.True(left.IsPressed);
    }

    [Fact]
    public void IsPointerOverUiFollowsTheMouse()
    {
        var ui = new UiFixture();
        ui.Panel("hud", 0f, 0f, 100f, 100f);

        ui.MoveTo(50f, 50f);
        // The mouse is pointer 0, the same id that the recorded mouse events carry.
        Assert.True(ui.Runtime.Ui.IsPointerOverUI(0));
        ui.MoveTo(600f, 400f);
        Assert.False(ui.Runtime.Ui.IsPointerOverUI(0));
    }

    [Fact]
    public void AVirtualPressRaisesTheSameEventsWithoutAPosition()
    {
        var ui = new UiFixture();
        var pedal = ui.Panel("pedal", 0f, 0f, 100f, 100f);
        var events = pedal.AddComponent<PointerRecorder>();
        var button = pedal.AddComponent<Button>();
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));

        ui.Runtime.Ui.PressVirtual(pedal, 100);
        // A second press with an id that is already down must not raise a second down event.
        ui.Runtime.Ui.PressVirtual(pedal, 100);
        ui.Tick();
        Assert.True(button.IsPressed);
        // Holding for more frames raises nothing further; the event list below has a single down.
        ui.Tick(3);
        // The release names only the id, so the UI has to remember which object that id pressed.
        ui.Runtime.Ui.ReleaseVirtual(100);
        ui.Tick();

        Assert.Equal(["down:pedal:100", "up:pedal:100", "click:pedal:100"], events.Presses);
        // The button reports the release before the click, in the same order as the up and click
        // events.
        Assert.Equal(["press", "release", "click"], log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ANonInteractableButtonCatchesThePointerButActsOnNothing()
    {
        var ui = new UiFixture();
        var below = ui.Panel("below", 0f, 0f, 300f, 300f);
        var belowClicks = 0;
        below.AddComponent<Button>().OnClick.AddListener(() => belowClicks++);
        // Lies over the top-left part of "below", so the click at (50, 50) is inside both buttons.
        var locked = ui.Panel("locked", 0f, 0f, 100f, 100f);
        var button = locked.AddComponent<Button>();
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnClick.AddListener(() => log.Add("click"));
        button.Interactable = false;

        ui.Click(50f, 50f);
        // A virtual press names its object and needs no raycast, so it checks that the button
        // itself refuses to act.
        ui.Runtime.Ui.PressVirtual(locked, 1);
        ui.Tick();
        ui.Runtime.Ui.ReleaseVirtual(1);
        ui.Tick();

        Assert.Empty(log);
        // A locked button still takes the pointer; if it let it through, the button underneath
        // would fire.
        Assert.Equal(0, belowClicks);
        Assert.Equal(button.DisabledColor, locked.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void APanelGroupThatIsNotInteractableLocksEveryControlBelow()
    {
        var ui = new UiFixture();
        var panel = ui.Panel("panel", 0f, 0f, 400f, 400f);
        var group = panel.AddComponent<CanvasGroup>();
        var clicks = 0;
        var ok = ui.Panel("ok", 10f, 10f, 100f, 50f, panel);
        ok.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // Only the group's flag changes here. The button's own flag stays on, and the click at
        // (20, 20) falls inside the button, so the group alone decides the result.
        group.Interactable = false;
        ui.Click(20f, 20f);
        group.Interactable = true;
        ui.Click(20f, 20f);

        // The first click is swallowed for good, not kept back until the group is unlocked.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressedButtonShowsItsPressedTint()
    {
        var ui = new UiFixture();
        var obj = ui.Panel("b", 0f, 0f, 100f, 100f);
        var image = obj.GetComponent<Image>()!;
        // A colour other than white shows that the pressed tint multiplies the image's colour and
        // does not replace it.
        image.Color = Color.Yellow;
        var button = obj.AddComponent<Button>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);

        ui.Down(10f, 10f);
        // Down has run a frame, so the list already shows the pressed state.
        var pressed = ui.Runtime.Ui.DrawList.Single(d => d.Graphic == image).Color;
        ui.Up();
        var released = ui.Runtime.Ui.DrawList.Single(d => d.Graphic == image).Color;

        Assert.Equal(Color.Yellow * new Color(0.5f, 0.5f, 0.5f), pressed);
        // After the release the image is back to its exact colour, so the tint must not have been
        // written into it.
        Assert.Equal(Color.Yellow, released);
    }

    [Fact]
    public void AButtonAddedBeforeItsImageStillTintsIt()
    {
        var ui = new UiFixture();
        var obj = new SceneObject(ui.Runtime, "late", ui.Canvas.Transform);
        UiRect.Of(obj).FillParent();
        // No image exists yet at this point, so the button cannot settle its target once and for
        // all when it is added.
        var button = obj.AddComponent<Button>();
        var image = obj.AddComponent<Image>();

        button.Interactable = false;

        // Read without a tick: changing the flag applies the tint at once.
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Same(image, button.TargetGraphic);
    }

    [Fact]
    public void AFailingBindingIsReportedAndTheNextFrameGoesOn()
    {
        var log = new GameLog();
        var input = new ScriptedInput();
        // ThrowOnHookFailure is left out here, whereas UiFixture turns it on; with it the
        // listener's exception would not simply be logged.
        var runtime = new Runtime(new RuntimeOptions { Input = input, Log = log });
        var canvas = new SceneObject(runtime, "canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject(runtime, "broken", canvas.Transform);
        UiRect.Of(obj).FillParent();
        obj.AddComponent<Image>();
        var clicks = 0;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("bad binding"));

        input.PointerDown(new Vector2(5f, 5f));
        runtime.Tick(0.1f);
        input.PointerUp();
        runtime.Tick(0.1f);
        // The second click uses a working listener. It only arrives if the failure left no
        // half-finished press behind.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        input.PointerDown(new Vector2(5f, 5f));
        runtime.Tick(0.1f);
        input.PointerUp();
        runtime.Tick(0.1f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("bad binding", StringComparison.Ordinal));
        Assert.Equal(1, clicks);
    }
}
