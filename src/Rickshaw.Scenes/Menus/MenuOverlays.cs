using System.Numerics;
using Rickshaw.Game.Overlays;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>What the menus lay over everything: a short notice, the loading screen, the spinner that starts the drive, and the black-out.</summary>
public sealed record MenuOverlays(NoticeText Notice, SceneObject Loading, SceneObject Spinner, SceneObject BlackOut)
{
    /// <summary>Seconds the black-out takes to fade away after a panel change.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>A full-screen backdrop that says "Loading...".</summary>
    public static SceneObject LoadingScreen(SceneObject canvas, string name, bool active = true)
    {
        var screen = MenuKit.FullScreen(canvas, name, MenuTheme.Backdrop, active);
        MenuKit.Label(screen, "Text", Game.Texts.Strings.Get(screen.Runtime, "menu.loading"), MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(600f, 80f));
        return screen;
    }

    /// <summary>Adds the overlays to <paramref name="canvas"/>, after (above) everything else on it.</summary>
    public static MenuOverlays Build(SceneObject canvas)
    {
        // Along the foot of the screen, between the panels' corner buttons: clear of the shop's
        // cards and the level grid it talks about.
        var noticeBox = MenuKit.Panel(canvas, "Notice", MenuTheme.Backdrop, UiKit.Bottom, new Vector2(0f, -24f), new Vector2(640f, 64f));
        var notice = noticeBox.AddComponent<NoticeText>();
        notice.Label = MenuKit.Caption(noticeBox, "", MenuTheme.BodySize, MenuTheme.Gold);
        noticeBox.SetActive(false);

        var loading = LoadingScreen(canvas, "Loading", active: false);

        var spinner = MenuKit.FullScreen(canvas, "LoadingSpin", MenuTheme.Backdrop, active: false);
        var wheel = MenuKit.Picture(spinner, "Spinner", PictureShape.Ring, MenuTheme.Gold, UiKit.Centre, new Vector2(0f, -40f), new Vector2(120f, 120f));
        var spin = wheel.SceneObject.AddComponent<LoadingSpin>();
        spin.rotationDirection = new Vector3(0f, 0f, 270f);
        MenuKit.Picture(wheel.SceneObject, "Spoke", PictureShape.Solid, MenuTheme.Gold, UiKit.Centre, Vector2.Zero, new Vector2(8f, 110f));
        MenuKit.Label(spinner, "Text", Game.Texts.Strings.Get(spinner.Runtime, "menu.getting_ready"), MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, new Vector2(0f, 80f), new Vector2(700f, 60f));

        return new MenuOverlays(notice, loading, spinner, FadingBlackOut(canvas));
    }

    /// <summary>A black screen that fades away on its own each time it is shown, blocking presses while it is there.</summary>
    static SceneObject FadingBlackOut(SceneObject canvas)
    {
        var blackOut = MenuKit.FullScreen(canvas, "BlackOut", Color.Black);
        var handler = blackOut.AddComponent<BlackOutHandler>();
        MenuKit.FadeAwayWhenShown(blackOut, "BlackOutFade", FadeSeconds, 1f, handler.HideBO);
        blackOut.SetActive(false);
        return blackOut;
    }
}
