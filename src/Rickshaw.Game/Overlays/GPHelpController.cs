using Rickshaw.Platform;
using Rickshaw.Platform.Animation;

namespace Rickshaw.Game.Overlays;

/// <summary>
/// The objective help panel: it slides in at the start of a run, slides out after 6 s and can be
/// toggled with its buttons. Its clips are "DialogAnimShow" and "DialogAnimHide"; the button swap
/// follows the panel's default clip by its length.
/// </summary>
public sealed class GPHelpController : Behaviour
{
    public bool isHelpShow;
    public SceneObject HelpMenu = null!;
    public SceneObject HelpBtn = null!;
    public SceneObject CloseBtn = null!;

    LegacyAnimation? Animation => HelpMenu.GetComponent<LegacyAnimation>();

    float ClipLength => Animation?.Clip?.Length ?? 0f;

    protected override void Start()
    {
        HelpMenuShow();
        Invoke(nameof(HelpMenuHideFirstTime), 6f);
        HelpMenuappear();
    }

    public void HelpClick()
    {
        if (Animation?.IsPlaying() == true)
            return;
        if (!isHelpShow)
        {
            HelpMenuShow();
            return;
        }
        isHelpShow = false;
        Animation?.Play("DialogAnimHide");
        Invoke(nameof(HelpMenuHide), ClipLength);
    }

    public void HelpMenuShow()
    {
        isHelpShow = true;
        HelpMenu.SetActive(true);
        Animation?.Play("DialogAnimShow");
        Invoke(nameof(HelpMenuappear), ClipLength);
    }

    public void HelpMenuappear()
    {
        HelpBtn.SetActive(false);
        CloseBtn.SetActive(true);
    }

    public void HelpMenuHideFirstTime()
    {
        isHelpShow = false;
        Animation?.Play("DialogAnimHide");
        Invoke(nameof(HelpMenuHide), ClipLength);
    }

    public void HelpMenuHide()
    {
        HelpMenu.SetActive(true);
        HelpBtn.SetActive(true);
        CloseBtn.SetActive(false);
    }
}
