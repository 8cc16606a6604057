using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;
using static Rickshaw.Scenes.Kit.UiKit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The menus' look over <see cref="UiKit"/>: panels, labels, icons and buttons in the menu theme,
/// placed against the 1280x720 reference screen. An anchor such as (0.5, 1) puts a widget's
/// bottom centre at the parent's bottom centre; the position moves it from there (y down).
/// </summary>
public static class MenuKit
{
    /// <summary>An object that fills its parent, with an optional backdrop.</summary>
    public static SceneObject FullScreen(SceneObject parent, string name, Color? backdrop = null, bool active = true)
    {
        var panel = new SceneObject(parent.Runtime, name, parent.Transform);
        UiRect.Of(panel).FillParent();
        if (backdrop is { } colour)
            panel.AddComponent<Image>().Color = colour;
        panel.SetActive(active);
        return panel;
    }

    /// <summary>An empty placed box (for grouping), without a graphic.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Area(parent.Runtime, name, parent.Transform, anchor, position, size);

    /// <summary>A placed picture in a colour.</summary>
    public static Image Picture(SceneObject parent, string name, PictureShape shape, Color colour, Vector2 anchor, Vector2 position, Vector2 size, bool catchesPointer = false)
    {
        var image = UiKit.Panel(parent.Runtime, name, parent.Transform, anchor, position, size, colour, shape, catchesPointer);
        image.PreserveAspect = shape != PictureShape.Solid && shape != PictureShape.RoundedPanel;
        return image;
    }

    /// <summary>A rounded panel that catches the pointer, so what lies below stays untouched.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color colour, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, PictureShape.RoundedPanel, colour, anchor, position, size, catchesPointer: true);
        return image.SceneObject;
    }

    /// <summary>
    /// A text. Long texts (a player's name) never leave their box: a one-line label shrinks to fit
    /// and cuts what still does not fit; a paragraph wraps.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string content, float fontSize, Color colour,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = false)
    {
        var text = UiKit.Label(parent.Runtime, name, parent.Transform, anchor, position, size, content, fontSize, colour, alignment);
        text.MinFontSize = MathF.Min(fontSize, 12f);
        if (wrap)
            text.Overflow = TextOverflow.Wrap;
        return text;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Text Caption(SceneObject parent, string content, float fontSize, Color colour, string name = "Caption")
    {
        var text = Label(parent, name, content, fontSize, colour, TopLeft, Vector2.Zero, Vector2.Zero);
        UiRect.Of(text.SceneObject).FillParent(6f);
        return text;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs the bound handlers in order.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color colour, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, float fontSize = MenuTheme.ButtonSize)
    {
        var button = UiKit.Button(parent.Runtime, name, parent.Transform, anchor, position, size, "", onClick, colour);
        if (caption.Length > 0)
            Caption(button.SceneObject, caption, fontSize, MenuTheme.Light);
        return button;
    }

    /// <summary>A round button showing a picture.</summary>
    public static Button IconButton(SceneObject parent, string name, PictureShape shape, Color colour, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var button = Button(parent, name, "", colour, anchor, position, new Vector2(size, size), onClick);
        button.GetComponent<Image>()!.Picture = Platform.UI.Picture.Of(PictureShape.Circle);
        Picture(button.SceneObject, "Icon", shape, MenuTheme.Light, Centre, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }

    /// <summary>A coin picture with the stored coin balance beside it, kept up to date; returns the text that shows the total.</summary>
    public static Text CoinCounter(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var box = Panel(parent, name, MenuTheme.Shade, anchor, position, new Vector2(200f, 56f));
        Picture(box, "Coin", PictureShape.Coin, MenuTheme.Gold, Left, new Vector2(10f, 0f), new Vector2(40f, 40f));
        var total = Label(box, "TotalCoins", "0", MenuTheme.ButtonSize, MenuTheme.Light, Right, new Vector2(-12f, 0f), new Vector2(130f, 44f), TextAlignment.MiddleRight);
        box.AddComponent<Game.Menus.CoinTotalText>().Label = total;
        return total;
    }

    /// <summary>A check box with its label: the box fills green while on.</summary>
    public static Toggle CheckBox(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Action<bool> onChanged)
    {
        var row = Box(parent, name + "Row", anchor, position, new Vector2(440f, 56f));
        Label(row, "Label", label, MenuTheme.BodySize, MenuTheme.Light, Left, Vector2.Zero, new Vector2(340f, 56f), TextAlignment.MiddleLeft);
        var box = Panel(row, name, MenuTheme.Card, Right, Vector2.Zero, new Vector2(52f, 52f));
        var toggle = box.AddComponent<Toggle>();
        var check = Picture(box, "Check", PictureShape.RoundedPanel, MenuTheme.Play, Centre, Vector2.Zero, new Vector2(36f, 36f));
        toggle.CheckGraphic = check;
        toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A labelled button that steps through choices: <paramref name="onClick"/> moves to the next, the returned text shows the current one.</summary>
    public static Text Chooser(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Action onClick)
    {
        var row = Box(parent, name + "Row", anchor, position, new Vector2(440f, 56f));
        Label(row, "Label", label, MenuTheme.BodySize, MenuTheme.Light, Left, Vector2.Zero, new Vector2(250f, 56f), TextAlignment.MiddleLeft);
        var button = Button(row, name, "", MenuTheme.Plain, Right, Vector2.Zero, new Vector2(180f, 52f), onClick);
        return Caption(button.SceneObject, "", MenuTheme.BodySize, MenuTheme.Light);
    }

    /// <summary>A one-line text entry; the typed text shows in the text named <paramref name="textName"/>.</summary>
    public static InputField TextEntry(SceneObject parent, string name, string textName, string placeholder, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = Panel(parent, name, MenuTheme.Card, anchor, position, size);
        var field = box.AddComponent<InputField>();
        var text = Caption(box, "", MenuTheme.BodySize, MenuTheme.Ink, textName);
        text.Alignment = TextAlignment.MiddleLeft;
        var hint = Caption(box, placeholder, MenuTheme.BodySize, MenuTheme.Hint, "Placeholder");
        hint.Alignment = TextAlignment.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// Makes <paramref name="target"/> fade from <paramref name="fromAlpha"/> to nothing each time
    /// it is shown, and run <paramref name="hide"/> when the fade has played.
    /// </summary>
    public static void FadeAwayWhenShown(SceneObject target, string clipName, float seconds, float fromAlpha, Action hide)
    {
        target.AddComponent<CanvasGroup>();
        var fade = target.AddComponent<LegacyAnimation>();
        fade.Clip = new AnimationClip(clipName, seconds)
            .Tween(AnimatedProperty.GroupAlpha, Keyframe.Alpha(0f, fromAlpha), Keyframe.Alpha(seconds, 0f, Interpolation.Smooth));
        fade.PlayAutomatically = true;
        var later = target.AddComponent<DelayedAction>();
        later.Delay = seconds;
        later.Action = hide;
    }

    /// <summary>A bar across the whole width at the top of its parent.</summary>
    public static SceneObject TopBar(SceneObject parent, string name, float height)
    {
        var bar = new SceneObject(parent.Runtime, name, parent.Transform);
        var rect = UiRect.Of(bar);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        bar.AddComponent<Image>().Color = MenuTheme.Shade;
        return bar;
    }
}
