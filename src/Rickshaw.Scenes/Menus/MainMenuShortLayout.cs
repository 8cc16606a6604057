using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The main panel where its column of buttons would run off the foot of the screen (an interface
/// size above 100% on a 16:9 window): the title block sits tighter and the buttons stand in two
/// columns, Play, Free ride and All levels on the left, the farm, flying and Quit beside them.
/// The name screen, short of room, lowers its heading clear of the language button.
/// </summary>
internal static class MainMenuShortLayout
{
    // The tall panel ends at 632 reference pixels (the Quit button's foot) with a margin below it.
    const float ShortBelow = 660f;

    public static void Add(SceneObject panel, Vector2 menuButton, Vector2 halfButton, float rowStep)
    {
        var topLeft = UiKit.TopLeft;
        SceneObject Child(string name) => panel.Transform.Find(name)!.SceneObject;
        var column = Child("Buttons");
        SceneObject Button(string name) => column.Transform.Find(name)!.SceneObject;
        var secondColumn = menuButton.X + 16f;
        ShortSpaceLayout.On(panel, ShortBelow)
            // The title short of the settings button; the tagline below that button's foot.
            .Move(Child("Title"), topLeft, new Vector2(40f, 14f), new Vector2(330f, 64f))
            .Move(Child("Tagline"), topLeft, new Vector2(44f, 90f), new Vector2(520f, 28f))
            .Move(Child("HelloNameText"), topLeft, new Vector2(40f, 120f), new Vector2(520f, 44f))
            .Move(Child("NameField"), topLeft, new Vector2(40f, 168f))
            .Move(column, topLeft, new Vector2(40f, 238f), new Vector2(secondColumn + menuButton.X, 3 * rowStep))
            .Move(Button("FarmButton"), topLeft, new Vector2(secondColumn, 0f))
            .Move(Button("FlyingButton"), topLeft, new Vector2(secondColumn + menuButton.X - halfButton.X, 0f))
            .Move(Button("QuitButton"), topLeft, new Vector2(secondColumn, rowStep));
    }

    public static void AddNameEntry(SceneObject panel)
    {
        SceneObject Child(string name) => panel.Transform.Find(name)!.SceneObject;
        var centre = UiKit.Centre;
        ShortSpaceLayout.On(panel, ShortBelow)
            .Move(Child("NameLanguage"), UiKit.TopRight, new Vector2(-16f, 12f), new Vector2(160f, 50f))
            .Move(Child("Heading"), centre, new Vector2(0f, -130f), new Vector2(800f, 56f))
            .Move(Child("Hint"), centre, new Vector2(0f, -76f), new Vector2(800f, 36f));
    }
}
