using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>The start-up screen: waits for its intro animation, then loads the main menu.</summary>
public sealed class GWIPStartLoading : Behaviour
{
    public string SceneToLoad = "MainMenu";

    /// <summary>Length of the intro animation in seconds of game time.</summary>
    public float AnimationTime = 1f;

    protected override void Start() => Invoke(nameof(StartLoading), AnimationTime + 0.2f);

    public void StartLoading() => Runtime.Scenes.LoadScene(SceneToLoad);
}
