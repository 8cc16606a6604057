namespace Rickshaw.Platform.UI;

/// <summary>One laid-out line of a text: what to draw and where its top-left corner sits on screen.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// A text broken into lines and placed on screen, ready to draw: the window draws each line at
/// its position with <see cref="FontSize"/>, cut to <see cref="Area"/> when <see cref="Truncated"/>.
/// One object per text widget, refreshed when asked for; keep it no longer than the frame.
/// </summary>
public sealed class TextLayout
{
    internal TextLine[] LineBuffer = new TextLine[4];

    public int LineCount { get; internal set; }

    public TextLine this[int index] =>
        (uint)index < (uint)LineCount ? LineBuffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The font size in screen pixels, after the screen scale and any shrinking.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Distance between the tops of two lines, in screen pixels.</summary>
    public float LineHeight { get; internal set; }

    /// <summary>The widget's rectangle on screen; nothing is drawn outside it when the text is truncated.</summary>
    public Rect Area { get; internal set; }

    /// <summary>True when some of the text did not fit (lines dropped, or lines running outside the area).</summary>
    public bool Truncated { get; internal set; }

    internal void Add(string text, float width)
    {
        if (LineCount == LineBuffer.Length)
            Array.Resize(ref LineBuffer, LineBuffer.Length * 2);
        LineBuffer[LineCount++] = new TextLine(text, 0f, 0f, width);
    }
}
