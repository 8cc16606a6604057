using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// One object's place in the UI: its rectangle in its own layout space (reference pixels) and the
/// scale and offset that map that space onto the canvas, which carry every scale above it.
/// </summary>
internal readonly record struct UiFrame(Rect Rect, float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public Rect CanvasRect => Map(Rect);

    public Rect Map(Rect r) => new Rect(r.X * ScaleX + OffsetX, r.Y * ScaleY + OffsetY, r.Width * ScaleX, r.Height * ScaleY).Normalized();
}

/// <summary>Lays rects out against their parents, from the canvas down.</summary>
internal static class UiLayout
{
    /// <summary>The frame of an object, computed up its chain of parents to the canvas (or the top of the hierarchy).</summary>
    public static UiFrame FrameOf(Transform t)
    {
        var ui = t.SceneObject.Runtime.Ui;
        if (IsLayoutRoot(t))
            return RootFrame(ui, t.SceneObject.GetComponent<Canvas>());
        return ChildFrame(FrameOf(t.Parent!), t);
    }

    public static Rect ScreenRectOf(Transform t, UiSystem ui) => ToScreen(FrameOf(t).CanvasRect, ui.ScaleFactor);

    /// <summary>A canvas, or an object with no parent, spans the whole screen.</summary>
    public static bool IsLayoutRoot(Transform t) => t.Parent == null || t.SceneObject.GetComponent<Canvas>() != null;

    /// <summary>The whole screen, for a canvas that follows the interface scale laid out that much smaller and mapped that much larger.</summary>
    public static UiFrame RootFrame(UiSystem ui, Canvas? canvas)
    {
        var size = ui.CanvasSize;
        var scale = canvas is { FollowsInterfaceScale: true } ? ui.InterfaceScaleInForce : 1f;
        return new UiFrame(new Rect(0f, 0f, size.X / scale, size.Y / scale), scale, scale, 0f, 0f);
    }

    public static UiFrame ChildFrame(in UiFrame parent, Transform child)
    {
        var rect = child.SceneObject.GetComponent<UiRect>();
        var area = parent.Rect;
        Vector2 min, max, pivot, sizeDelta;
        if (rect == null)
        {
            (min, max, pivot, sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
        }
        else
        {
            (min, max, pivot, sizeDelta) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta);
        }
        var local = child.LocalPosition;
        var boxMin = new Vector2(area.X + area.Width * min.X, area.Y + area.Height * min.Y);
        var boxMax = new Vector2(area.X + area.Width * max.X, area.Y + area.Height * max.Y);
        var size = boxMax - boxMin + sizeDelta;
        var pivotPoint = boxMin + (boxMax - boxMin) * pivot + new Vector2(local.X, local.Y);
        var topLeft = pivotPoint - size * pivot;
        var own = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);

        // Scaling about the pivot: p -> (p - c) * s + c, then the parent's mapping.
        var scale = child.LocalScale;
        var sx = scale.X * parent.ScaleX;
        var sy = scale.Y * parent.ScaleY;
        var ox = pivotPoint.X * (1f - scale.X) * parent.ScaleX + parent.OffsetX;
        var oy = pivotPoint.Y * (1f - scale.Y) * parent.ScaleY + parent.OffsetY;
        return new UiFrame(own, sx, sy, ox, oy);
    }

    public static Rect ToScreen(Rect canvasRect, float scaleFactor) =>
        new(canvasRect.X * scaleFactor, canvasRect.Y * scaleFactor, canvasRect.Width * scaleFactor, canvasRect.Height * scaleFactor);
}
