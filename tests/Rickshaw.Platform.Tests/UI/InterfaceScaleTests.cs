using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    // screen, the player's scale, the scale in force: every scale the settings offer (up to 150%) on
    // any window, a 16:9 one of 1280x720 or smaller included; never so large that the canvas's
    // space falls below 1280x720 at 150%
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(640, 360, 1.5f, 1.5f)]
    [InlineData(1920, 1080, 1.25f, 1.25f)]
    [InlineData(1920, 1080, 1.5f, 1.5f)]
    [InlineData(2560, 1080, 1.5f, 1.5f)]
    [InlineData(1024, 768, 1.5f, 1.5f)]
    [InlineData(1280, 720, 2f, 1.5f)]
    public void ACanvasThatFollowsTheInterfaceScaleGrowsAsFarAsItsWidgetsStillFit(int width, int height, float wanted, float inForce)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.GetComponent<Canvas>()!.FollowsInterfaceScale = true;
        var menu = new SceneObject(ui.Runtime, "Menu");
        menu.AddComponent<Canvas>();
        ui.Runtime.Ui.InterfaceScale = wanted;
        var corner = ui.Panel("Corner", 0f, 0f, 100f, 50f);
        var far = ui.Panel("Far", 0f, 0f, 100f, 50f);
        var rect = UiRect.Of(far);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = System.Numerics.Vector2.One;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        var plain = ui.Panel("Plain", 400f, 300f, 100f, 50f, menu);
        ui.Tick();

        Assert.Equal(inForce, ui.Runtime.Ui.InterfaceScaleInForce, 3);
        var fit = ui.Runtime.Ui.ScaleFactor;
        Assert.Equal(100f * fit * inForce, UiRect.Of(corner).ScreenRect.Width, 1);
        // Anchored to the far corner, a widget still ends at the screen's edge.
        Assert.Equal(width, UiRect.Of(far).ScreenRect.Right, 1);
        Assert.Equal(height, UiRect.Of(far).ScreenRect.Bottom, 1);
        // A canvas that does not follow keeps its size.
        Assert.Equal(100f * fit, UiRect.Of(plain).ScreenRect.Width, 1);
        Assert.Same(corner, ui.Runtime.Ui.Raycast(UiRect.Of(corner).ScreenRect.Center));
    }
}
