/*
 * Checks how anchors, pivots, offsets and scales turn into rectangles on the screen. Each test
 * builds a UiFixture of some screen size, places objects under its canvas and reads the resulting
 * screen rectangle straight away, without needing a frame first. The numbers put into a rectangle
 * are reference pixels of a 1280x720 canvas, while the numbers read back are screen pixels, with y
 * growing downward. AssertRect compares the two sides field by field.
 */
using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class LayoutTests
{
    // A 200x100 widget in the bottom-right corner, 20 reference pixels in from both edges,
    // and a panel stretched over the whole canvas with 10 reference pixels inset.
    [Theory]
    [InlineData(1280, 720, 1f, 1060f, 600f, 200f, 100f)]
    [InlineData(1920, 1080, 1.5f, 1590f, 900f, 300f, 150f)]
    [InlineData(640, 360, 0.5f, 530f, 300f, 100f, 50f)]
    // Ultra-wide: the height decides, the canvas is wider than 1280 reference pixels.
    [InlineData(2560, 1080, 1.5f, 2230f, 900f, 300f, 150f)]
    // 4:3: the width decides, the canvas is taller than 720 reference pixels.
    [InlineData(1024, 768, 0.8f, 848f, 672f, 160f, 80f)]
    public void CornerWidgetKeepsItsPlaceAndSizeAtEveryScreenSize(int width, int height, float scale, float x, float y, float w, float h)
    {
        // The scale is the smaller of width / 1280 and height / 720: 2560x1080 gives min(2, 1.5) =
        // 1.5, and 1024x768 gives min(0.8, 1.07) = 0.8.
        var ui = new UiFixture(width, height);
        var corner = new SceneObject(ui.Runtime, "corner", ui.Canvas.Transform);
        // The point (1, 1) acts as anchor and pivot together, so the offset is measured between
        // the two bottom-right corners. At 1024x768 the right edge is 1024 - 16 = 1008 and the
        // left edge 1008 - 160 = 848.
        UiRect.Of(corner).Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        var fill = new SceneObject(ui.Runtime, "fill", ui.Canvas.Transform);
        UiRect.Of(fill).FillParent(10f);

        Assert.Equal(scale, ui.Runtime.Ui.ScaleFactor, 4);
        AssertRect(new Rect(x, y, w, h), UiRect.Of(corner).ScreenRect);
        // The inset scales too: at 1920x1080 it is 15 screen pixels on each side, which leaves
        // 1890x1050.
        AssertRect(new Rect(10f * scale, 10f * scale, width - 20f * scale, height - 20f * scale), UiRect.Of(fill).ScreenRect);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 720)]
    [InlineData(-5, 300)]
    public void DegenerateScreenSizesNeverDivideByZero(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var panel = ui.Panel("p", 100f, 100f, 200f, 50f);
        var label = panel.AddComponent<Text>();
        // Shrinking a long text divides by its width, so this label takes the degenerate scale
        // through the font fitting as well as through the rectangles.
        label.Content = "a name that is far too long for its box";
        label.Overflow = TextOverflow.ShrinkToFit;

        var rect = UiRect.Of(panel).ScreenRect;
        var layout = label.GetLayout();
        ui.Tick();

        Assert.True(float.IsFinite(rect.X) && float.IsFinite(rect.Width) && float.IsFinite(ui.Runtime.Ui.ScaleFactor));
        Assert.True(float.IsFinite(layout.FontSize) && layout.FontSize > 0f);
        // Even on a screen without area the frame must still produce its draw list, not just
        // survive.
        Assert.NotEmpty(ui.Runtime.Ui.DrawList);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentAndFollowItsScaleAboutThePivot()
    {
        var ui = new UiFixture();
        var panel = new SceneObject(ui.Runtime, "panel", ui.Canvas.Transform);
        // Centred on 1280x720: the left edge is 640 - 200 = 440 and the top 360 - 100 = 260.
        var panelRect = UiRect.Of(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var button = new SceneObject(ui.Runtime, "button", panel.Transform);
        UiRect.Of(button).Place(new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 40f));

        AssertRect(new Rect(440f, 260f, 400f, 200f), panelRect.ScreenRect);
        AssertRect(new Rect(450f, 270f, 100f, 40f), UiRect.Of(button).ScreenRect);

        // Half scale about the panel's centre (640, 360): the child shrinks toward it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(540f, 310f, 200f, 100f), panelRect.ScreenRect);
        // The button's corner was 190 left of and 90 above the panel's centre; halved, that is 95
        // and 45, so it lands on (545, 315).
        AssertRect(new Rect(545f, 315f, 50f, 20f), UiRect.Of(button).ScreenRect);

        // A clip that moves the local position moves the panel by the anchored position.
        panel.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        // Local position and anchored position have to agree, and the child's scale plays no part:
        // y = -100 lifts the top from 310 to 210.
        Assert.Equal(new Vector2(0f, -100f), panelRect.AnchoredPosition);
        AssertRect(new Rect(540f, 210f, 200f, 100f), panelRect.ScreenRect);
    }

    [Fact]
    public void OffsetsAndSizeDescribeTheSameRectangle()
    {
        var ui = new UiFixture();
        var obj = new SceneObject(ui.Runtime, "o", ui.Canvas.Transform);
        var rect = UiRect.Of(obj);
        // The anchors span the parent's top edge, so the width follows the parent while the height
        // comes from the offsets alone.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(20f, 30f);
        rect.OffsetMax = new Vector2(-20f, 90f);

        // The size delta is OffsetMax - OffsetMin = (-20 - 20, 90 - 30), and the width on screen
        // is 1280 - 40 = 1240.
        Assert.Equal(new Vector2(-40f, 60f), rect.SizeDelta);
        AssertRect(new Rect(20f, 30f, 1240f, 60f), rect.ScreenRect);
        // Setting the second offset must leave the first as it was, although both feed the same
        // size and position.
        Assert.Equal(new Vector2(20f, 30f), rect.OffsetMin);
        Assert.Equal(new Vector2(-20f, 90f), rect.OffsetMax);
    }

    [Fact]
    public void ObjectsWithoutARectFillTheirParent()
    {
        var ui = new UiFixture();
        var panel = ui.Panel("panel", 100f, 50f, 300f, 200f);
        // The group is never given a UiRect, so its rectangle is asked for through its transform;
        // going through UiRect.Of would defeat the test.
        var group = new SceneObject(ui.Runtime, "group", panel.Transform);
        var inner = ui.Panel("inner", 10f, 10f, 20f, 20f, group);

        AssertRect(new Rect(100f, 50f, 300f, 200f), UiLayout.ScreenRectOf(group.Transform, ui.Runtime.Ui));
        AssertRect(new Rect(110f, 60f, 20f, 20f), UiRect.Of(inner).ScreenRect);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
