using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Kit;

/// <summary>
/// The widgets the in-game screens are made of, placed under a parent object in the
/// <see cref="Palette"/> and the <see cref="TypeScale"/>: boxes and icons, round icon buttons,
/// captioned card buttons, counters, notices and key hint chips. Each is built from
/// <see cref="UiKit"/>'s primitives, so a screen made of them looks like every other.
/// </summary>
public static class HudKit
{
    public static SceneObject Node(SceneObject parent, string name, bool active = true)
    {
        var made = new SceneObject(parent.Runtime, name, parent.Transform);
        made.SetActive(active);
        return made;
    }

    /// <summary>A drawing layer over its siblings: higher <paramref name="sortOrder"/>s draw (and take touches) first.</summary>
    public static SceneObject Layer(SceneObject parent, string name, int sortOrder)
    {
        var layer = Node(parent, name);
        layer.AddComponent<Canvas>().SortOrder = sortOrder;
        return layer;
    }

    /// <summary>An image placed with its pivot at <paramref name="anchor"/> of the parent, <paramref name="position"/> away from it.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        PictureShape shape = PictureShape.RoundedPanel, bool active = true)
    {
        var box = UiKit.Panel(parent.Runtime, name, parent.Transform, anchor, position, size, color, shape).SceneObject;
        box.SetActive(active);
        return box;
    }

    /// <summary>A picture that lets touches through to what lies below.</summary>
    public static SceneObject Icon(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        PictureShape shape, bool active = true)
    {
        var icon = Box(parent, name, anchor, position, size, color, shape, active);
        icon.GetComponent<Image>()!.RaycastTarget = false;
        return icon;
    }

    /// <summary>A panel filling its parent, for full-screen overlays; it catches every touch.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color, bool active = true)
    {
        var cover = UiKit.Cover(parent.Runtime, name, parent.Transform, color, catchesPointer: true).SceneObject;
        cover.SetActive(active);
        return cover;
    }

    /// <summary>A text filling its parent less a small margin; it shrinks to fit rather than spill.</summary>
    public static Text Label(SceneObject parent, string name, string content, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiKit.Label(parent.Runtime, name, parent.Transform, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, content, size, color, alignment);
        label.Rect.FillParent(6f);
        return label;
    }

    /// <summary>A control's face: <paramref name="shape"/> on a round or rounded backing that takes the touches.</summary>
    public static SceneObject IconBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing,
        PictureShape shape, Color iconColor, bool round = true)
    {
        var box = Box(parent, name, anchor, position, size, backing, round ? PictureShape.Circle : PictureShape.RoundedPanel);
        Icon(box, name + " Icon", UiKit.Centre, Vector2.Zero, size * 0.6f, iconColor, shape);
        return box;
    }

    /// <summary>A button showing <paramref name="shape"/> on a round or rounded backing.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing,
        PictureShape shape, Color iconColor, bool round = true) =>
        IconBox(parent, name, anchor, position, size, backing, shape, iconColor, round).AddComponent<Button>();

    /// <summary>A rounded button with an icon and a caption, for the cards.</summary>
    public static Button Captioned(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color backing, PictureShape shape)
    {
        var box = Box(parent, name, anchor, position, size, backing);
        Icon(box, name + " Icon", UiKit.Left, new Vector2(14f, 0f), new Vector2(size.Y * 0.6f), Palette.Cream, shape);
        var label = Label(box, name + " Caption", caption, TypeScale.Button, Palette.Cream);
        label.Rect.OffsetMin = new Vector2(size.Y * 0.6f + 20f, 6f);
        return box.AddComponent<Button>();
    }

    /// <summary>A panel with an icon at its left and a value beside it: a count, a countdown, a reading.</summary>
    public static (SceneObject Panel, Text Value) Counter(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        PictureShape icon, string iconName, string valueName, string value, bool active = true)
    {
        var panel = Box(parent, name, anchor, position, size, Palette.Panel, active: active);
        var side = size.Y - 24f;
        Icon(panel, iconName, UiKit.Left, new Vector2(12f, 0f), new Vector2(side), Palette.Saffron, icon);
        var text = Label(panel, valueName, value, TypeScale.Heading, Palette.Cream);
        text.Rect.OffsetMin = new Vector2(side + 20f, 6f);
        return (panel, text);
    }

    /// <summary>A coloured notice with a line of text: a hint beside a control, a warning.</summary>
    public static SceneObject Notice(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        Color backing, Color ink, float fontSize = TypeScale.Body, bool active = true)
    {
        var notice = Icon(parent, name, anchor, position, size, backing, PictureShape.RoundedPanel, active);
        Label(notice, name + " Text", text, fontSize, ink);
        return notice;
    }

    /// <summary>
    /// A hint chip: the key (and the pad's button) on a cream cap, what it does beside it on a dark
    /// pill; <paramref name="width"/> covers both. Lets touches through.
    /// </summary>
    public static SceneObject KeyChip(SceneObject parent, string name, Vector2 anchor, Vector2 position, string keys, string action, float width = 220f)
    {
        const float height = 40f;
        var chip = Icon(parent, name, anchor, position, new Vector2(width, height), Palette.Panel, PictureShape.RoundedPanel);
        var capWidth = MathF.Max(height, 16f + 14f * keys.Length);
        var cap = Icon(chip, name + " Keys", UiKit.Left, new Vector2(4f, 0f), new Vector2(capWidth, height - 8f), Palette.Cream, PictureShape.RoundedPanel);
        Label(cap, name + " Keys Text", keys, TypeScale.Small, Palette.Ink).Rect.FillParent(2f);
        var said = Label(chip, name + " Action", action, TypeScale.Small, Palette.Cream, TextAlignment.MiddleLeft);
        said.Rect.OffsetMin = new Vector2(capWidth + 12f, 4f);
        return chip;
    }

    /// <summary>
    /// A gauge that empties from the right: the bar is the object named <paramref name="name"/>,
    /// with a tag (an icon and a caption) to its left. The slider is not for the player's hand;
    /// the scene sets its value.
    /// </summary>
    public static Slider Gauge(SceneObject parent, string name, string caption, PictureShape icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Box(parent, name, anchor, position, size, Palette.Panel);
        var tagSize = new Vector2(size.Y * 3.2f, size.Y + 12f);
        var tag = Icon(track, name + " Tag", UiKit.Left, new Vector2(-tagSize.X - 8f, 0f), tagSize, Palette.Panel, PictureShape.RoundedPanel);
        var side = tagSize.Y - 10f;
        Icon(tag, name + " Icon", UiKit.Left, new Vector2(6f, 0f), new Vector2(side), Palette.Saffron, icon);
        var said = Label(tag, name + " Label", caption, TypeScale.Small, Palette.Cream, TextAlignment.MiddleLeft);
        said.Rect.OffsetMin = new Vector2(side + 10f, 4f);
        var fill = Icon(track, "Fill", UiKit.TopLeft, Vector2.Zero, Vector2.Zero, Palette.Marigold, PictureShape.RoundedPanel);
        // The slider moves only the right edge of the fill: the rest must lie on the track.
        var fillRect = UiRect.Of(fill).FillParent();
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.Value = 1f;
        return slider;
    }
}
