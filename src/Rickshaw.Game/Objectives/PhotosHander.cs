using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>Holds a photo objective's spots as its children and counts the photos taken.</summary>
public sealed class PhotosHander : ObjectiveCounter
{
    public SceneObject[] Photos = [];
    public SceneObject PhotoTarget = null!;

    protected override void Start()
    {
        InitTargets();
        InitPhotos();
    }

    public void InitTargets()
    {
        PhotoTarget.SetActive(true);
        CountItems();
    }

    public void InitPhotos() => ActivateFirstOnly(Photos);
}
