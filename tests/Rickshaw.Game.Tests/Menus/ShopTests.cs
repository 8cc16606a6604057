/*
 * Exercises the menu's rickshaw and environment panels through their public methods and checks the
 * result in the settings store, on screen objects, in the log and in the recorded host calls. Open
 * registers a scene that composes a Shop on load, writes the coins and any seeded keys, then loads
 * it. ShowPanels activates both panels, after which a test presses things and asserts. The panels
 * share the store, spinner, blackout and next panel, so a purchase in one spends the balance of
 * the other. Tests fetch the shop through the returned function, because loading the scene again
 * composes a new one.
 */
using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Menus;

public sealed class ShopTests
{
    const string ShopScene = "Shop";

    /// <summary>The main menu's two shop panels as a scene, so a test can load it again.</summary>
    sealed class Shop
    {
        public BusSelection Bus = null!;
        public EnvSelection Env = null!;
        public SceneObject NextPanel = null!;
        /// <summary>
        /// Indexed by environment number, so element 1 is the mark for environment 1.
        /// </summary>
        public SceneObject[] Chosen = [];
        public SceneObject Spinner = null!;
        public SceneObject BlackOut = null!;
        public ClickCounter Sounds = null!;

        /// <summary>
        /// Both panels are created inactive and stay so until their fields are filled. A test
        /// switches them on afterwards, which is what it counts as an opening.
        /// </summary>
        public static Shop Compose(MenuFixture f)
        {
            var shop = new Shop
            {
                Sounds = f.Sounds(),
                BlackOut = f.Object("BlackOut", active: false),
                NextPanel = f.Object("LevelPanel"),
                Spinner = f.Object("LoadingSpin"),
            };
            var busPanel = f.Object("BusPanel", active: false);
            // Rickshaw 0 is free and gets a plain image; 1 and 2 come with the child that Marked
            // reads. Array positions are rickshaw numbers, and the same objects serve as LockBus1
            // and LockBus2 below.
            var buttons = new[] { f.Imaged("Bus0", busPanel), f.Locked("Bus1", 0, busPanel), f.Locked("Bus2", 0, busPanel) };
            shop.Bus = busPanel.AddComponent<BusSelection>();
            shop.Bus.BlackOut = shop.BlackOut;
            // The step after the rickshaw panel points at NextPanel rather than at the environment
            // panel composed below. Env.LevelSelection gets the same object, so one flag shows
            // that either panel has moved on.
            shop.Bus.EnvSelection = shop.NextPanel;
            shop.Bus.TotalCoins = f.Text("BusCoins", busPanel);
            shop.Bus.LoadingSpin = shop.Spinner;
            shop.Bus.LockBus1 = buttons[1];
            shop.Bus.LockBus2 = buttons[2];
            shop.Bus.Buss = buttons;
            shop.Bus.images = [f.Object("Preview0"), f.Object("Preview1"), f.Object("Preview2")];
            shop.Bus.GameSounds = shop.Sounds.SceneObject;

            var envPanel = f.Object("EnvPanel", active: false);
            shop.Env = envPanel.AddComponent<EnvSelection>();
            shop.Env.busSelection = busPanel;
            shop.Env.LoadingSpin = shop.Spinner;
            shop.Env.BlackOut = shop.BlackOut;
            shop.Env.TotalCoins = f.Text("EnvCoins", envPanel);
            shop.Env.LockEnv1 = f.Locked("Env1", 0, envPanel);
            shop.Env.LevelSelection = shop.NextPanel;
            shop.Chosen = [f.Object("Env0 chosen", envPanel), f.Object("Env1 chosen", envPanel)];
            shop.Env.Chosen = shop.Chosen;
            return shop;
        }
    }

