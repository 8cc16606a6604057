namespace Rickshaw.Platform.UI;

/// <summary>The immediate-mode GUI of the runtime whose frame is running; call it from an OnGUI hook.</summary>
public static class Gui
{
    static GuiRecorder Recorder => Runtime.Current.Ui.Immediate;

    public static Color Color
    {
        get => Recorder.Color;
        set => Recorder.Color = value;
    }

    public static float FontSize
    {
        get => Recorder.FontSize;
        set => Recorder.FontSize = value;
    }

    public static void Label(Rect rect, string text) => Recorder.Label(rect, text);

    public static void Box(Rect rect, string? text = null) => Recorder.Box(rect, text);

    /// <summary>True in the frame the button is clicked.</summary>
    public static bool Button(Rect rect, string text) => Recorder.Button(rect, text);
}
