/*
 * Builds the objects of a driving screen in layers, so a change low down reaches the widgets above
 * it. Node makes a bare child object; Box adds a placed image to it, and Icon is a Box that
 * ignores touches. Button and Captioned put an Icon on a Box and add the button component to the
 * Box. Cover and Label start from Node directly and fill their parent. Nothing is remembered here:
 * callers keep what they are handed.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>The driving screen's palette and the few widget shapes it is made of.</summary>
internal static class HudWidgets
{
    public static readonly Color Saffron = new(1f, 0.6f, 0.12f);
    public static readonly Color Marigold = new(1f, 0.8f, 0.22f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Ink = new(0.2f, 0.12f, 0.08f);
    /// <summary>
    /// The fourth value is the alpha, from 0 to 1: at 0.78 some of the road still shows through the
    /// panel.
    /// </summary>
    public static readonly Color Panel = new(0.22f, 0.13f, 0.1f, 0.78f);
    public static readonly Color Leaf = new(0.36f, 0.72f, 0.3f);
    public static readonly Color Brick = new(0.85f, 0.3f, 0.2f);
    public static readonly Color Teal = new(0.1f, 0.55f, 0.55f);
    public static readonly Color Shade = new(0.08f, 0.05f, 0.04f, 0.6f);
    public static readonly Color Night = new(0.03f, 0.02f, 0.02f, 0.92f);

    /// <summary>
    /// The new object takes its runtime from the parent, so the parent must already exist. The
    /// active state is set before a caller adds components, so with active false they land on an
    /// object that is already switched off.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, bool active = true)
    {
        var made = new SceneObject(parent.Runtime, name, parent.Transform);
        made.SetActive(active);
        return made;
    }

    /// <summary>An image placed with its pivot at <paramref name="anchor"/> of the parent, <paramref name="position"/> away from it.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        PictureShape shape = PictureShape.RoundedPanel, bool active = true)
    {
        var box = Node(parent, name, active);
        UiRect.Of(box).Place(anchor, position, size);
        var image = box.AddComponent<Image>();
        image.Picture = Picture.Of(shape);
        image.Color = color;
        return box;
    }

    /// <summary>A picture that lets touches through to what lies below.</summary>
    public static SceneObject Icon(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        PictureShape shape, bool active = true)
    {
        var icon = Box(parent, name, anchor, position, size, color, shape, active);
        // Button and Captioned lay an icon over their own box; if it took touches, a press on the
        // picture would not land on the box that carries the button.
        icon.GetComponent<Image>()!.RaycastTarget = false;
        return icon;
    }

    /// <summary>A panel filling its parent, for full-screen overlays.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color, bool active = true)
    {
        var cover = Node(parent, name, active);
        UiRect.Of(cover).FillParent();
        cover.AddComponent<Image>().Color = color;
        return cover;
    }

    public static Text Label(SceneObject parent, string name, string content, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Node(parent, name).AddComponent<Text>();
        label.Content = content;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // Long or translated captions shrink instead of spilling out, so the size passed in is an
        // upper limit.
        label.Overflow = TextOverflow.ShrinkToFit;
        label.Rect.FillParent(6f);
        return label;
    }

    /// <summary>A button showing <paramref name="shape"/> on a round or rounded backing.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color backing,
        PictureShape shape, Color iconColor, bool round = true)
    {
        var box = Box(parent, name, anchor, position, size, backing, round ? PictureShape.Circle : PictureShape.RoundedPanel);
        // The icon is centred at 60% of the button, so a 100 by 100 button gets a 60 by 60
        // picture.
        Icon(box, name + " Icon", new Vector2(0.5f), Vector2.Zero, size * 0.6f, iconColor, shape);
        return box.AddComponent<Button>();
    }

    /// <summary>A rounded button with a caption, for the result panels.</summary>
    public static Button Captioned(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color backing, PictureShape shape)
    {
        var box = Box(parent, name, anchor, position, size, backing);
        Icon(box, name + " Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(size.Y * 0.6f), Cream, shape);
        var label = Label(box, name + " Caption", caption, 30f, Cream);
        // Moves the caption's left edge clear of the icon. At a height of 60 the icon is 36 wide
        // and runs from 14 to 50, and the caption starts at 56. The 14 and the 20 must be changed
        // together.
        label.Rect.OffsetMin = new Vector2(size.Y * 0.6f + 20f, 6f);
        return box.AddComponent<Button>();
    }
}
