/*
 * Assembles a camera, a full-screen backdrop, a caption and a progress bar, then hands the bar and
 * a target scene name to a LoadingManager. Build makes the visible objects under one canvas and
 * wires the manager last, since the manager needs the finished slider. Stretch and Place each add
 * the UiRect they set, so an object goes through one of them, once.
 */
using System.Numerics;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Loading;

/// <summary>The loading screen with a progress bar that leads into the flying level.</summary>
public static class ProgressLoadingScene
{
    static readonly Color Backdrop = new(0.16f, 0.22f, 0.36f);
    static readonly Color Track = new(0.1f, 0.12f, 0.2f);
    static readonly Color Fill = new(1f, 0.76f, 0.2f);

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        Stretch(canvas.AddComponent<Image>(), Backdrop);

        var title = new SceneObject(runtime, "Title", canvas.Transform);
        Place(title, new Vector2(0, -60), new Vector2(600, 80));
        var text = title.AddComponent<Text>();
        text.Content = Game.Texts.Strings.Get(runtime, "menu.loading");
        text.FontSize = 48;
        text.Color = Color.White;

        var bar = new SceneObject(runtime, "LoadingBar", canvas.Transform);
        Place(bar, new Vector2(0, 40), new Vector2(640, 28));
        bar.AddComponent<Image>().Color = Track;
        var fillArea = new SceneObject(runtime, "Fill", bar.Transform);
        var fillRect = fillArea.AddComponent<UiRect>();
        // With no size of its own, the fill adds nothing to the span its anchors give it inside
        // the bar.
        fillRect.SizeDelta = Vector2.Zero;
        var fill = fillArea.AddComponent<Image>();
        fill.Color = Fill;
        fill.Picture = Picture.Of(PictureShape.RoundedPanel);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The bar only reports progress, so the player must not be able to move it.
        slider.Interactable = false;

        var manager = new SceneObject(runtime, "LoadingManager").AddComponent<LoadingManager>();
        // Both fields are set after AddComponent has returned, so code that runs while the
        // component is being added cannot rely on them.
        manager.LevelName = SceneNames.FlyingLevel;
        manager.loadingSlider = slider;
    }

    static void Stretch(Image image, Color color)
    {
        // Anchors at opposite corners with no extra size tie the image to its parent's full area,
        // whatever the window measures.
        var rect = image.SceneObject.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        image.Color = color;
    }

    /// <summary>
    /// Anchors stay at UiRect's defaults, so title and bar are offset from the same point: -60 and
    /// 40 put them 100 apart.
    /// </summary>
    static void Place(SceneObject target, Vector2 position, Vector2 size)
    {
        var rect = target.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
