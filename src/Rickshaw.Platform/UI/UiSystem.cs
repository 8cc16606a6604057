using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// The runtime's user-interface event system. Each frame it lays the canvases out, works out
/// what is drawn in which order and raises the pointer events: the topmost raycast target under a
/// pointer is hit, and each event goes from there up to the nearest object that handles it.
/// The pointer-up goes to the object that got the down, a click needs the down and the up on the
/// same object, and a drag goes to the object that got the down. The mouse is pointer 0, touches
/// keep their ids; several pointers act at once. A host maps keys to on-screen controls with
/// <see cref="PressVirtual"/> and <see cref="ReleaseVirtual"/>.
///
/// Layout: widgets are placed against a 1280x720 reference screen; the real screen scales it by
/// <see cref="ScaleFactor"/>, the smaller of width/1280 and height/720, so the reference screen
/// always fits and the canvas grows along the longer side (a 4:3 screen is 1280 reference pixels
/// wide and taller than 720).
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IPointerEnterHandler, PointerEventData> SendEnter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> SendExit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, e) => h.OnDrag(e);

    readonly List<Canvas> canvases = [];
    readonly List<UiDrawItem> order = [];
    readonly List<PointerState> pointers = [];
    readonly List<PointerState> virtualPointers = [];
    readonly List<(SceneObject? Target, int Id)> virtualQueue = [];
    long canvasSequence;
    bool canvasesUnsorted;
    long orderFrame = -1;
    int screenWidth = 1280;
    int screenHeight = 720;

    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Immediate = new GuiRecorder(runtime);
    }

    internal Runtime Runtime { get; }

    /// <summary>Screen width in pixels, set by the host every frame; at least 1.</summary>
    public int ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = Math.Max(1, value);
    }

    /// <summary>Screen height in pixels, set by the host every frame; at least 1.</summary>
    public int ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = Math.Max(1, value);
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The whole screen in reference pixels.</summary>
    public Vector2 CanvasSize => new(screenWidth / ScaleFactor, screenHeight / ScaleFactor);

    /// <summary>Measures text for layout; the window installs its font's measure.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>The immediate-mode GUI recorded in this frame's OnGUI pass.</summary>
    public GuiRecorder Immediate { get; }

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>The widgets to draw, in order (first drawn first); made once per frame, when first asked for after the frame ran.</summary>
    public IReadOnlyList<UiDrawItem> DrawList
    {
        get
        {
            EnsureOrder();
            return order;
        }
    }

    /// <summary>
    /// The object of the topmost widget that the pointer can hit at a screen position, or null.
    /// Widgets are placed as they were at this frame's pointer pass (once per frame, not per call).
    /// </summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        EnsureOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var item = order[i];
            if (item.Hittable && item.ScreenRect.Contains(screenPosition) && (!item.Clipped || item.ClipRect.Contains(screenPosition))
                && item.Graphic.IsActiveAndEnabled)
                return item.Graphic.SceneObject;
        }
        return null;
    }

    /// <summary>Whether that pointer (0 is the mouse) is over a widget that catches it.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        var touches = Runtime.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == pointerId)
                return Raycast(touches[i].Position) != null;
        }
        return pointerId == 0 && Raycast(Runtime.Input.PointerPosition) != null;
    }

    /// <summary>
    /// Presses <paramref name="target"/> as a pointer would, without a position, in this frame's
    /// pointer pass (or the next one when called between frames). The same virtual id presses one
    /// thing at a time.
    /// </summary>
    public void PressVirtual(SceneObject target, int virtualPointerId)
    {
        ArgumentNullException.ThrowIfNull(target);
        virtualQueue.Add((target, virtualPointerId));
    }

    /// <summary>Lifts the virtual press of that id: the pressed object gets the up and a click.</summary>
    public void ReleaseVirtual(int virtualPointerId) => virtualQueue.Add((null, virtualPointerId));

    internal void SetFocus(InputField? field) => FocusedInput = field;

    // ---- canvases ----

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Sequence = canvasSequence++;
        canvases.Add(canvas);
        canvasesUnsorted = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void OnCanvasOrderChanged() => canvasesUnsorted = true;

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

    // ---- drawing order ----

    void EnsureOrder()
    {
        if (orderFrame != Runtime.Time.FrameCount)
            RebuildOrder();
    }

    void RebuildOrder()
    {
        orderFrame = Runtime.Time.FrameCount;
        order.Clear();
        SortCanvases();
        var root = UiLayout.RootFrame(this);
        var scale = ScaleFactor;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var (alpha, blocks) = GroupsAbove(canvas.Transform.Parent);
            var context = new WalkContext(alpha, blocks, false, default, 0f, canvas.SortOrder);
            Walk(canvas.Transform, root, context, scale, isCanvasRoot: true);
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

    // ---- pointer events ----

    internal void DispatchPointerEvents()
    {
        RebuildOrder();
        var input = Runtime.Input;
        for (var i = 0; i < pointers.Count; i++)
            pointers[i].Seen = false;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            for (var i = 0; i < touches.Count; i++)
                Track(touches[i].Id, touches[i].Position);
        }
        else if (input.GetMouseButton(0))
        {
            Track(0, input.PointerPosition);
        }
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Held && !p.Seen)
                Release(p);
        }
        HoverMouse(input.PointerPosition);
        RunVirtualPresses();
    }

    void Track(int id, Vector2 position)
    {
        var p = Pointer(pointers, id, isVirtual: false);
        p.Seen = true;
        var data = p.Data;
        if (!p.Held)
        {
            p.Held = true;
            data.Position = position;
            data.PressPosition = position;
            data.Delta = Vector2.Zero;
            Press(p, Raycast(position));
            return;
        }
        var delta = position - data.Position;
        if (delta == Vector2.Zero)
            return;
        data.Delta = delta;
        data.Position = position;
        if (p.DragTarget != null)
            Send(p.DragTarget, SendDrag, data);
    }

    void Press(PointerState p, SceneObject? hit)
    {
        if (!p.IsVirtual)
            EndEditUnlessOn(hit);
        if (p.Id != 0 && !p.IsVirtual)
            SetHover(p, hit);
        if (hit == null)
            return;
        p.PressTarget = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindHandler<IDragHandler>(hit);
        if (p.PressTarget != null)
            Send(p.PressTarget, SendDown, p.Data);
    }

    void Release(PointerState p)
    {
        p.Held = false;
        p.Data.Delta = Vector2.Zero;
        var press = p.PressTarget;
        var click = p.ClickTarget;
        p.PressTarget = p.ClickTarget = p.DragTarget = null;
        if (press != null)
            Send(press, SendUp, p.Data);
        if (click != null)
        {
            var over = p.IsVirtual ? click : Raycast(p.Data.Position);
            if (over != null && FindHandler<IPointerClickHandler>(over) == click)
                Send(click, SendClick, p.Data);
        }
        if (p.Id != 0 && !p.IsVirtual)
            SetHover(p, null);
    }

    void HoverMouse(Vector2 position)
    {
        var mouse = Pointer(pointers, 0, isVirtual: false);
        if (!mouse.Held)
            mouse.Data.Position = position;
        SetHover(mouse, Raycast(position));
    }

    void SetHover(PointerState p, SceneObject? hit)
    {
        var target = hit == null ? null : FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (target == p.Hover)
            return;
        var previous = p.Hover;
        p.Hover = target;
        if (previous != null)
            Send(previous, SendExit, p.Data);
        if (target != null)
            Send(target, SendEnter, p.Data);
    }

    void RunVirtualPresses()
    {
        // Handlers may queue more presses; those run in the next frame.
        var count = virtualQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var (target, id) = virtualQueue[i];
            var p = Pointer(virtualPointers, id, isVirtual: true);
            if (target == null)
            {
                if (p.Held)
                    Release(p);
                continue;
            }
            if (p.Held || target.IsDestroyed || !target.ActiveInHierarchy)
                continue;
            p.Held = true;
            var center = UiLayout.ScreenRectOf(target.Transform, this).Center;
            p.Data.Position = center;
            p.Data.PressPosition = center;
            p.Data.Delta = Vector2.Zero;
            Press(p, target);
        }
        virtualQueue.RemoveRange(0, count);
    }

    void EndEditUnlessOn(SceneObject? hit)
    {
        var focused = FocusedInput;
        if (focused == null)
            return;
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == focused.SceneObject)
                return;
        }
        focused.EndEdit();
    }

    static PointerState Pointer(List<PointerState> list, int id, bool isVirtual)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
                return list[i];
        }
        var created = new PointerState(id, isVirtual);
        list.Add(created);
        return created;
    }

    /// <summary>The nearest object from <paramref name="hit"/> upward with an enabled component that handles <typeparamref name="T"/>.</summary>
    static SceneObject? FindHandler<T>(SceneObject hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return t.SceneObject;
            }
        }
        return null;
    }

    void Send<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Runtime.ReportHookFailure(components[i], e);
            }
        }
    }

    // ---- the immediate GUI pass ----

    internal void BeginGuiPass() => Immediate.Begin();

    internal void EndGuiPass()
    {
        Immediate.End();
        // The window asks for the list after the frame, once end-of-frame destruction has run.
        orderFrame = -1;
    }
}
