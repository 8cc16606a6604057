namespace Rickshaw.Platform.UI;

public enum GuiCommandKind
{
    Label,
    Box,
    Button,
}

/// <summary>One thing the immediate GUI pass asked to draw, in screen pixels; <see cref="Pressed"/> for a button held down.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, string Text, Color Color, float FontSize, bool Pressed);
