using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Catalog;

/// <summary>A scene that only says its name, for scenes whose content is still to come.</summary>
public static class PlaceholderScene
{
    public static Action<Runtime> Named(string sceneName) => runtime =>
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        runtime.Log.Info($"scene \"{sceneName}\" has no content yet");
    };
}
