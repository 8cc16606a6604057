/*
 * Fills the privacy panel with a box holding a heading, the note, a line on where the game's data
 * lies, and a Back button that clicks and hides the panel again. Build reads each text once, as it
 * lays the panel out, and FolderLine picks the wording of the data line.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Menus;

/// <summary>The main menu's privacy note: what the game keeps, in which folder, and that it sends nothing anywhere.</summary>
internal static class PrivacyPanel
{
    public static void Build(SceneObject panel, MainMenuScene.Menu menu)
    {
        var box = MenuKit.Panel(panel, "Box", MenuTheme.Backdrop, UiKit.Centre, Vector2.Zero, new Vector2(760f, 440f));
        MenuKit.Label(box, "Heading", Game.Texts.Strings.Get(panel.Runtime, "privacy.heading"), MenuTheme.HeadingSize, MenuTheme.Gold, UiKit.Top, new Vector2(0f, 26f), new Vector2(700f, 50f));
        MenuKit.Label(box, "Text", Game.Texts.Strings.Get(panel.Runtime, "privacy.text"), MenuTheme.BodySize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 88f), new Vector2(680f, 170f), wrap: true);
        MenuKit.Label(box, "Folder", FolderLine(panel.Runtime), MenuTheme.SmallSize, MenuTheme.Muted, UiKit.Top, new Vector2(0f, 266f), new Vector2(680f, 60f), wrap: true);
        MenuKit.Button(box, "PrivacyBack", Game.Texts.Strings.Get(panel.Runtime, "menu.back"), MenuTheme.Plain, UiKit.Bottom, new Vector2(0f, -28f), new Vector2(200f, 60f), () =>
        {
            menu.Click();
            panel.SetActive(false);
        }).Keys(MainMenuScene.BackKeys);
    }

    /// <summary>
    /// A data directory in the session options is shown as a full path, so a relative one still
    /// tells the player where to look. With no options registered or no directory set, the
    /// in-memory wording stands instead.
    /// </summary>
    static string FolderLine(Runtime runtime) =>
        runtime.Services.Find<SessionOptions>()?.DataDirectory is { } folder
            ? Game.Texts.Strings.Format(runtime, "privacy.folder", Path.GetFullPath(folder))
            : Game.Texts.Strings.Get(runtime, "privacy.in_memory");
}
