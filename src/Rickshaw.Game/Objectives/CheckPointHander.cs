using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>Holds a checkpoint run's checkpoints as its children and counts the passed ones.</summary>
public sealed class CheckPointHander : ObjectiveCounter
{
    public SceneObject[] CheckPoints = [];
    public SceneObject CheckPointTarget = null!;

    protected override void Start()
    {
        InitTargets();
        InitPhotos();
    }

    public void InitTargets()
    {
        CheckPointTarget.SetActive(true);
        CountItems();
    }

    public void InitPhotos() => ActivateFirstOnly(CheckPoints);
}
