/*
 * Drives the main menu's shop through a MenuDriver whose store is seeded with a coin balance, then
 * compares what the panels show with what the store holds. One group of purchases succeeds and
 * checks coin displays, flash and sound; another falls short and checks the note and the untouched
 * store. Panels are reached by clicking as a player would: PlayButton opens the rickshaw panel,
 * and MapButton leads on from there to the environments.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Menus;

namespace Rickshaw.Scenes.Tests.Menus;

/// <summary>The shop of the real main menu as a player uses it: what each kind of purchase shows and stores.</summary>
public sealed class ShopSceneTests
{
    /// <summary>
    /// The values a refused purchase must leave alone: the balance, the locks and both selections.
    /// </summary>
    static readonly string[] ShopKeys = [StoredKeys.BusTotalCoins, StoredKeys.LockBus1, StoredKeys.LockBus2, StoredKeys.LockEnv1, StoredKeys.SelectedBus, StoredKeys.SelectedEnv];

    static string Shown(MenuDriver game, string counter) => game.Get(counter).GetComponentInChildren<Text>()!.Content;

    static string Stored(MenuDriver game) => game.Settings.GetInt(StoredKeys.BusTotalCoins).ToString();

    /// <summary>
    /// Reads the values in the order of ShopKeys, so two snapshots compare element by element.
    /// </summary>
    static int[] Snapshot(ISettingsStore settings) => [.. ShopKeys.Select(settings.GetInt)];

    /// <summary>Goes back to the main panel through whichever shop panels are open.</summary>
    static void BackToMainPanel(MenuDriver game)
    {
        // The order matters: the level and environment panels lie above the rickshaw panel, so
        // closing one of them uncovers BusBack for the last pass. After "environment" the clicks
        // are EnvBack, then BusBack.
        foreach (var back in new[] { "LevelBack", "EnvBack", "BusBack" })
        {
            if (game.IsShown(back))
                game.Click(back);
        }
        game.WaitUntil(() => game.CanPress("PlayButton"), "the main panel");
    }

    /// <summary>
    /// Each row gives the clicks from the main panel and the balance expected from a start of 3000.
    /// Unlocking everything is paid for with an advert, so its row keeps the full 3000.
    /// </summary>
    public static TheoryData<string, string[], int> Purchases => new()
    {
        { "rickshaw", ["PlayButton", "BuyBus1"], 3000 - MenuContent.Rickshaw1Price },
        { "environment", ["PlayButton", "MapButton", "BuyEnv1"], 3000 - MenuContent.Environment1Price },
        { "unlock all", ["PlayButton", "BusPlay", "UnlockAll"], 3000 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void AfterAnyPurchaseEveryCoinDisplayShowsTheStoredBalance(string kind, string[] clicks, int coinsLeft)
    {
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, 3000));
        foreach (var control in clicks)
            game.Click(control);
        // The reward comes some time after the click, so the balance is only checked once LockFrom
        // has reached 9.
        if (kind == "unlock all")
            game.WaitUntil(() => game.Settings.GetInt(StoredKeys.LockFrom) == 9, "the advert's reward", 3f);
        Assert.Equal(coinsLeft, game.Settings.GetInt(StoredKeys.BusTotalCoins));

        BackToMainPanel(game);
        Assert.Equal(Stored(game), Shown(game, "Coins"));
        game.Click("PlayButton");
        Assert.Equal(Stored(game), Shown(game, "BusCoins"));
        game.Click("MapButton");
        Assert.Equal(Stored(game), Shown(game, "EnvCoins"));
        game.Click("EnvBack");
        Assert.Equal(Stored(game), Shown(game, "BusCoins"));
    }

    [Fact]
    public void ACoinDisplayFollowsTheStoreWhilePanelsStayOpen()
    {
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, 40));
        game.Click("PlayButton");
        // Writes the store directly, with no shop click, so the display can only get 1234 from the
        // store itself; the frames that follow give it the chance to do so.
        game.Settings.SetInt(StoredKeys.BusTotalCoins, 1234);
        game.Frames();
        Assert.Equal("1234", Shown(game, "BusCoins"));
    }

    /// <summary>
    /// The coins are chosen to cover the wording: one short gives the singular "1 more coin
    /// needed". The other notes hold literal amounts, so 1000 coins with 500 missing fits a price
    /// of 1500, and changing that price means changing the row.
    /// </summary>
    public static TheoryData<string, string, string, int, string> ShortPurchases => new()
    {
        { "BuyBus1", "LockBus1", "", MenuContent.Rickshaw1Price - 1, "1 more coin needed" },
        { "BuyBus2", "LockBus2", "", 1000, "500 more coins needed" },
        { "BuyEnv1", "Env1", "MapButton", 0, "1000 more coins needed" },
    };

    [Theory]
    [MemberData(nameof(ShortPurchases))]
    public void BuyingShortOfCoinsSaysHowManyAreMissingOnTheCardAndChangesNothing(string buy, string card, string panel, int coins, string note)
    {
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, coins));
        game.Click("PlayButton");
        if (panel.Length > 0)
            game.Click(panel);
        var before = Snapshot(game.Settings);

        game.Click(buy);

        Assert.Equal(before, Snapshot(game.Settings));
        var shown = game.Get(card).GetComponentsInChildren<Text>().Single(t => t.Name == "NoteText");
        Assert.Equal(note, shown.Content);
        // The card's first child is its lock, still active after a refusal and switched off once
        // the card is bought.
        Assert.True(game.Get(card).Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(game.IsShown("UnlockFlash"));
        // The note goes after a while; the card stays locked.
        game.Seconds(3f);
        // The text's parent is checked because the note is hidden as a whole, through the object
        // that holds the text.
        Assert.False(shown.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("BuyBus1", "LockBus1", "")]
    [InlineData("BuyEnv1", "Env1", "MapButton")]
    public void ABoughtCardFlashesAndJinglesAsItsLockGoes(string buy, string card, string panel)
    {
        var game = MenuDriver.InMainMenu(s => s.SetInt(StoredKeys.BusTotalCoins, 5000));
        game.Click("PlayButton");
        if (panel.Length > 0)
            game.Click(panel);

        game.Click(buy);

        var holder = game.Get(card);
        // These checks follow the click directly, since the flash is expected to be gone one
        // second later.
        Assert.False(holder.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(game.IsShown("UnlockFlash"));
        Assert.True(holder.GetComponent<Platform.Audio.AudioSource>()!.IsPlaying);
        Assert.False(game.IsShown("Note"));
        game.Seconds(1f);
        Assert.False(game.IsShown("UnlockFlash"));
    }
}
