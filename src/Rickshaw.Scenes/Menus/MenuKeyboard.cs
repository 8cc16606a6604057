using System.Numerics;
using Rickshaw.Game.Menus;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>Gives a menu canvas its keyboard: Tab or the arrows to move, Enter to press, a gold highlight round the chosen control.</summary>
public static class MenuKeyboard
{
    public static MenuKeyboardNavigation Add(SceneObject canvas)
    {
        var highlight = MenuKit.Picture(canvas, "KeyboardHighlight", PictureShape.RoundedPanel, MenuTheme.Gold.WithAlpha(0.35f),
            UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        highlight.SceneObject.SetActive(false);
        var navigation = canvas.AddComponent<MenuKeyboardNavigation>();
        navigation.Highlight = highlight.Rect;
        return navigation;
    }
}
