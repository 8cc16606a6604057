/*
 * Checks when a drawn panel may be taken to hide everything behind it. Each case puts a small
 * panel and, except for None, one cover on a 1280x720 screen, spoils the cover in a single way,
 * runs a frame and hands the draw list to ScreenCover.HidesScreen.
 */
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class ScreenCoverTests
{
    public enum Cover
    {
        None,
        Opaque,
        SeeThrough,
        NotWholeScreen,
        Ring,
        Turned,
        Hidden,
    }

    [Theory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.None, false)]
    [InlineData(Cover.SeeThrough, false)]
    [InlineData(Cover.NotWholeScreen, false)]
    [InlineData(Cover.Ring, false)]
    [InlineData(Cover.Turned, false)]
    [InlineData(Cover.Hidden, false)]
    public void OnlyAPlainOpaquePanelOverTheWholeScreenHidesIt(Cover cover, bool hides)
    {
        var ui = new UiFixture();
        ui.Panel("hud", 20f, 20f, 200f, 60f);
        if (cover != Cover.None)
        {
            // At 700 high the cover leaves a strip of 20 pixels open at the bottom.
            var panel = cover == Cover.NotWholeScreen ? ui.Panel("cover", 0f, 0f, 1280f, 700f) : ui.Panel("cover", 0f, 0f, 1280f, 720f);
            var image = panel.GetComponent<Image>()!;
            image.Color = new Color(0.1f, 0.1f, 0.1f, cover == Cover.SeeThrough ? 0.9f : 1f);
            if (cover == Cover.Ring)
                image.Picture = Picture.Of(PictureShape.Ring);
            // Even 5 degrees of turn uncovers the corners, although the panel's size is still that
            // of the screen.
            if (cover == Cover.Turned)
                panel.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 5f);
            if (cover == Cover.Hidden)
                panel.SetActive(false);
        }
        ui.Tick();

        Assert.Equal(hides, ScreenCover.HidesScreen(ui.Runtime.Ui.DrawList, 1280f, 720f));
    }
}
