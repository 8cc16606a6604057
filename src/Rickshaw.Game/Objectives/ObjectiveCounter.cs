using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The counter of a chain objective (checkpoints, collectables, photo spots): it holds the chain's
/// items as its children, counts those done and shows "done / total" on its display.
/// </summary>
public abstract class ObjectiveCounter : Behaviour
{
    public int currentTargetCount;

    /// <summary>The number of direct children, taken when the counter is set up.</summary>
    public int maxTargetCount;

    public Text TargetText = null!;

    public void UpdateTargetCount()
    {
        currentTargetCount++;
        ShowCount();
    }

    protected void CountItems()
    {
        maxTargetCount = Transform.ChildCount;
        ShowCount();
    }

    /// <summary>Only the chain's first item starts on; each item switches on the next.</summary>
    protected static void ActivateFirstOnly(SceneObject[] chain)
    {
        for (var i = 0; i < chain.Length; i++)
            chain[i].SetActive(i == 0);
    }

    void ShowCount() => TargetText.Content = CounterText.Of(currentTargetCount, maxTargetCount);
}
