namespace Rickshaw.Platform.UI;

/// <summary>
/// The immediate-mode GUI of one runtime: behaviours call it from their OnGUI hook and it records
/// what to draw this frame (the window draws <see cref="Commands"/> over the widgets). Rectangles
/// are screen pixels, origin top left. A button reports a click when the mouse (or the first
/// touch) went down on it and came up on it. The list is reused from frame to frame.
/// </summary>
public sealed class GuiRecorder
{
    readonly List<GuiCommand> commands = [];
    readonly Runtime runtime;
    int nextControl;
    int activeControl = -1;
    bool inPass;
    bool warnedOutsidePass;

    internal GuiRecorder(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Colour of what is recorded next; white again at the start of every pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in screen pixels of what is recorded next; 16 again at the start of every pass.</summary>
    public float FontSize { get; set; } = 16f;

    public void Label(Rect rect, string text) => Record(GuiCommandKind.Label, rect, text, pressed: false);

    public void Box(Rect rect, string? text = null) => Record(GuiCommandKind.Box, rect, text ?? "", pressed: false);

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public bool Button(Rect rect, string text)
    {
        if (!CheckInPass())
            return false;
        var id = nextControl++;
        var input = runtime.Input;
        var over = rect.Contains(input.PointerPosition);
        if (over && input.GetMouseButtonDown(0) && activeControl < 0)
            activeControl = id;
        var clicked = activeControl == id && over && input.GetMouseButtonUp(0);
        commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text ?? "", Color, FontSize, activeControl == id && input.GetMouseButton(0)));
        return clicked;
    }

    void Record(GuiCommandKind kind, Rect rect, string text, bool pressed)
    {
        if (CheckInPass())
            commands.Add(new GuiCommand(kind, rect, text ?? "", Color, FontSize, pressed));
    }

    bool CheckInPass()
    {
        if (inPass)
            return true;
        if (!warnedOutsidePass)
        {
            warnedOutsidePass = true;
            runtime.Log.Warning("gui: drawing outside the OnGUI pass is ignored");
        }
        return false;
    }

    internal void Begin()
    {
        commands.Clear();
        nextControl = 0;
        Color = Color.White;
        FontSize = 16f;
        inPass = true;
    }

    internal void End()
    {
        inPass = false;
        if (!runtime.Input.GetMouseButton(0))
            activeControl = -1;
    }
}
