using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The panels between the main menu and the drive: the rickshaw panel (the chosen rickshaw turns
/// on the stand behind it), the environment panel and the level panel. A locked item's lock mark
/// takes presses itself and says what opens it.
/// </summary>
internal static class SelectionPanels
{
    static readonly Vector2 CardSize = new(300f, 190f);
    static readonly Color[] EnvironmentColours = [MenuTheme.Rgb(120, 190, 110), MenuTheme.Rgb(214, 124, 96)];

    public static void Rickshaws(SceneObject panel, SceneObject envPanel, SceneObject levelPanel, SceneObject[] previews, MainMenuScene.Menu menu)
    {
        var bus = panel.AddComponent<BusSelection>();
        bus.BlackOut = menu.Overlays.BlackOut;
        bus.EnvSelection = levelPanel;
        bus.LoadingSpin = menu.Overlays.Spinner;
        bus.images = previews;
        bus.GameSounds = menu.Sounds.SceneObject;

        Heading(panel, "Choose your rickshaw");
        MainMenuScene.Back(panel, "BusBack", bus.Close);
        bus.TotalCoins = MenuKit.CoinCounter(panel, "BusCoins", UiKit.TopRight, new Vector2(-30f, 20f));

        var cards = MenuKit.Box(panel, "Cards", UiKit.Bottom, new Vector2(0f, -110f), new Vector2(3 * CardSize.X + 60f, CardSize.Y));
        var rickshaws = MenuContent.Rickshaws;
        bus.Buss = new SceneObject[rickshaws.Count];
        for (var i = 0; i < rickshaws.Count; i++)
        {
            var index = i;
            var card = MenuKit.Button(cards, "Bus" + i, "", MenuTheme.Card, UiKit.TopLeft, new Vector2(i * (CardSize.X + 30f), 0f), CardSize, () =>
            {
                bus.SelectBusNum(index);
                bus.SelectBus();
            });
            MenuKit.Picture(card.SceneObject, "Icon", i == 0 ? PictureShape.Passenger : PictureShape.Cargo, MenuTheme.Accent, UiKit.Top, new Vector2(0f, 14f), new Vector2(64f, 64f));
            MenuKit.Label(card.SceneObject, "Name", rickshaws[i].Name, MenuTheme.ButtonSize, MenuTheme.Ink, UiKit.Top, new Vector2(0f, 86f), new Vector2(280f, 40f));
            MenuKit.Label(card.SceneObject, "Blurb", rickshaws[i].Blurb, MenuTheme.SmallSize, MenuTheme.Ink, UiKit.Top, new Vector2(0f, 128f), new Vector2(280f, 40f));
            bus.Buss[i] = card.SceneObject;
        }
        // The locks lie over their cards, so a locked rickshaw cannot be chosen by a press.
        bus.LockBus1 = MenuKit.Box(cards, "LockBus1", UiKit.TopLeft, new Vector2(1 * (CardSize.X + 30f), 0f), CardSize);
        LockMark(bus.LockBus1, "Bus1Lock", "BuyBus1", UiKit.TopRight, rickshaws[1].Price, () => bus.PurchaseBus1(rickshaws[1].Price), menu);
        bus.LockBus2 = MenuKit.Box(cards, "LockBus2", UiKit.TopLeft, new Vector2(2 * (CardSize.X + 30f), 0f), CardSize);
        LockMark(bus.LockBus2, "Bus2Lock", "BuyBus2", UiKit.TopRight, rickshaws[2].Price, () => bus.PurchaseBus2(rickshaws[2].Price), menu);

        MenuKit.Button(panel, "BusPlay", "Play", MenuTheme.Play, UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(240f, 70f), bus.PlayClick);
        MenuKit.Button(panel, "MapButton", "Choose map", MenuTheme.Calm, UiKit.BottomLeft, new Vector2(40f, -24f), new Vector2(240f, 70f),
            () => menu.Move(panel, envPanel));
    }

    public static void Environments(SceneObject panel, SceneObject busPanel, MainMenuScene.Menu menu)
    {
        var env = panel.AddComponent<EnvSelection>();
        env.busSelection = busPanel;
        env.LoadingSpin = menu.Overlays.Spinner;
        env.BlackOut = menu.Overlays.BlackOut;

        Heading(panel, "Choose your map");
        MainMenuScene.Back(panel, "EnvBack", env.Close);
        env.TotalCoins = MenuKit.CoinCounter(panel, "EnvCoins", UiKit.TopRight, new Vector2(-30f, 20f));

        var environments = MenuContent.Environments;
        for (var i = 0; i < environments.Count; i++)
        {
            var index = i;
            SceneObject? self = null;
            var card = MenuKit.Button(panel, "Env" + i, "", EnvironmentColours[i], UiKit.Centre, new Vector2((i - 0.5f) * 480f, 30f), new Vector2(420f, 320f), () =>
            {
                env.SelectEnvNum(index);
                env.SelectEnv(self!);
            });
            self = card.SceneObject;
            // Child 0 is the lock mark; the free environment's is never shown.
            if (environments[i].Price > 0)
                LockMark(card.SceneObject, $"Env{i}Lock", "BuyEnv" + i, UiKit.Bottom, environments[i].Price, () => env.PurchaseEnv1(environments[index].Price), menu);
            else
                MenuKit.Box(card.SceneObject, $"Env{i}Lock", UiKit.TopLeft, Vector2.Zero, Vector2.Zero).SetActive(false);
            MenuKit.Picture(card.SceneObject, "Picture", PictureShape.MapPin, MenuTheme.Light, UiKit.Top, new Vector2(0f, 30f), new Vector2(90f, 90f));
            MenuKit.Label(card.SceneObject, "Name", environments[i].Name, MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 130f), new Vector2(400f, 50f));
            MenuKit.Label(card.SceneObject, "Blurb", environments[i].Blurb, MenuTheme.SmallSize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 180f), new Vector2(400f, 30f));
        }
        env.LockEnv1 = panel.Transform.Find("Env1")!.SceneObject;
    }

    public static void Levels(SceneObject panel, SceneObject busPanel, MainMenuScene.Menu menu)
    {
        var tasks = panel.AddComponent<TaskSelection>();
        tasks.BlackOut = menu.Overlays.BlackOut;
        tasks.BusSelection = busPanel;
        tasks.LoadingSpin = menu.Overlays.Spinner;
        tasks.GameSounds = menu.Sounds.SceneObject;

        Heading(panel, "Choose a level");
        MainMenuScene.Back(panel, "LevelBack", tasks.Close);
        MenuKit.Button(panel, "UnlockAll", "Unlock all (watch an advert)", MenuTheme.Accent, UiKit.TopRight, new Vector2(-24f, 20f), new Vector2(380f, 56f),
            tasks.UnlockAllLevels, MenuTheme.BodySize);
        var grid = LevelButtons.Build(panel, (level, button) =>
        {
            tasks.SelectLevelNum(level);
            tasks.SelectBus(button);
        }, level => menu.Overlays.Notice.Show(LevelButtons.LockedNotice(level)));
        tasks.Tasks = grid.Buttons;
        tasks.LevelStars = grid.Stars;
    }

    static void Heading(SceneObject panel, string text)
    {
        var bar = MenuKit.TopBar(panel, "Bar", 96f);
        MenuKit.Label(bar, "Heading", text, MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(560f, 60f));
    }

    /// <summary>
    /// The lock mark of a shop item, as the next child of <paramref name="owner"/>: a shade over
    /// the whole item that takes presses and names the price, the lock and the price in its top
    /// left corner and the buy button at <paramref name="buyAt"/>, clear of the item's name.
    /// </summary>
    static void LockMark(SceneObject owner, string name, string buyName, Vector2 buyAt, int price, Action buy, MainMenuScene.Menu menu)
    {
        var mark = MenuKit.Box(owner, name, UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        UiRect.Of(mark).FillParent();
        var shade = mark.AddComponent<Image>();
        shade.Picture = Picture.Of(PictureShape.RoundedPanel);
        shade.Color = MenuTheme.LockShade;
        mark.AddComponent<Button>().OnClick.AddListener(() => menu.Overlays.Notice.Show($"Buy it for {price} coins first"));
        MenuKit.Picture(mark, "LockIcon", PictureShape.Lock, MenuTheme.Light, UiKit.TopLeft, new Vector2(10f, 10f), new Vector2(40f, 40f));
        MenuKit.Picture(mark, "Coin", PictureShape.Coin, MenuTheme.Gold, UiKit.TopLeft, new Vector2(56f, 12f), new Vector2(36f, 36f));
        MenuKit.Label(mark, "Price", price.ToString(), MenuTheme.ButtonSize, MenuTheme.Gold, UiKit.TopLeft, new Vector2(96f, 10f), new Vector2(64f, 40f), TextAlignment.MiddleLeft);
        var offset = buyAt.Y < 0.5f ? new Vector2(-10f, 10f) : new Vector2(0f, -20f);
        MenuKit.Button(mark, buyName, "Buy", MenuTheme.Accent, buyAt, offset, new Vector2(120f, 48f), buy);
    }
}
