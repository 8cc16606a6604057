using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Loading;

/// <summary>The start-up screen: the studio's intro, then the main menu.</summary>
public static class StartUpScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var loader = new SceneObject(runtime, "StartLoading").AddComponent<GWIPStartLoading>();
        loader.SceneToLoad = SceneNames.MainMenu;
        loader.AnimationTime = 1.5f;
    }
}
