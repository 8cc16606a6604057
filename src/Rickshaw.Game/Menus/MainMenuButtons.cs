using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The rate dialog: shown on the second start of the main menu in a run of the game and on every
/// third start after that (counter values 1, 3, 6, 9...), never on the first.
/// </summary>
public sealed class MainMenuButtons : Behaviour
{
    /// <summary>May be left empty: then the active object named "RateUsDialogue" is used.</summary>
    public SceneObject? RateusDialogue;

    protected override void Start()
    {
        RateusDialogue ??= Runtime.Find("RateUsDialogue");
        CloseRateUs();
        var count = GWIPApplication.MainMenuDisplayCount;
        if (count >= 1 && (count == 1 || count % 3 == 0) && RateusDialogue != null)
            RateusDialogue.SetActive(true);
        GWIPApplication.MainMenuDisplayCount++;
    }

    public void CloseRateUs() => RateusDialogue?.SetActive(false);
}
