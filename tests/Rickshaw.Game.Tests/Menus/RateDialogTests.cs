/*
 * Checks when the main menu shows its rate dialog: on the second and fourth visit, unless another
 * dialog is open or a level was just lost. MenuScene registers a menu scene that is built anew for
 * each load, and Visits enters and leaves it repeatedly, noting whether the dialog was shown. The
 * visit count is static and outlives a fixture, so each test sets
 * GWIPApplication.MainMenuDisplayCount before it begins.
 */
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Game.Tests.Menus;

// The display counter is one static value of the process: these are the only tests that start
// the rate dialog, and they run one after the other.
[Collection(nameof(RateDialogTests))]
public sealed class RateDialogTests
{
    /// <summary>
    /// With named true the dialog field is left unset, so MainMenuButtons has to find the object by
    /// its name. The nameEntryOpens function is asked at each load of the scene, so its answer can
    /// differ from visit to visit.
    /// </summary>
    static MenuFixture MenuScene(bool named, Func<bool>? nameEntryOpens = null)
    {
        var scenes = new SceneCatalog()
            .Add("MainMenu", r =>
            {
                var dialog = new SceneObject(r, "RateUsDialogue");
                var nameEntry = new SceneObject(r, "EnterNameFullScreen");
                nameEntry.SetActive(false);
                var controller = new SceneObject(r, "Buttons");
                // The name entry opens in a start that runs after the rate dialog's, as the order of starts may fall.
                var buttons = controller.AddComponent<MainMenuButtons>();
                controller.AddComponent<OpensOnStart>().Target = nameEntryOpens?.Invoke() == true ? nameEntry : null;
                buttons.OtherDialogs = [nameEntry];
                if (!named)
                    buttons.RateusDialogue = dialog;
            })
            .Add("Elsewhere", _ => { });
        return new MenuFixture(scenes);
    }

    /// <summary>
    /// Opens another dialog from its own Start; a null target leaves everything closed.
    /// </summary>
    sealed class OpensOnStart : Behaviour
    {
        public SceneObject? Target;

        protected override void Start() => Target?.SetActive(true);
    }

    /// <summary>
    /// Calls before ahead of the load and seen while the menu is still up. Going to another scene
    /// in between makes the next visit a fresh start of the menu.
    /// </summary>
    static bool[] Visits(MenuFixture f, int visits, Action<int>? before = null, Action<int>? seen = null)
    {
        var shown = new List<bool>();
        for (var visit = 0; visit < visits; visit++)
        {
            before?.Invoke(visit);
            f.Runtime.Scenes.LoadScene("MainMenu");
            f.Frames(2);
            // Single throws unless there is exactly one such object, so a dialog left over from an
            // earlier visit would fail the test.
            shown.Add(f.Runtime.Roots.Single(o => o.Name == "RateUsDialogue").ActiveSelf);
            seen?.Invoke(visit);
            f.Runtime.Scenes.LoadScene("Elsewhere");
            f.Frames();
        }
        return [.. shown];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDialogShowsOnTheSecondAndFourthOfFiveVisits(bool foundByName)
    {
        GWIPApplication.MainMenuDisplayCount = 0;
        var f = MenuScene(foundByName);

        Assert.Equal([false, true, false, true, false], Visits(f, 5));
        Assert.Equal(5, GWIPApplication.MainMenuDisplayCount);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.FirstTime));
    }

    [Fact]
    public void ADueDialogStaysAwayWhileAnotherDialogIsOpenAndTheScheduleGoesOn()
    {
        GWIPApplication.MainMenuDisplayCount = 0;
        // Shared with the scene builder: Visits updates it before each load, and index 1 is the
        // second visit.
        var visit = 0;
        // The name entry opens on the second visit, when the rate dialog is first due.
        var f = MenuScene(named: false, () => visit == 1);

        var nameEntryShown = new List<bool>();

        var shown = Visits(f, 5, v => visit = v, _ => nameEntryShown.Add(f.Runtime.Roots.Single(o => o.Name == "EnterNameFullScreen").ActiveSelf));

        Assert.Equal([false, true, false, false, false], nameEntryShown);
        // The blocked second visit still counts. The dialog is not moved to the third visit but
        // waits for the fourth.
        Assert.Equal([false, false, false, true, false], shown);
    }

    [Theory]
    [InlineData(true, new[] { false, false, false, true, false })]
    [InlineData(false, new[] { false, true, false, true, false })]
    public void ADueDialogStaysAwayRightAfterALostLevelOnly(bool lostBeforeSecondVisit, bool[] expected)
    {
        GWIPApplication.MainMenuDisplayCount = 0;
        var f = MenuScene(named: true);

        var shown = Visits(f, 5, v =>
        {
            // Sets the flag just before the second visit, when the dialog is due. By the end it
            // must be cleared, so one lost level holds back one visit and the fourth shows the
            // dialog again.
            if (v == 1)
                LastLevelEnding.Of(f.Runtime).Failed = lostBeforeSecondVisit;
        });

        Assert.Equal(expected, shown);
        Assert.False(LastLevelEnding.Of(f.Runtime).Failed);
    }

    [Fact]
    public void AMissingDialogIsSkippedAndStillCounted()
    {
        // Starting at 1 makes this start the second, when a dialog is due, so the missing object
        // is really reached for. Closing it must not throw either.
        GWIPApplication.MainMenuDisplayCount = 1;
        var f = new MenuFixture();
        var buttons = f.Object("Buttons").AddComponent<MainMenuButtons>();
        f.Frames();
        buttons.CloseRateUs();
        Assert.Null(buttons.RateusDialogue);
        Assert.Equal(2, GWIPApplication.MainMenuDisplayCount);
    }
}
