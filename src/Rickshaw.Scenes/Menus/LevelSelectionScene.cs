using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// "LevelSelection": the stand-alone level screen of the main menu's "All levels" button. An
/// open level starts the drive at once; home goes back to the main menu. The menu music plays on
/// from the main menu at the same level.
/// </summary>
public static class LevelSelectionScene
{
    public static void Build(Runtime runtime)
    {
        var camera = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Rgba(34, 42, 60);
        var listener = MenuAudio.Listener(camera, null, 1f);
        MenuAudio.MusicObject(runtime);
        var sounds = MenuAudio.Sounds(runtime);

        var canvas = UiKit.Canvas(runtime, "Canvas");
        var panel = MenuKit.FullScreen(canvas, "LevelScreen", MenuTheme.Backdrop);
        var bar = MenuKit.TopBar(panel, "Bar", 96f);
        MenuKit.Label(bar, "Heading", Game.Texts.Strings.Get(runtime, "select.all_levels"), MenuTheme.HeadingSize, MenuTheme.Light, UiKit.Centre, Vector2.Zero, new Vector2(560f, 60f));
        var overlays = MenuOverlays.Build(canvas);
        MenuKeyboard.Add(canvas);

        var screen = new SceneObject(runtime, "LevelSelection").AddComponent<SelectionUI>();
        var grid = LevelButtons.Build(panel, (level, button) =>
        {
            screen.LevelBPressed(level);
            if (button.Transform.GetChild(1).SceneObject.ActiveSelf)
                overlays.Notice.Show(LevelButtons.LockedNotice(runtime, level));
        }, onLockedPress: null);
        screen.Levels = grid.Buttons;
        screen.LevelStars = grid.Stars;
        screen.loading = overlays.Loading;
        screen.GameSounds = sounds;
        screen.aListener = listener;
        MenuKit.Button(panel, "HomeButton", Game.Texts.Strings.Get(runtime, "select.home"), MenuTheme.Plain, UiKit.TopLeft, new Vector2(24f, 20f), new Vector2(150f, 56f), screen.HomeClick)
            .Keys(MainMenuScene.BackKeys);
    }
}
