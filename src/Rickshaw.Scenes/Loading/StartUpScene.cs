/*
 * Builds the intro screen: camera, music object, a logo made of shapes and labels, and the
 * animation that brings the logo in. Every part of the logo hangs from one object, so a single
 * scale track and a single group alpha track move them all together. GWIPStartLoading receives the
 * next scene's name and the same duration as the clip, which keeps the change of scene in step
 * with the animation.
 */
using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Loading;

/// <summary>The start-up screen: the game's logo grows and fades in while the menu music starts, then the main menu.</summary>
public static class StartUpScene
{
    /// <summary>Length of the intro; the main menu follows a fifth of a second after it.</summary>
    public const float IntroSeconds = 1.5f;

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(34, 42, 60);
        MenuAudio.MusicObject(runtime);

        var canvas = UiKit.Canvas(runtime, "Canvas");
        MenuKit.FullScreen(canvas, "Backdrop", MenuTheme.Backdrop);
        var logo = MenuKit.Box(canvas, "Logo", UiKit.Centre, Vector2.Zero, new Vector2(800f, 400f));
        // The alpha here and the scale on the next line equal the clip's first keyframes, so the
        // logo does not flash at full size before the animation first applies.
        logo.AddComponent<CanvasGroup>().Alpha = 0f;
        logo.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var wheel = MenuKit.Picture(logo, "Wheel", PictureShape.Ring, MenuTheme.Gold, UiKit.Top, new Vector2(0f, 10f), new Vector2(150f, 150f));
        MenuKit.Picture(wheel.SceneObject, "Hub", PictureShape.Circle, MenuTheme.Accent, UiKit.Centre, Vector2.Zero, new Vector2(44f, 44f));
        MenuKit.Label(logo, "Title", MenuContent.GameTitle, 96f, MenuTheme.Gold, UiKit.Centre, new Vector2(0f, 60f), new Vector2(780f, 120f));
        MenuKit.Label(logo, "Tagline", Game.Texts.Strings.Get(logo.Runtime, "menu.tagline"), MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Bottom, new Vector2(0f, -10f), new Vector2(780f, 50f));

        var intro = logo.AddComponent<LegacyAnimation>();
        // Both tracks end before the clip does. With 1.5 seconds, the fade is complete at 0.75 and
        // the growth at 1.05, which leaves the logo at rest for the last 0.45 seconds.
        intro.Clip = new AnimationClip("Intro", IntroSeconds)
            .Tween(AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.6f, 0.6f, 1f)), new Keyframe(IntroSeconds * 0.7f, Vector3.One, Interpolation.Smooth))
            .Tween(AnimatedProperty.GroupAlpha, Keyframe.Alpha(0f, 0f), Keyframe.Alpha(IntroSeconds * 0.5f, 1f, Interpolation.Smooth));
        intro.PlayAutomatically = true;

        var loader = new SceneObject(runtime, "StartLoading").AddComponent<GWIPStartLoading>();
        loader.SceneToLoad = SceneNames.MainMenu;
        // Takes the constant rather than a number of its own, so a longer intro also delays the
        // loader.
        loader.AnimationTime = IntroSeconds;
    }
}
