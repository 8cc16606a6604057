using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The rate dialog: due on the second start of the main menu in a run of the game and on every
/// third start after that (counter values 1, 3, 6, 9...), never on the first. A due dialog
/// stays away while another dialog of the menu is open (the name entry of a first start) and
/// right after a level the player lost; the schedule goes on counting either way.
/// </summary>
public sealed class MainMenuButtons : Behaviour
{
    /// <summary>May be left empty: then the active object named "RateUsDialogue" is used.</summary>
    public SceneObject? RateusDialogue;

    /// <summary>The menu's other dialogs; the rate dialog never opens over one of them.</summary>
    public SceneObject[] OtherDialogs = [];

    bool due;

    protected override void Start()
    {
        RateusDialogue ??= Runtime.Find("RateUsDialogue");
        CloseRateUs();
        var count = GWIPApplication.MainMenuDisplayCount;
        var afterFailure = LastLevelEnding.Of(Runtime).TakeFailed();
        due = count >= 1 && (count == 1 || count % 3 == 0) && RateusDialogue != null && !afterFailure;
        GWIPApplication.MainMenuDisplayCount++;
    }

    // Decided after every behaviour of the menu has started, so a dialog that another start opens counts.
    protected override void LateUpdate()
    {
        if (due && !AnotherDialogIsOpen())
            RateusDialogue!.SetActive(true);
        due = false;
        Enabled = false;
    }

    public void CloseRateUs() => RateusDialogue?.SetActive(false);

    bool AnotherDialogIsOpen()
    {
        foreach (var dialog in OtherDialogs)
        {
            if (dialog.ActiveInHierarchy)
                return true;
        }
        return false;
    }
}