    /// <summary>
    /// Coins and seed are written before the scene loads, so the panels find them in the store at
    /// their first opening. The seed runs after the coins and could therefore replace them.
    /// </summary>
    static (MenuFixture Fixture, Func<Shop> Current) Open(int coins, Action<MenuFixture>? seed = null)
    {
        Shop? current = null;
        MenuFixture? fixture = null;
        // The lambda captures the variable, which is still null here. It runs at LoadScene, by
        // when the fixture has been assigned, so the order of these statements matters.
        var scenes = new SceneCatalog().Add(ShopScene, _ => current = Shop.Compose(fixture!));
        fixture = new MenuFixture(scenes);
        fixture.Settings.SetInt(StoredKeys.BusTotalCoins, coins);
        seed?.Invoke(fixture);
        fixture.Runtime.Scenes.LoadScene(ShopScene);
        fixture.Frames();
        return (fixture, () => current!);
    }

    /// <summary>
    /// The blackout is switched off at the end so that a later check finding it on proves that the
    /// action under test raised it, not the opening.
    /// </summary>
    static void ShowPanels(MenuFixture f, Shop shop)
    {
        shop.Bus.SceneObject.SetActive(true);
        shop.Env.SceneObject.SetActive(true);
        f.Frames();
        shop.BlackOut.SetActive(false);
    }

    /// <summary>
    /// Reads the first child of a lock object: active means still locked. The object needs at least
    /// one child.
    /// </summary>
    static bool Marked(SceneObject item) => item.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// Columns are item, coins held, price, whether it is bought, and coins afterwards. For each
    /// item one row falls a single coin short and one matches the price exactly, so 499 against 500
    /// fails and 500 against 500 leaves 0.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Purchases => new()
    {
        { "rickshaw 1", 499, 500, false, 499 },
        { "rickshaw 1", 500, 500, true, 0 },
        { "rickshaw 1", 2000, 500, true, 1500 },
        { "rickshaw 2", 1499, 1500, false, 1499 },
        { "rickshaw 2", 1500, 1500, true, 0 },
        { "environment", 999, 1000, false, 999 },
        { "environment", 1000, 1000, true, 0 },
        { "environment", 5000, 1000, true, 4000 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseGoesThroughOnlyWhenTheCoinsReachThePrice(string item, int coins, int price, bool bought, int coinsAfter)
    {
        var (f, current) = Open(coins);
        var shop = current();
        ShowPanels(f, shop);
        // Anything other than the two rickshaw names selects the environment, so a mistyped item
        // in the data would silently test that purchase instead.
        var (itemLock, key, buy, coinText) = item switch
        {
            "rickshaw 1" => (shop.Bus.LockBus1, StoredKeys.LockBus1, (Action)(() => shop.Bus.PurchaseBus1(price)), shop.Bus.TotalCoins),
            "rickshaw 2" => (shop.Bus.LockBus2, StoredKeys.LockBus2, () => shop.Bus.PurchaseBus2(price), shop.Bus.TotalCoins),
            _ => (shop.Env.LockEnv1, StoredKeys.LockEnv1, () => shop.Env.PurchaseEnv1(price), shop.Env.TotalCoins),
        };

        buy();

        Assert.Equal(coinsAfter, f.Settings.GetInt(StoredKeys.BusTotalCoins));
        Assert.Equal(bought ? 1 : 0, f.Settings.GetInt(key));
        Assert.Equal(!bought, Marked(itemLock));
        Assert.Equal(bought, shop.BlackOut.ActiveSelf);
        Assert.Equal(coinsAfter.ToString(), coinText.Content);
        // Only the rickshaw panel clicks, and it clicks whether or not the coins suffice.
        Assert.Equal(item.StartsWith("rickshaw", StringComparison.Ordinal) ? 1 : 0, shop.Sounds.Clicks);
        // The public count still holds the balance from before the purchase: with 2000 coins and a
        // price of 500, the store and the text say 1500 while this field says 2000.
        Assert.Equal(coins, item == "environment" ? shop.Env.totalCoinsCount : shop.Bus.totalCoinsCount);
    }

    [Fact]
    public void BoughtItemsStayUnlockedWhenTheMenuSceneIsLoadedAgain()
    {
        // Both purchases draw on one stored balance: 3000 - 1500 - 1000 leaves the 500 checked at
        // the end.
        var (f, current) = Open(3000);
        ShowPanels(f, current());
        current().Bus.PurchaseBus2(1500);
        current().Env.PurchaseEnv1(1000);

        // The load composes fresh panels with no memory of the purchases, so whatever they show
        // unlocked must come from the store. The old shop must not be used past this point.
        f.Runtime.Scenes.LoadScene(ShopScene);
        f.Frames();
        var reloaded = current();
        ShowPanels(f, reloaded);

        Assert.True(Marked(reloaded.Bus.LockBus1));
        Assert.False(Marked(reloaded.Bus.LockBus2));
        Assert.False(Marked(reloaded.Env.LockEnv1));
        Assert.Equal("500", reloaded.Bus.TotalCoins.Content);
    }

    [Fact]
    public void AFreshInstallShowsRickshawZeroChosenAndEveryLock()
    {
        var (f, current) = Open(0);
        var shop = current();
        ShowPanels(f, shop);

        // White marks the chosen rickshaw and half grey the others.
        Assert.Equal([Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.5f, 0.5f, 0.5f)], shop.Bus.Buss.Select(b => b.GetComponent<Image>()!.Color));
        Assert.Equal([true, false, false], shop.Bus.images.Select(i => i.ActiveSelf));
        Assert.True(Marked(shop.Bus.LockBus1) && Marked(shop.Bus.LockBus2) && Marked(shop.Env.LockEnv1));
        Assert.Equal("0", shop.Bus.TotalCoins.Content);
        // Compose does not ask for the next panel or the spinner to start inactive, so finding
        // them off shows that opening the panels hid them.
        Assert.False(shop.NextPanel.ActiveSelf);
        Assert.False(shop.Spinner.ActiveSelf);
    }

    /// <summary>
    /// With environment 1 stored but not bought, the first opening puts the choice back to 0; with
    /// it bought, the 1 survives.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    // A bought environment stays chosen: a free ride has no environment panel to pick it again.
    [InlineData(1, 1)]
    public void TheFirstOpeningOfTheRickshawPanelResetsAnUnboughtEnvironmentChoiceLaterOnesDoNot(int bought, int kept)
    {
        var (f, current) = Open(0, seed: s =>
        {
            s.Settings.SetInt(StoredKeys.SelectedEnv, 1);
            s.Settings.SetInt(StoredKeys.LockEnv1, bought);
        });
        var shop = current();
        // Loading the scene alone leaves the choice untouched, because the panel is still
        // inactive.
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.SelectedEnv));

