using System.Numerics;

namespace Rickshaw.Platform.UI;

/// <summary>
/// Turns the pointers of a frame into pointer events: presses, releases, clicks, drags and
/// hovering for the mouse (pointer 0) and every touch, and the virtual presses a host queues.
/// </summary>
internal sealed class PointerDispatcher(UiSystem ui)
{
    static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IPointerEnterHandler, PointerEventData> SendEnter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> SendExit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, e) => h.OnDrag(e);

    readonly List<PointerState> pointers = [];
    readonly List<PointerState> virtualPointers = [];
    readonly List<(SceneObject? Target, int Id)> virtualQueue = [];

    /// <summary>A press of <paramref name="target"/>, or a release when it is null, for the next pointer pass.</summary>
    public void QueueVirtual(SceneObject? target, int id) => virtualQueue.Add((target, id));

    public void Dispatch()
    {
        LetGoOfHiddenControls(pointers);
        LetGoOfHiddenControls(virtualPointers);
        var input = ui.Runtime.Input;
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
        // Without an input source there is no mouse to hover with (a headless run).
        if (input.Source is { HasPointer: true })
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
            Press(p, ui.Raycast(position));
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
            var over = p.IsVirtual ? click : ui.Raycast(p.Data.Position);
            if (over != null && FindHandler<IPointerClickHandler>(over) == click)
                Send(click, SendClick, p.Data);
        }
        if (p.Id != 0 && !p.IsVirtual)
            SetHover(p, null);
    }

    /// <summary>
    /// A control hidden, disabled or destroyed while a pointer holds it gets its up at once, with
    /// no click: a pedal held as the drive controls hide would otherwise stay down for good,
    /// because an up sent later can no longer reach a hidden control. The pointer itself stays
    /// held and presses nothing more until it is lifted.
    /// </summary>
    void LetGoOfHiddenControls(List<PointerState> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var press = p.PressTarget;
            if (!p.Held || press == null || StillHolds(press))
                continue;
            p.PressTarget = p.ClickTarget = p.DragTarget = null;
            if (!press.IsDestroyed)
                SendEvenIfHidden(press, SendUp, p.Data);
        }
    }

    static bool StillHolds(SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler && components[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    void HoverMouse(Vector2 position)
    {
        var mouse = Pointer(pointers, 0, isVirtual: false);
        if (!mouse.Held)
            mouse.Data.Position = position;
        SetHover(mouse, ui.Raycast(position));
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
        var feed = ui.PressFeed;
        if (feed != null)
        {
            // A replay: the presses come from the recording, whatever the game's code asked for since.
            virtualQueue.Clear();
            feed.Fill(virtualQueue);
        }
        // Handlers may queue more presses; those run in the next frame.
        var count = virtualQueue.Count;
        var tap = ui.PressTap;
        for (var i = 0; i < count; i++)
        {
            var (target, id) = virtualQueue[i];
            // A press of a control gone since it was asked for presses nothing, and leaves no pointer behind.
            if (target is { IsDestroyed: true })
                continue;
            tap?.Dispatched(target, id);
            var p = Pointer(virtualPointers, id, isVirtual: true);
            if (target == null)
            {
                if (p.Held)
                    Release(p);
                continue;
            }
            if (p.Held || !target.ActiveInHierarchy)
                continue;
            p.Held = true;
            var center = UiLayout.ScreenRectOf(target.Transform, ui).Center;
            p.Data.Position = center;
            p.Data.PressPosition = center;
            p.Data.Delta = Vector2.Zero;
            Press(p, target);
        }
        virtualQueue.RemoveRange(0, count);
    }

    void EndEditUnlessOn(SceneObject? hit)
    {
        var focused = ui.FocusedInput;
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
        Deliver(target, call, data, enabledOnly: true);
    }

    /// <summary>Every handler on the object hears it, switched off or not: the up that pairs a down must arrive.</summary>
    void SendEvenIfHidden<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class =>
        Deliver(target, call, data, enabledOnly: false);

    void Deliver<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData data, bool enabledOnly) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || (enabledOnly && !components[i].IsActiveAndEnabled))
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                ui.Runtime.ReportHookFailure(components[i], e);
            }
        }
    }
}
