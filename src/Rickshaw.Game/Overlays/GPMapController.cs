using Rickshaw.Platform;
using Rickshaw.Platform.Animation;

namespace Rickshaw.Game.Overlays;

/// <summary>
/// Opens and closes the mini-map panel: open at the start of every run, toggled by its buttons,
/// each move animated by the animator's "showMap" over half a second.
/// </summary>
public sealed class GPMapController : Behaviour
{
    public bool isMapShow;
    public SceneObject MapMenu = null!;
    public SceneObject MapBtn = null!;
    public SceneObject CloseBtn = null!;
    public Animator animator = null!;

    protected override void Start() => MapMenuShow();

    public void MapClick()
    {
        if (!isMapShow)
        {
            MapMenuShow();
            return;
        }
        MapMenuHideFirstTime();
    }

    public void MapMenuShow()
    {
        isMapShow = true;
        MapMenu.SetActive(true);
        animator.SetBool("showMap", true);
        Invoke(nameof(MapMenuappear), 0.5f);
    }

    public void MapMenuappear()
    {
        MapBtn.SetActive(false);
        CloseBtn.SetActive(true);
    }

    public void MapMenuHideFirstTime()
    {
        isMapShow = false;
        animator.SetBool("showMap", false);
        Invoke(nameof(MapMenuHide), 0.5f);
    }

    public void MapMenuHide()
    {
        MapMenu.SetActive(true);
        MapBtn.SetActive(true);
        CloseBtn.SetActive(false);
    }
}
