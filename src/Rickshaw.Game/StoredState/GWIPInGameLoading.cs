using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>The loading scene's one job: load the scene stored as the next target.</summary>
public sealed class GWIPInGameLoading : Behaviour
{
    protected override void Start() => Runtime.Scenes.LoadScene(Settings.GetString(StoredKeys.SceneToLoadName));
}
