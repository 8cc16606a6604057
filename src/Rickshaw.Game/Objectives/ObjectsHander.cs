using Rickshaw.Platform;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// Holds an object collection's collectables as its children and counts the collected ones. The
/// timer and the counter come on a second after the start; an object collected before that is
/// counted against a total of 0 until then.
/// </summary>
public sealed class ObjectsHander : ObjectiveCounter
{
    public SceneObject[] Objects = [];
    public SceneObject ObjectTimer = null!;
    public SceneObject ObjectTarget = null!;

    protected override void Start()
    {
        Invoke(nameof(InitTargets), 1f);
        InitObjects();
    }

    public void InitTargets()
    {
        ObjectTimer.SetActive(true);
        ObjectTarget.SetActive(true);
        CountItems();
    }

    public void InitObjects() => ActivateFirstOnly(Objects);
}
