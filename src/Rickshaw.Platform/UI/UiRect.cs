using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels of the 1280x720
/// reference screen (see <see cref="UiSystem.ScaleFactor"/>). Coordinates run like the screen's:
/// x to the right, y DOWN, so an anchor or pivot of (0, 0) is the top-left corner and (1, 1) the
/// bottom-right one.
///
/// The anchors mark a box inside the parent (min and max as fractions of the parent's size);
/// <see cref="SizeDelta"/> is how much larger than that box the widget is, and
/// <see cref="AnchoredPosition"/> moves the widget's <see cref="Pivot"/> away from the matching
/// point of the box. With both anchors at one point this is a fixed size at a position; with
/// anchors (0, 0) and (1, 1) and a zero size delta the widget fills its parent.
///
/// The anchored position is the object's local position (x, y), so a clip that tweens the local
/// position moves the widget; the local scale (x, y) scales the widget and its children about its
/// pivot. An object without a rect fills its parent and is scaled about its centre.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Finite(value, anchorMin);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Finite(value, anchorMax);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Finite(value, pivot);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Finite(value, sizeDelta);
    }

    /// <summary>The pivot's distance from its anchor point, in reference pixels (the local position's x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            value = Finite(value, AnchoredPosition);
            Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>From the anchor box's top-left corner to the widget's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the anchor box's bottom-right corner to the widget's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Width and height as laid out in the parent, before any scale.</summary>
    public Vector2 Size => LayoutRect.Size;

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = Finite(max - min, sizeDelta);
        AnchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>A fixed size around an anchor point of the parent: pivot and anchors at <paramref name="anchor"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, keeping <paramref name="inset"/> reference pixels from each edge.</summary>
    public UiRect FillParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>The rectangle in its parent's layout, in reference pixels, before this object's scale.</summary>
    public Rect LayoutRect => UiLayout.FrameOf(Transform).Rect;

    /// <summary>The rectangle in reference pixels of the canvas, after every scale above it.</summary>
    public Rect CanvasRect => UiLayout.FrameOf(Transform).CanvasRect;

    /// <summary>The rectangle on screen, in pixels.</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(Transform, Runtime.Ui);

    /// <summary>The rect of <paramref name="target"/>, added when it has none.</summary>
    public static UiRect Of(SceneObject target) => target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();

    static Vector2 Finite(Vector2 value, Vector2 fallback) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : fallback;
}