        shop.Bus.SceneObject.SetActive(true);
        f.Frames();
        Assert.Equal(kept, f.Settings.GetInt(StoredKeys.SelectedEnv));

        // Stored again because the unbought case has just been reset to 0. The second opening must
        // then keep 1 even though the lock key says it is not bought.
        f.Settings.SetInt(StoredKeys.SelectedEnv, 1);
        shop.Bus.Close();
        f.Frames();
        shop.Bus.SceneObject.SetActive(true);
        f.Frames();
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.SelectedEnv));
    }

    [Fact]
    public void ChoosingARickshawStoresItAndRedrawsTheChoice()
    {
        var (f, current) = Open(0);
        var shop = current();
        ShowPanels(f, shop);

        // The number goes in first and SelectBus follows; the pair together makes one click and
        // one host call.
        shop.Bus.SelectBusNum(2);
        shop.Bus.SelectBus();

        Assert.Equal(2, f.Settings.GetInt(StoredKeys.SelectedBus));
        Assert.Equal([false, false, true], shop.Bus.images.Select(i => i.ActiveSelf));
        Assert.Equal(Color.White, shop.Bus.Buss[2].GetComponent<Image>()!.Color);
        Assert.Equal(1, shop.Sounds.Clicks);
        Assert.Equal(["ClickSelectBus"], f.HostCalls);
    }

    /// <summary>
    /// Free mode 1 leads to the spinner and 0 to the next panel. Both cases close the rickshaw
    /// panel and raise the blackout. No rickshaw was stored, hence number 0 in the log.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    public void PlayGoesStraightToTheSpinnerInFreeModeAndToTheNextPanelInLevelMode(int freeMode, bool spinner, bool nextPanel)
    {
        var (f, current) = Open(0, seed: s => s.Settings.SetInt(StoredKeys.FreeMode, freeMode));
        var shop = current();
        ShowPanels(f, shop);

        shop.Bus.PlayClick();

        Assert.Equal(spinner, shop.Spinner.ActiveSelf);
        Assert.Equal(nextPanel, shop.NextPanel.ActiveSelf);
        Assert.False(shop.Bus.SceneObject.ActiveSelf);
        Assert.True(shop.BlackOut.ActiveSelf);
        Assert.Contains("Selected Bus 0", f.Log.Texts);
        Assert.Equal(["ClickPlayClick"], f.HostCalls);
    }

    /// <summary>
    /// Values 7 and -1 lie outside the two environments: environment 0 is marked, yet the odd value
    /// stays in the store.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(7, 0, true)]
    [InlineData(-1, 0, true)]
    public void EachOpeningOfTheEnvironmentPanelMarksTheStoredChoiceAndAStrangeOneShowsDaylight(int stored, int marked, bool logged)
    {
        var (f, current) = Open(0);
        var shop = current();
        // The environment panel is opened by itself, since the first opening of the rickshaw panel
        // would reset an unbought choice to 0.
        var env = shop.Env.SceneObject;
        for (var opening = 0; opening < 2; opening++)
        {
            f.Settings.SetInt(StoredKeys.SelectedEnv, stored);
            env.SetActive(true);
            f.Frames();

            Assert.Equal([marked == 0, marked == 1], shop.Chosen.Select(c => c.ActiveSelf));
            Assert.Equal(stored, f.Settings.GetInt(StoredKeys.SelectedEnv));
            // Switching the panel off makes the next SetActive a new opening of the same
            // component, which is how a warning repeated per opening would show up.
            env.SetActive(false);
        }
        // One line for the player's odd store, not one per opening.
        var warnings = f.Log.Texts.Count(t => t.StartsWith("environment panel: ", StringComparison.Ordinal));
        Assert.Equal(logged ? 1 : 0, warnings);
        if (logged)
            Assert.Contains($"environment panel: \"SelectedEnv\" is {stored}, which is no environment; showing environment 0", f.Log.Texts);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void ChoosingAnEnvironmentGoesOnToTheLevelPanelInLevelModeAndToTheDriveInFreeMode(int freeMode, bool levelPanel, bool spinner)
    {
        var (f, current) = Open(0, seed: s => s.Settings.SetInt(StoredKeys.FreeMode, freeMode));
        var shop = current();
        ShowPanels(f, shop);

        shop.Env.SelectEnvNum(0);
        // SelectEnv takes the pressed object. This one is made without a lock, so the press goes
        // through.
        shop.Env.SelectEnv(f.Object("Env0"));

        Assert.Equal(levelPanel, shop.NextPanel.ActiveSelf);
        Assert.Equal(spinner, shop.Spinner.ActiveSelf);
        Assert.False(shop.Env.SceneObject.ActiveSelf);
        Assert.Contains("Selected Env 0", f.Log.Texts);
    }

    [Fact]
    public void ALockedEnvironmentIgnoresItsPressAndAnOpenOneStartsTheDrive()
    {
        var (f, current) = Open(0, seed: s => s.Settings.SetInt(StoredKeys.FreeMode, 1));
        var shop = current();
        ShowPanels(f, shop);
        var open = f.Object("Env0");

        // The number is stored before the lock is considered: SelectedEnv is 1 afterwards although
        // the press on the locked item leaves the panel open.
        shop.Env.SelectEnvNum(1);
        shop.Env.SelectEnv(shop.Env.LockEnv1);
        Assert.True(shop.Env.SceneObject.ActiveSelf);
        Assert.False(shop.BlackOut.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(StoredKeys.SelectedEnv));

        // The number has to be given again, or the stored 1 from the refused press would still be
        // the choice.
        shop.Env.SelectEnvNum(0);
        shop.Env.SelectEnv(open);
        Assert.False(shop.Env.SceneObject.ActiveSelf);
        Assert.True(shop.Spinner.ActiveSelf);
        Assert.Contains("Selected Env 0", f.Log.Texts);
        Assert.Empty(f.HostCalls);
        Assert.Equal(0, shop.Sounds.Clicks);
    }
}
