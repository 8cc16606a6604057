using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// Hides the main panel (look and pointer) while one of the panels laid over it is open, so the
/// showroom behind shows through the open panel and nothing below it can be pressed.
/// </summary>
public sealed class CoveredPanel : Behaviour
{
    public SceneObject[] Covers = [];

    CanvasGroup group = null!;

    protected override void Awake() => group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var covered = false;
        for (var i = 0; i < Covers.Length && !covered; i++)
            covered = Covers[i].ActiveInHierarchy;
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
        group.Interactable = !covered;
    }
}
