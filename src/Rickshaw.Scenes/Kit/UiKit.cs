using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Kit;

/// <summary>
/// Small builders for the widgets the side scenes put together (panels, labels, buttons, a main
/// camera, a model). Positions are reference pixels from an anchor of the parent: (0, 0) is its
/// top-left corner, (1, 1) its bottom-right one.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    // The side scenes' names for the kit's palette.
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Sheet = Palette.Cream with { A = 0.94f };
    public static readonly Color Accent = Palette.Saffron;
    public static readonly Color Dim = Palette.Shade;

    /// <summary>A screen's canvas; it grows and shrinks with the player's interface size, as every screen of the game does.</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(runtime, name);
        var made = canvas.AddComponent<Canvas>();
        made.SortOrder = sortOrder;
        made.FollowsInterfaceScale = true;
        return canvas;
    }

    /// <summary>A rectangle placed at <paramref name="position"/> from <paramref name="anchor"/>, with nothing drawn.</summary>
    public static SceneObject Area(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var area = new SceneObject(runtime, name, parent);
        area.AddComponent<UiRect>().Place(anchor, position, size);
        return area;
    }

    /// <summary>A picture panel; it catches the pointer unless <paramref name="catchesPointer"/> is false.</summary>
    public static Image Panel(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        PictureShape shape = PictureShape.RoundedPanel, bool catchesPointer = true)
    {
        var image = Area(runtime, name, parent, anchor, position, size).AddComponent<Image>();
        image.Picture = Picture.Of(shape);
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A panel over the whole parent.</summary>
    public static Image Cover(Runtime runtime, string name, Transform parent, Color color, bool catchesPointer)
    {
        var cover = new SceneObject(runtime, name, parent);
        cover.AddComponent<UiRect>().FillParent();
        var image = cover.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize = 28f, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Area(runtime, name, parent, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Ink;
        text.Alignment = alignment;
        text.Overflow = TextOverflow.ShrinkToFit;
        return text;
    }

    /// <summary>A button with a caption that runs <paramref name="onClick"/> when clicked.</summary>
    public static Button Button(Runtime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action? onClick, Color? color = null, PictureShape shape = PictureShape.RoundedPanel)
    {
        var image = Panel(runtime, name, parent, anchor, position, size, color ?? Accent, shape);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        if (caption.Length > 0)
            Label(runtime, "Caption", image.Transform, Centre, Vector2.Zero, size - new Vector2(16f, 8f), caption, MathF.Min(30f, size.Y * 0.5f));
        return button;
    }

    /// <summary>Lets <paramref name="keys"/> press <paramref name="button"/> as a finger would.</summary>
    public static Button Keys(this Button button, params Key[] keys)
    {
        button.SceneObject.AddComponent<KeyShortcut>().Keys = keys;
        return button;
    }

    /// <summary>Lets the player's keys for <paramref name="action"/> press <paramref name="button"/> too, beside any fixed keys it has.</summary>
    public static Button Bound(this Button button, ControlAction action)
    {
        var shortcut = button.SceneObject.GetComponent<KeyShortcut>() ?? button.SceneObject.AddComponent<KeyShortcut>();
        shortcut.Action = action;
        return button;
    }

    /// <summary>The scene's main camera at <paramref name="position"/>, looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(Runtime runtime, string name, Vector3 position, Vector3 lookAt, Transform? parent = null)
    {
        var obj = new SceneObject(runtime, name, parent) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FarClip = 2500f;
        return camera;
    }

    public static MeshRenderer Model(Runtime runtime, string name, Mesh mesh, Transform? parent, Vector3 localPosition, bool isStatic = false)
    {
        var obj = new SceneObject(runtime, name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Static = isStatic;
        return renderer;
    }
}
