using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>Gives a menu canvas its keyboard: Tab or the arrows to move, Enter to press, a gold frame round the chosen control.</summary>
public static class MenuKeyboard
{
    // Thinner than the gap the navigation leaves round the control, so the frame never lies over its caption.
    const float FrameWidth = 4f;

    public static MenuKeyboardNavigation Add(SceneObject canvas)
    {
        var highlight = UiRect.Of(UiKit.Area(canvas.Runtime, "KeyboardHighlight", canvas.Transform, UiKit.TopLeft, Vector2.Zero, Vector2.Zero));
        Edge(highlight, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, FrameWidth));
        Edge(highlight, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -FrameWidth), Vector2.Zero);
        Edge(highlight, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(FrameWidth, 0f));
        Edge(highlight, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-FrameWidth, 0f), Vector2.Zero);
        highlight.SceneObject.SetActive(false);
        var navigation = canvas.AddComponent<MenuKeyboardNavigation>();
        navigation.Highlight = highlight;
        return navigation;
    }

    /// <summary>One side of the frame: a bar along an edge of the highlight, stretched with it.</summary>
    static void Edge(UiRect frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = new SceneObject(frame.Runtime, "KeyboardHighlight " + name, frame.Transform);
        var rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = bar.AddComponent<Image>();
        image.Color = MenuTheme.Gold;
        image.RaycastTarget = false;
    }
}
