using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// Moves through a menu's controls with the keyboard: Tab (Shift+Tab back) or the arrow keys
/// pick the next control, Enter or Space presses it as a click would. Only controls that a
/// pointer could press now take part (the ones on the open panel, not those under it), in
/// reading order. While the player types, the keys belong to the text field; Tab or the up and
/// down arrows end the typing and move on. A press of the mouse hides the
/// highlight.
/// </summary>
public sealed class MenuKeyboardNavigation : Behaviour
{
    const int VirtualPointer = 900;
    const float Margin = 6f;
    const float RowHeight = 24f;

    static readonly Comparison<Selectable> ReadingOrder = CompareReadingOrder;

    /// <summary>Drawn over the chosen control; its parent spans the whole canvas.</summary>
    public UiRect Highlight = null!;

    readonly List<Selectable> controls = [];
    readonly List<Selectable> reachable = [];
    Selectable? current;

    /// <summary>
    /// Where the keyboard starts, ahead of reading order, when one of them can be pressed: a
    /// panel's main button (Play), not whatever sits highest on the screen.
    /// </summary>
    public readonly List<Selectable> StartOn = [];

    /// <summary>The control the keyboard is on, or null.</summary>
    public Selectable? Current => current;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetMouseButtonDown(0))
            current = null;
        // A key being given to an action in the settings is not a move.
        if (ControlBindings.Of(Runtime).Capturing)
            return;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var typing = Runtime.Ui.FocusedInput;
        if (typing != null)
        {
            // Enter and Escape end the typing in the field itself.
            if (input.GetKeyDown(Key.Tab))
                LeaveField(typing, shift ? -1 : 1);
            // Up and down mean nothing on one line; they let a pad, which has no Tab, leave the field.
            else if (input.GetKeyDown(Key.DownArrow))
                LeaveField(typing, 1);
            else if (input.GetKeyDown(Key.UpArrow))
                LeaveField(typing, -1);
            return;
        }
        if (input.GetKeyDown(Key.Tab))
            Move(shift ? -1 : 1);
        else if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.RightArrow))
            Move(1);
        else if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.LeftArrow))
            Move(-1);
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && current != null && IsReachable(current))
            Press(current);
    }

    protected override void LateUpdate()
    {
        var shown = current != null && IsReachable(current);
        Highlight.SceneObject.SetActive(shown);
        if (!shown)
            return;
        var rect = UiRect.Of(current!.SceneObject).CanvasRect;
        Highlight.AnchoredPosition = rect.Position - new Vector2(Margin, Margin);
        Highlight.SizeDelta = rect.Size + new Vector2(2f * Margin, 2f * Margin);
    }

    /// <summary>Ends the typing and moves on from the field itself, even when a click, not the keyboard, put the player in it.</summary>
    void LeaveField(InputField field, int step)
    {
        field.EndEdit();
        current = field;
        Move(step);
    }

    void Move(int step)
    {
        reachable.Clear();
        SceneObject.GetComponentsInChildren(controls);
        foreach (var control in controls)
        {
            if (IsReachable(control))
                reachable.Add(control);
        }
        controls.Clear();
        if (reachable.Count == 0)
        {
            current = null;
            return;
        }
        reachable.Sort(ReadingOrder);
        var at = current == null ? -1 : reachable.IndexOf(current);
        if (at < 0)
            at = step > 0 ? Math.Max(0, FirstStart()) : reachable.Count - 1;
        else
            at = (at + step + reachable.Count) % reachable.Count;
        current = reachable[at];
    }

    /// <summary>Index in the reachable controls of the first of <see cref="StartOn"/> there, or -1.</summary>
    int FirstStart()
    {
        foreach (var control in StartOn)
        {
            var at = reachable.IndexOf(control);
            if (at >= 0)
                return at;
        }
        return -1;
    }

    void Press(Selectable control)
    {
        Runtime.Ui.PressVirtual(control.SceneObject, VirtualPointer);
        Runtime.Ui.ReleaseVirtual(VirtualPointer);
    }

    /// <summary>Whether a pointer at the control's centre would press this very control.</summary>
    bool IsReachable(Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable() || control is not IPointerClickHandler)
            return false;
        var hit = Runtime.Ui.Raycast(UiRect.Of(control.SceneObject).ScreenRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (HandlesClicks(t.SceneObject))
                return t.SceneObject == control.SceneObject;
        }
        return false;
    }

    static bool HandlesClicks(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler && components[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    static int CompareReadingOrder(Selectable a, Selectable b)
    {
        var ra = UiRect.Of(a.SceneObject).ScreenRect.Center;
        var rb = UiRect.Of(b.SceneObject).ScreenRect.Center;
        var rowA = MathF.Round(ra.Y / RowHeight);
        var rowB = MathF.Round(rb.Y / RowHeight);
        return rowA != rowB ? rowA.CompareTo(rowB) : ra.X.CompareTo(rb.X);
    }
}
