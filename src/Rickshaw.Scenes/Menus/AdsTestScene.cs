/*
 * Builds a small screen with a status line, a button that requests a reward from the host, and a
 * way back. The status label is the only state: the button's action writes to it, and so does the
 * callback handed to the host.
 */
using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>"AdsTestScene": asks the host for a test advert and shows when its reward comes; back returns to the main menu.</summary>
public static class AdsTestScene
{
    public const string RewardName = "AdsTest";

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(34, 42, 60);
        var canvas = UiKit.Canvas(runtime, "Canvas");
        var panel = MenuKit.FullScreen(canvas, "AdsTest", MenuTheme.Backdrop);
        MenuKit.Label(panel, "Heading", "Advert test", MenuTheme.TitleSize, MenuTheme.Gold, UiKit.Top, new Vector2(0f, 60f), new Vector2(800f, 70f));
        // Reachability is read once, while the scene is built; the button is added in either case.
        var status = MenuKit.Label(panel, "Status", runtime.Host.IsReachable ? "Press the button to ask for a rewarded advert." : "The host cannot be reached: no adverts.",
            MenuTheme.BodySize, MenuTheme.Light, UiKit.Centre, new Vector2(0f, -60f), new Vector2(900f, 50f));
        MenuKit.Button(panel, "ShowAdvert", "Show a rewarded advert", MenuTheme.Accent, UiKit.Centre, new Vector2(0f, 30f), new Vector2(420f, 70f), () =>
        {
            // Set before the request, so that a reward reported from within the call itself is not
            // overwritten by the waiting text.
            status.Content = "Waiting for the advert...";
            runtime.Host.RequestReward(RewardName, () => status.Content = "Reward received.");
        });
        // Created ahead of the Back button, because its method is bound as that button's action.
        var handler = new SceneObject(runtime, "AdsTestSceneHandler").AddComponent<AdsTestSceneHandler>();
        MenuKit.Button(panel, "BackButton", "Back", MenuTheme.Plain, UiKit.TopLeft, new Vector2(24f, 20f), new Vector2(150f, 56f), handler.BackButtonPressed)
            .Keys(MainMenuScene.BackKeys);
        MenuKeyboard.Add(canvas);
    }
}
