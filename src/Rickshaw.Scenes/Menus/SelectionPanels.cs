using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Game.Texts;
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
    // The rickshaw cards stand in a column on the left, so the chosen rickshaw turns in full view on the right.
    static readonly Vector2 CardSize = new(400f, 150f);
    const float CardStep = 166f;
    static readonly Vector2 EnvCardSize = new(440f, 384f);
    static readonly Color[] EnvironmentColours = [MenuTheme.Rgb(120, 190, 110), MenuTheme.Rgb(214, 124, 96)];

    public static void Rickshaws(SceneObject panel, SceneObject envPanel, SceneObject levelPanel, SceneObject[] previews, MainMenuScene.Menu menu)
    {
        var bus = panel.AddComponent<BusSelection>();
        bus.BlackOut = menu.Overlays.BlackOut;
        bus.EnvSelection = levelPanel;
        bus.LoadingSpin = menu.Overlays.Spinner;
        bus.images = previews;
        bus.GameSounds = menu.Sounds.SceneObject;

        Heading(panel, "select.rickshaw");
        MainMenuScene.Back(panel, "BusBack", bus.Close);
        bus.TotalCoins = MenuKit.CoinCounter(panel, "BusCoins", UiKit.TopRight, new Vector2(-30f, 20f));

        var cards = MenuKit.Box(panel, "Cards", UiKit.TopLeft, new Vector2(40f, 116f), new Vector2(CardSize.X, 3 * CardStep));
        var rickshaws = MenuContent.Rickshaws;
        bus.Buss = new SceneObject[rickshaws.Count];
        for (var i = 0; i < rickshaws.Count; i++)
        {
            var index = i;
            var card = MenuKit.Button(cards, "Bus" + i, "", MenuTheme.Card, UiKit.TopLeft, CardAt(i), CardSize, () =>
            {
                bus.SelectBusNum(index);
                bus.SelectBus();
            });
            MenuKit.Picture(card.SceneObject, "Icon", i == 0 ? PictureShape.Passenger : PictureShape.Cargo, MenuTheme.Accent, UiKit.TopLeft, new Vector2(18f, 16f), new Vector2(64f, 64f));
            MenuKit.Label(card.SceneObject, "Name", Strings.Get(panel.Runtime, $"shop.rickshaw.{i}.name"), MenuTheme.ButtonSize, MenuTheme.Ink, UiKit.TopLeft, new Vector2(98f, 10f), new Vector2(290f, 40f), TextAlignment.MiddleLeft);
            MenuKit.Label(card.SceneObject, "Blurb", Strings.Get(panel.Runtime, $"shop.rickshaw.{i}.blurb"), MenuTheme.SmallSize, MenuTheme.Ink, UiKit.TopLeft, new Vector2(98f, 50f), new Vector2(290f, 30f), TextAlignment.MiddleLeft);
            bus.Buss[i] = card.SceneObject;
        }
        // The locks lie over their cards, so a locked rickshaw cannot be chosen by a press.
        bus.LockBus1 = RickshawLock(cards, 1, () => bus.PurchaseBus1(rickshaws[1].Price), menu);
        bus.LockBus2 = RickshawLock(cards, 2, () => bus.PurchaseBus2(rickshaws[2].Price), menu);

        MenuKit.Button(panel, "BusPlay", Game.Texts.Strings.Get(panel.Runtime, "menu.play"), MenuTheme.Play, UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(240f, 70f), bus.PlayClick);
        MenuKit.Button(panel, "MapButton", Game.Texts.Strings.Get(panel.Runtime, "select.choose_map"), MenuTheme.Calm, UiKit.BottomLeft, new Vector2(40f, -24f), new Vector2(240f, 70f),
            () => menu.Move(panel, envPanel));
        // Short of room (a large interface size on a 16:9 window) the column of cards is drawn smaller and both buttons go to the right, under the turning rickshaw.
        ShortSpaceLayout.On(panel, 660f)
            .Move(cards, UiKit.TopLeft, new Vector2(24f, 104f), scale: 0.7f)
            .Move(panel.Transform.Find("BusPlay")!.SceneObject, UiKit.BottomRight, new Vector2(-24f, -16f), new Vector2(200f, 60f))
            .Move(panel.Transform.Find("MapButton")!.SceneObject, UiKit.BottomRight, new Vector2(-240f, -16f), new Vector2(200f, 60f));
    }

    static Vector2 CardAt(int i) => new(0f, i * CardStep);

    static SceneObject RickshawLock(SceneObject cards, int rickshaw, Action purchase, MainMenuScene.Menu menu)
    {
        var holder = MenuKit.Box(cards, "LockBus" + rickshaw, UiKit.TopLeft, CardAt(rickshaw), CardSize);
        var feedback = ShopLock.Build(holder, $"Bus{rickshaw}Lock", "BuyBus" + rickshaw, MenuContent.Rickshaws[rickshaw].Price, purchase, menu);
        // Over the blurb, clear of the name and the price bar.
        ShopLock.AddNoteAndFlash(feedback, new Vector2(92f, 50f), new Vector2(300f, 32f));
        return holder;
    }

    public static void Environments(SceneObject panel, SceneObject busPanel, SceneObject levelPanel, MainMenuScene.Menu menu)
    {
        var env = panel.AddComponent<EnvSelection>();
        env.busSelection = busPanel;
        env.LoadingSpin = menu.Overlays.Spinner;
        env.BlackOut = menu.Overlays.BlackOut;
        env.LevelSelection = levelPanel;

        Heading(panel, "select.map");
        MainMenuScene.Back(panel, "EnvBack", env.Close);
        env.TotalCoins = MenuKit.CoinCounter(panel, "EnvCoins", UiKit.TopRight, new Vector2(-30f, 20f));

        var environments = MenuContent.Environments;
        env.Chosen = new SceneObject[environments.Count];
        for (var i = 0; i < environments.Count; i++)
        {
            var index = i;
            SceneObject? self = null;
            var card = MenuKit.Button(panel, "Env" + i, "", EnvironmentColours[i], UiKit.Centre, new Vector2((i - 0.5f) * 490f, 34f), EnvCardSize, () =>
            {
                env.SelectEnvNum(index);
                env.SelectEnv(self!);
            });
            self = card.SceneObject;
            // Child 0 is the lock mark; the free environment's is never shown.
            var price = environments[i].Price;
            var feedback = price > 0 ? ShopLock.Build(card.SceneObject, $"Env{i}Lock", "BuyEnv" + i, price, () => env.PurchaseEnv1(price), menu) : null;
            if (feedback == null)
                MenuKit.Box(card.SceneObject, $"Env{i}Lock", UiKit.TopLeft, Vector2.Zero, Vector2.Zero).SetActive(false);
            EnvironmentPicture.Build(card.SceneObject, "Picture", EnvironmentPicture.Looks[i], UiKit.Top, new Vector2(0f, 10f));
            MenuKit.Label(card.SceneObject, "Name", Strings.Get(panel.Runtime, $"shop.map.{i}.name"), MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 226f), new Vector2(420f, 44f));
            MenuKit.Label(card.SceneObject, "Blurb", Strings.Get(panel.Runtime, $"shop.map.{i}.blurb"), MenuTheme.SmallSize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 270f), new Vector2(420f, 30f));
            env.Chosen[i] = ChosenTag(card.SceneObject);
            if (feedback != null)
                ShopLock.AddNoteAndFlash(feedback, new Vector2(70f, 180f), new Vector2(300f, 34f));
        }
        env.LockEnv1 = panel.Transform.Find("Env1")!.SceneObject;
        // Short of room the two pictures stand closer, drawn smaller.
        var shortLayout = ShortSpaceLayout.On(panel, 620f, narrowBelow: 1000f);
        for (var i = 0; i < environments.Count; i++)
            shortLayout.Move(panel.Transform.Find("Env" + i)!.SceneObject, UiKit.Centre, new Vector2((i - 0.5f) * 380f, 40f), scale: 0.8f);
    }

    /// <summary>The tag in the picture's corner that marks the chosen environment.</summary>
    static SceneObject ChosenTag(SceneObject card)
    {
        var tag = MenuKit.Panel(card, "Chosen", MenuTheme.Play, UiKit.TopRight, new Vector2(-18f, 18f), new Vector2(130f, 38f));
        tag.GetComponent<Image>()!.RaycastTarget = false;
        MenuKit.Caption(tag, Game.Texts.Strings.Get(card.Runtime, "select.chosen"), MenuTheme.SmallSize, MenuTheme.Light);
        tag.SetActive(false);
        return tag;
    }

    public static void Levels(SceneObject panel, SceneObject busPanel, MainMenuScene.Menu menu)
    {
        var tasks = panel.AddComponent<TaskSelection>();
        tasks.BlackOut = menu.Overlays.BlackOut;
        tasks.BusSelection = busPanel;
        tasks.LoadingSpin = menu.Overlays.Spinner;
        tasks.GameSounds = menu.Sounds.SceneObject;

        var heading = Heading(panel, "select.level");
        MainMenuScene.Back(panel, "LevelBack", tasks.Close);
        tasks.UnlockAll = MenuKit.Button(panel, "UnlockAll", " ", MenuTheme.Accent, UiKit.TopRight, new Vector2(-24f, 20f), new Vector2(380f, 56f),
            tasks.UnlockAllLevels, MenuTheme.BodySize).Localized("select.unlock_all").SceneObject;
        // The heading is short and the unlock button wide: the heading keeps to its words, and short of
        // width (a large interface size) the button is drawn smaller, so the two never meet.
        UiRect.Of(heading).SizeDelta = new Vector2(280f, 60f);
        ShortSpaceLayout.On(panel, 660f, narrowBelow: 1200f)
            .Move(tasks.UnlockAll, UiKit.TopRight, new Vector2(-16f, 24f), scale: 0.65f);
        var grid = LevelButtons.Build(panel, (level, button) =>
        {
            tasks.SelectLevelNum(level);
            tasks.SelectBus(button);
        }, level => menu.Overlays.Notice.Show(LevelButtons.LockedNotice(panel.Runtime, level)));
        tasks.Tasks = grid.Buttons;
        tasks.LevelStars = grid.Stars;
    }

    static SceneObject Heading(SceneObject panel, string key)
    {
        var bar = MenuKit.TopBar(panel, "Bar", 96f);
        return MenuKit.Label(bar, "Heading", " ", MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(560f, 60f)).Localized(key).SceneObject;
    }
}
