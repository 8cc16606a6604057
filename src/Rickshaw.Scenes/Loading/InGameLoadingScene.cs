using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;

namespace Rickshaw.Scenes.Loading;

/// <summary>
/// The scene that stands between two scenes and loads the stored target. The target replaces it
/// at the end of its first frame; should the stored name lead nowhere (missing or unknown), the
/// player is taken back to the main menu instead of being left on an empty screen.
/// </summary>
public static class InGameLoadingScene
{
    /// <summary>Game seconds after which a load that never happened counts as failed.</summary>
    public const float FallbackSeconds = 1f;

    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(34, 42, 60);
        var canvas = UiKit.Canvas(runtime, "Canvas");
        MenuOverlays.LoadingScreen(canvas, "Backdrop");

        var loader = new SceneObject(runtime, "InGameLoading");
        loader.AddComponent<GWIPInGameLoading>();
        var fallback = loader.AddComponent<DelayedAction>();
        fallback.Delay = FallbackSeconds;
        fallback.Action = () =>
        {
            runtime.Log.Warning($"loading: the stored scene \"{runtime.Settings.GetString(StoredKeys.SceneToLoadName)}\" could not be loaded; back to the main menu");
            runtime.Scenes.LoadScene(SceneNames.MainMenu);
        };
    }
}
