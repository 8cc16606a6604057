using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Overlays;

/// <summary>
/// The black-out overlay's steps, bound to moments of its animation: slow the game and show the
/// mission objective, then restore time and hide it, then switch the overlay off again.
/// </summary>
public sealed class BlackOutHandler : Behaviour
{
    /// <summary>Optional: the mission objective panel shown during the black-out.</summary>
    public SceneObject? Objective;

    /// <summary>Optional: an image of the black-out.</summary>
    public SceneObject? Image;

    bool IsFreeMode => Settings.GetInt(StoredKeys.FreeMode) != 0;

    public void ShowO()
    {
        if (IsFreeMode)
            return;
        Time.TimeScale = 0.1f;
        if (Objective == null)
            return;
        Objective.SetActive(true);
        Runtime.Host.invoke("OpenShowMissionHelp");
    }

    public void HideO()
    {
        Time.TimeScale = 1f;
        if (IsFreeMode || Objective == null)
            return;
        Objective.SetActive(false);
        Runtime.Host.invoke("ClickHideMssionHelp");
    }

    public void ShowBOImge() => Image?.SetActive(true);

    public void HideBO() => SceneObject.SetActive(false);
}
