using System.Collections;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// A loading screen with a progress bar: loads <see cref="LevelName"/> in the background, held
/// back, and lets it take over once the progress passes 0.8.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public string LevelName = "";
    public Slider? loadingSlider;
    public SceneLoadOperation? asyncOper;

    protected override void Start() => StartCoroutine(load());

    /// <summary>Starts the background load again; a load already held back is left as it is.</summary>
    public void startLoading()
    {
        if (asyncOper is { IsDone: false })
        {
            Log.Warning($"loading: \"{asyncOper.SceneName}\" is already loading");
            return;
        }
        StartCoroutine(load());
    }

    IEnumerator load()
    {
        asyncOper = Runtime.Scenes.LoadSceneAsync(LevelName);
        if (asyncOper == null)
            yield break;
        asyncOper.AllowSceneActivation = false;
        yield return asyncOper;
    }

    public void ActivateScene()
    {
        if (asyncOper != null)
            asyncOper.AllowSceneActivation = true;
    }

    protected override void Update()
    {
        if (asyncOper == null)
            return;
        if (loadingSlider != null)
            loadingSlider.Value = asyncOper.Progress;
        if (asyncOper.Progress > 0.8f)
            ActivateScene();
    }
}
