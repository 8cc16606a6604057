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
    static MenuFixture MenuScene(bool named)
    {
        var scenes = new SceneCatalog()
            .Add("MainMenu", r =>
            {
                var dialog = new SceneObject(r, "RateUsDialogue");
                var buttons = new SceneObject(r, "Buttons").AddComponent<MainMenuButtons>();
                if (!named)
                    buttons.RateusDialogue = dialog;
            })
            .Add("Elsewhere", _ => { });
        return new MenuFixture(scenes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDialogShowsOnTheSecondAndFourthOfFiveVisits(bool foundByName)
    {
        GWIPApplication.MainMenuDisplayCount = 0;
        var f = MenuScene(foundByName);
        var shown = new List<bool>();
        for (var visit = 0; visit < 5; visit++)
        {
            f.Runtime.Scenes.LoadScene("MainMenu");
            f.Frames(2);
            shown.Add(f.Runtime.Roots.Single(o => o.Name == "RateUsDialogue").ActiveSelf);
            f.Runtime.Scenes.LoadScene("Elsewhere");
            f.Frames();
        }

        Assert.Equal([false, true, false, true, false], shown);
        Assert.Equal(5, GWIPApplication.MainMenuDisplayCount);
        Assert.Equal(0, f.Settings.GetInt(StoredKeys.FirstTime));
    }

    [Fact]
    public void AMissingDialogIsSkippedAndStillCounted()
    {
        GWIPApplication.MainMenuDisplayCount = 1;
        var f = new MenuFixture();
        var buttons = f.Object("Buttons").AddComponent<MainMenuButtons>();
        f.Frames();
        buttons.CloseRateUs();
        Assert.Null(buttons.RateusDialogue);
        Assert.Equal(2, GWIPApplication.MainMenuDisplayCount);
    }
}
