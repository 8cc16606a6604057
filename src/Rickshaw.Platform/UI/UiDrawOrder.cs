using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// The canvases and the order their widgets are drawn in: canvases by sort order, then the
/// hierarchy, parents before children and later siblings on top. Built at most once per frame
/// (at the pointer pass's first hit test, and again after the frame for the window); hit-testing walks it from the top.
/// </summary>
internal sealed class UiDrawOrder(UiSystem ui)
{
    readonly List<Canvas> canvases = [];
    readonly List<UiDrawItem> order = [];
    long canvasSequence;
    bool canvasesUnsorted;
    long orderFrame = -1;

    public IReadOnlyList<UiDrawItem> Items
    {
        get
        {
            EnsureCurrent();
            return order;
        }
    }

    /// <summary>The object of the topmost widget that the pointer can hit at a screen position, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        EnsureCurrent();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var item = order[i];
            if (item.Hittable && item.ScreenRect.Contains(screenPosition) && (!item.Clipped || item.ClipRect.Contains(screenPosition))
                && item.Graphic.IsActiveAndEnabled)
                return item.Graphic.SceneObject;
        }
        return null;
    }

    public void AddCanvas(Canvas canvas)
    {
        canvas.Sequence = canvasSequence++;
        canvases.Add(canvas);
        canvasesUnsorted = true;
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public void OnCanvasOrderChanged() => canvasesUnsorted = true;

    void SortCanvases()
    {
        if (!canvasesUnsorted)
            return;
        canvasesUnsorted = false;
        // Insertion sort: stable, allocation-free, and there are only a few canvases.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    /// <summary>Builds the order unless it was built in this frame.</summary>
    public void EnsureCurrent()
    {
        if (orderFrame != ui.Runtime.Time.FrameCount)
            Rebuild();
    }

    /// <summary>The next request builds the order afresh, even within the same frame.</summary>
    public void MarkStale() => orderFrame = -1;

    void Rebuild()
    {
        orderFrame = ui.Runtime.Time.FrameCount;
        order.Clear();
        SortCanvases();
        var scale = ui.ScaleFactor;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var (alpha, blocks) = GroupsAbove(canvas.Transform.Parent);
            var context = new WalkContext(alpha, blocks, false, default, 0f, canvas.SortOrder);
            Walk(canvas.Transform, UiLayout.RootFrame(ui, canvas), context, scale, isCanvasRoot: true);
        }
    }

    static (float Alpha, bool Blocks) GroupsAbove(Transform? t)
    {
        var alpha = 1f;
        var blocks = true;
        for (; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        return (alpha, blocks);
    }

    readonly record struct WalkContext(float Alpha, bool Blocks, bool Clipped, Rect Clip, float Rotation, int SortOrder);

    void Walk(Transform t, in UiFrame frame, WalkContext context, float scale, bool isCanvasRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var components = obj.Components;
        Rect? screenRect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when !isCanvasRoot && canvas.Enabled:
                    return; // a layer of its own, drawn in its own turn
                case CanvasGroup group:
                    context = context with { Alpha = context.Alpha * group.Alpha, Blocks = context.Blocks && group.BlocksRaycasts };
                    break;
                case RectMask mask when mask.Enabled:
                    screenRect ??= UiLayout.ToScreen(frame.CanvasRect, scale);
                    context = context with { Clipped = true, Clip = context.Clipped ? context.Clip.Intersect(screenRect.Value) : screenRect.Value };
                    break;
            }
        }
        if (!isCanvasRoot && t.LocalRotation != Quaternion.Identity)
            context = context with { Rotation = context.Rotation + EulerMath.ToEuler(t.LocalRotation).Z };
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.Enabled || graphic.IsDestroyed)
                continue;
            screenRect ??= UiLayout.ToScreen(frame.CanvasRect, scale);
            var color = graphic.Color * graphic.Tint;
            order.Add(new UiDrawItem(graphic, screenRect.Value, color.WithAlpha(color.A * context.Alpha), context.Rotation,
                context.Clipped, context.Clip, context.SortOrder)
            {
                Hittable = graphic.RaycastTarget && context.Blocks && context.Alpha > 0f,
            });
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Walk(child, UiLayout.ChildFrame(frame, child), context, scale, isCanvasRoot: false);
        }
    }
}
