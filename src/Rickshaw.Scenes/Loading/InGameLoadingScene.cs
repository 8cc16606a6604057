using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Loading;

/// <summary>The scene that stands between two scenes and loads the stored target.</summary>
public static class InGameLoadingScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new SceneObject(runtime, "InGameLoading").AddComponent<GWIPInGameLoading>();
    }
}
