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
        MenuKit.Label(box, "Heading", MenuContent.PrivacyHeading, MenuTheme.HeadingSize, MenuTheme.Gold, UiKit.Top, new Vector2(0f, 26f), new Vector2(700f, 50f));
        MenuKit.Label(box, "Text", MenuContent.PrivacyText, MenuTheme.BodySize, MenuTheme.Light, UiKit.Top, new Vector2(0f, 88f), new Vector2(680f, 170f), wrap: true);
        MenuKit.Label(box, "Folder", FolderLine(panel.Runtime), MenuTheme.SmallSize, MenuTheme.Muted, UiKit.Top, new Vector2(0f, 266f), new Vector2(680f, 60f), wrap: true);
        MenuKit.Button(box, "PrivacyBack", "Back", MenuTheme.Plain, UiKit.Bottom, new Vector2(0f, -28f), new Vector2(200f, 60f), () =>
        {
            menu.Click();
            panel.SetActive(false);
        }).Keys(MainMenuScene.BackKeys);
    }

    static string FolderLine(Runtime runtime) =>
        runtime.Services.Find<SessionOptions>()?.DataDirectory is { } folder
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuContent.PrivacyFolder, Path.GetFullPath(folder))
            : MenuContent.PrivacyInMemory;
}
