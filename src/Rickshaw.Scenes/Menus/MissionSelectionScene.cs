using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// "MissionSelection": a mission screen reached by its scene name only (not from the player's
/// menu: the level panel and the level screen are the ways into a level). Choosing a mission
/// shows its line; missions above the stored unlocked mission show their lock. Next keeps the
/// choice and, like Back, returns to the main menu.
/// </summary>
public static class MissionSelectionScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(34, 42, 60);
        var sounds = MenuAudio.Sounds(runtime);
        MenuAudio.MusicObject(runtime);

        var canvas = UiKit.Canvas(runtime, "Canvas");
        var panel = MenuKit.FullScreen(canvas, "MissionScreen", MenuTheme.Backdrop);
        var bar = MenuKit.TopBar(panel, "Bar", 96f);
        MenuKit.Label(bar, "Heading", "Missions", MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(560f, 60f));
        MenuKeyboard.Add(canvas);

        var controller = new SceneObject(runtime, "Missions");
        var handler = controller.AddComponent<SelectionSceneHandler>();
        var social = controller.AddComponent<SocailManager>();
        void Leave()
        {
            sounds.ButtonClick();
            social.gotoLevel(SceneNames.MainMenu);
        }

        handler.ButtonsGO = MenuKit.Box(panel, "ButtonsGO", UiKit.Left, new Vector2(40f, 30f), new Vector2(480f, 440f));
        handler.MissionsGO = MenuKit.Box(panel, "MissionsGO", UiKit.Right, new Vector2(-40f, -20f), new Vector2(620f, 300f));
        for (var i = 0; i < LevelMissions.LevelCount; i++)
        {
            var mission = i;
            var button = MenuKit.Button(handler.ButtonsGO, "Mission" + i, "", MenuTheme.Card, UiKit.TopLeft,
                new Vector2(i % 2 * 245f, i / 2 * 88f), new Vector2(230f, 76f), () => handler.LevelDidSelected(mission));
            // Child 0 is the lock mark, child 1 the caption.
            MenuKit.Picture(button.SceneObject, $"Mission{i}Lock", PictureShape.Lock, MenuTheme.Ink, UiKit.Right, new Vector2(-12f, 0f), new Vector2(34f, 34f));
            MenuKit.Label(button.SceneObject, "Caption", Strings.Format(runtime, "mission.number", i + 1), MenuTheme.ButtonSize, MenuTheme.Ink, UiKit.Left, new Vector2(16f, 0f), new Vector2(170f, 50f), TextAlignment.MiddleLeft);
            MissionEntry(handler.MissionsGO, i);
        }
        handler.LevelMissionTexts = [.. Enumerable.Range(0, LevelMissions.LevelCount).Select(level => LevelMissions.ObjectiveOf(runtime, level))];
        handler.LevelMissionLabel = MenuKit.Label(panel, "LevelMissionLabel", "", MenuTheme.BodySize, MenuTheme.Light,
            UiKit.Right, new Vector2(-40f, 170f), new Vector2(620f, 80f), wrap: true);
        handler.LockText = MenuKit.Label(panel, "LockText", Strings.Get(runtime, "mission.locked"), MenuTheme.BodySize, MenuTheme.Gold,
            UiKit.Right, new Vector2(-40f, 240f), new Vector2(620f, 40f)).SceneObject;

        MenuKit.Button(panel, "NextButton", Strings.Get(runtime, "mission.next"), MenuTheme.Play, UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(240f, 70f), () =>
        {
            handler.NextButtonPressed();
            Leave();
        });
        MenuKit.Button(panel, "BackButton", Strings.Get(runtime, "menu.back"), MenuTheme.Plain, UiKit.TopLeft, new Vector2(24f, 20f), new Vector2(150f, 56f), () =>
        {
            handler.BackButtonPressed();
            Leave();
        }).Keys(MainMenuScene.BackKeys);

        // Short of room (a large interface size on a 16:9 window) the list and the card stand side by side drawn smaller, the words beneath the card.
        ShortSpaceLayout.On(panel, 660f, narrowBelow: 1200f)
            .Move(handler.ButtonsGO, UiKit.Left, new Vector2(24f, 40f), scale: 0.7f)
            .Move(handler.MissionsGO, UiKit.Right, new Vector2(-24f, -36f), scale: 0.7f)
            .Move(handler.LevelMissionLabel.SceneObject, UiKit.Right, new Vector2(-24f, 104f), new Vector2(440f, 70f))
            .Move(handler.LockText, UiKit.Right, new Vector2(-24f, 150f), new Vector2(440f, 32f))
            .Move(panel.Transform.Find("NextButton")!.SceneObject, UiKit.BottomRight, new Vector2(-24f, -16f), new Vector2(200f, 56f));
    }

    /// <summary>One mission's card: the icons of what it asks and its title, on an image that dims while the mission is locked.</summary>
    static void MissionEntry(SceneObject parent, int mission)
    {
        var card = LevelMissions.Of(mission);
        var entry = MenuKit.Panel(parent, "Entry" + mission, Color.White, UiKit.TopLeft, Vector2.Zero, new Vector2(620f, 300f));
        UiRect.Of(entry).FillParent();
        for (var k = 0; k < card.Kinds.Count; k++)
        {
            var x = (k - (card.Kinds.Count - 1) * 0.5f) * 170f;
            MenuKit.Picture(entry, "Icon" + k, LevelMissions.IconOf(card.Kinds[k]), LevelButtons.KindColour(card.Kinds[k]), UiKit.Centre, new Vector2(x, -30f), new Vector2(150f, 150f));
        }
        MenuKit.Label(entry, "Title", Strings.Format(parent.Runtime, "mission.title", mission + 1, LevelMissions.TitleOf(parent.Runtime, mission)), MenuTheme.HeadingSize, MenuTheme.Ink,
            UiKit.Bottom, new Vector2(0f, -24f), new Vector2(580f, 50f));
    }
}
