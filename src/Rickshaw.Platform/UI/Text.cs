/*
 * Turns a string into placed lines in screen pixels, written into one TextLayout that the next
 * call overwrites. GetLayout is the way in: it works out the rectangle and the pixel font size,
 * breaks the text, then places the lines. Breaking measures text, so BreakIfChanged keeps the
 * earlier lines while its remembered inputs match; placing runs on each call. The order matters,
 * because breaking settles the line count and font size from which the line height and the
 * positions follow.
 */
namespace Rickshaw.Platform.UI;

/// <summary>
/// A text in a colour at a font size given in reference pixels (it grows and shrinks with the
/// screen). <see cref="Overflow"/> keeps a long text (a player's name) inside its rectangle.
/// A text is not a pointer target unless asked: labels let touches through to what lies below.
/// </summary>
public sealed class Text : Graphic
{
    readonly TextLayout layout = new();
    string content = "";
    float fontSize = 24f;
    float minFontSize = 10f;

    // What the current line breaks were made from; the lines are kept while these stay the same.
    string? brokenContent;
    /// <summary>
    /// The first call breaks the text whatever these hold, since brokenContent starts as null and
    /// content is never null.
    /// </summary>
    float brokenFontSize = -1f;
    float brokenWidth = -1f;
    float brokenHeight = -1f;
    float brokenMinSize = -1f;
    TextOverflow brokenOverflow;
    ITextMeasurer? brokenMeasurer;

    public Text() => RaycastTarget = false;

    /// <summary>What the text says; null reads as empty.</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => fontSize;
        // NaN, infinity, zero and negatives leave the old size in place.
        set => fontSize = float.IsFinite(value) && value > 0f ? value : fontSize;
    }

    /// <summary>The smallest size (reference pixels) that <see cref="TextOverflow.ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = float.IsFinite(value) && value > 0f ? value : minFontSize;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>
    /// Unlike the font sizes, LineSpacing keeps whatever it is given, so a bad value is replaced
    /// here, when it is read.
    /// </summary>
    float Spacing => float.IsFinite(LineSpacing) && LineSpacing > 0f ? LineSpacing : 1.2f;

    /// <summary>Breaks and places the text for the screen as it is now.</summary>
    public TextLayout GetLayout()
    {
        var ui = Runtime.Ui;
        var frame = UiLayout.FrameOf(Transform);
        var area = UiLayout.ToScreen(frame.CanvasRect, ui.ScaleFactor);
        // Abs keeps the font size from going negative under a mirrored scale.
        var scale = ui.ScaleFactor * MathF.Abs(frame.ScaleY);
        BreakIfChanged(area, fontSize * scale, minFontSize * scale, ui.TextMeasurer);
        layout.Area = area;
        // Has to follow the breaking: ShrinkToFit may have just lowered layout.FontSize.
        layout.LineHeight = layout.FontSize * Spacing;
        Place(area);
        return layout;
    }

    void BreakIfChanged(Rect area, float size, float minSize, ITextMeasurer measurer)
    {
        // Content is compared by reference, which costs nothing for long texts; an equal string in
        // another object only causes one more break. The rectangle's position is left out because
        // moving it changes no break, and Place reads it afresh.
        if (ReferenceEquals(brokenContent, content) && brokenFontSize == size && brokenWidth == area.Width
            && brokenHeight == area.Height && brokenMinSize == minSize && brokenOverflow == Overflow
            && ReferenceEquals(brokenMeasurer, measurer))
            return;
        (brokenContent, brokenFontSize, brokenWidth, brokenHeight, brokenMinSize, brokenOverflow, brokenMeasurer) =
            (content, size, area.Width, area.Height, minSize, Overflow, measurer);
        layout.LineCount = 0;
        layout.Truncated = false;
        var spacing = Spacing;
        switch (Overflow)
        {
            case TextOverflow.Wrap:
                layout.FontSize = size;
                BreakWrapped(area, size, spacing, measurer);
                break;
            case TextOverflow.ShrinkToFit:
                // With a minimum above the font size, say 10 against 8, the floor becomes 8, so
                // shrinking never enlarges the text.
                layout.FontSize = FittingSize(area, size, MathF.Min(minSize, size), spacing, measurer);
                BreakAtNewLines(area, layout.FontSize, spacing, measurer);
                break;
            default:
                layout.FontSize = size;
                BreakAtNewLines(area, size, spacing, measurer);
                break;
        }
    }

    /// <summary>
    /// Yields one line more than there are new lines: empty content gives one empty line, and "a\n"
    /// gives "a" and an empty one. FittingSize counts lines the same way.
    /// </summary>
    void BreakAtNewLines(Rect area, float size, float spacing, ITextMeasurer measurer)
    {
        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            var stop = end < 0 ? content.Length : end;
            var width = measurer.MeasureWidth(content.AsSpan(start, stop - start), size);
            layout.Add(Slice(start, stop), width);
            if (width > area.Width)
                layout.Truncated = true;
            if (end < 0)
                break;
            start = end + 1;
        }
        // The 0.01 pixel of slack keeps float rounding from marking an exact fit as truncated.
        if (layout.LineCount * size * spacing > area.Height + 0.01f)
            layout.Truncated = true;
    }

    float FittingSize(Rect area, float size, float minSize, float spacing, ITextMeasurer measurer)
    {
        var widest = WidestLine(size, measurer);
        var lines = 1 + content.AsSpan().Count('\n');
        var height = lines * size * spacing;
        if (widest <= area.Width && height <= area.Height)
            return size;
        // The tighter direction decides. At size 40, a 300 pixel line in a 200 pixel width gives
        // 0.667, and the size is floored to 26.66.
        var ratio = MathF.Min(widest > 0f ? area.Width / widest : 1f, height > 0f ? area.Height / height : 1f);
        var fitted = MathF.Max(minSize, MathF.Floor(size * ratio * 100f) / 100f);
        // A font's widths need not grow exactly with its size: step down until it fits.
        for (var i = 0; i < 32 && fitted > minSize; i++)
        {
            if (WidestLine(fitted, measurer) <= area.Width && lines * fitted * spacing <= area.Height)
                return fitted;
            fitted = MathF.Max(minSize, fitted * 0.95f);
        }
        // Reached at the minimum or after 32 steps, without a check that this size fits;
        // BreakAtNewLines measures again and sets Truncated if it does not.
        return fitted;
    }

    float WidestLine(float size, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var range in content.AsSpan().Split('\n'))
            widest = MathF.Max(widest, measurer.MeasureWidth(content.AsSpan(range), size));
        return widest;
    }

    void BreakWrapped(Rect area, float size, float spacing, ITextMeasurer measurer)
    {
        var start = 0;
        while (true)
        {
            var end = content.IndexOf('\n', start);
            WrapParagraph(start, end < 0 ? content.Length : end, area.Width, size, measurer);
            if (end < 0)
                break;
            start = end + 1;
        }
        // Always keep the first line, even in a rectangle lower than one line.
        var fitting = Math.Max(1, (int)MathF.Floor((area.Height + 0.01f) / (size * spacing)));
        // A height of 100 with size 20 and spacing 1.2 has room for 4 lines of 24. Lowering
        // LineCount is enough to drop the rest, as Place and the indexer stop there.
        if (layout.LineCount > fitting)
        {
            layout.LineCount = fitting;
            layout.Truncated = true;
        }
    }

    /// <summary>
    /// Adds up element widths until one would overflow, then cuts at the last space. With 10 pixel
    /// characters and a width of 50, "aa bb cc" becomes "aa bb" and "cc".
    /// </summary>
    void WrapParagraph(int start, int end, float maxWidth, float size, ITextMeasurer measurer)
    {
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        var i = start;
        while (i < end)
        {
            var length = Graphemes.NextLength(content.AsSpan(i, end - i));
            var isSpace = content[i] == ' ';
            var elementWidth = measurer.MeasureWidth(content.AsSpan(i, length), size);
            // A space may overhang, since EmitLine trims it. An element wider than the rectangle
            // stays on its line when it comes first; otherwise an empty line would precede it.
            if (width + elementWidth > maxWidth && i > lineStart && !isSpace)
            {
                // With no space after the line's start, the word itself is cut before the current
                // element.
                var cut = lastSpace > lineStart ? lastSpace : i;
                EmitLine(lineStart, cut, size, measurer);
                lineStart = SkipSpaces(cut, end);
                lastSpace = -1;
                // The start of the word carried down has already been walked, so its width must be
                // counted again.
                width = measurer.MeasureWidth(content.AsSpan(lineStart, i - lineStart), size);
            }
            if (isSpace)
                lastSpace = i;
            width += elementWidth;
            i += length;
        }
        EmitLine(lineStart, end, size, measurer);
    }

    /// <summary>
    /// Trailing spaces are dropped before measuring, so they do not shift centred or right-aligned
    /// lines.
    /// </summary>
    void EmitLine(int start, int end, float size, ITextMeasurer measurer)
    {
        var trimmed = end;
        while (trimmed > start && content[trimmed - 1] == ' ')
            trimmed--;
        layout.Add(Slice(start, trimmed), measurer.MeasureWidth(content.AsSpan(start, trimmed - start), size));
    }

    int SkipSpaces(int index, int end)
    {
        while (index < end && content[index] == ' ')
            index++;
        return index;
    }

    /// <summary>
    /// Text that stays on one line reuses the content string instead of allocating a copy.
    /// </summary>
    string Slice(int start, int end) => start == 0 && end == content.Length ? content : content[start..end];

    void Place(Rect area)
    {
        var block = layout.LineCount * layout.LineHeight;
        // Relies on the numeric order of TextAlignment, three columns to a row: 5 gives row 1,
        // column 2, which is centred vertically and flush right.
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        var y = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - block) * 0.5f,
            _ => area.Bottom - block,
        };
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.LineBuffer[i];
            var x = column switch
            {
                0 => area.X,
                1 => area.X + (area.Width - line.Width) * 0.5f,
                _ => area.Right - line.Width,
            };
            layout.LineBuffer[i] = line with { X = x, Y = y + i * layout.LineHeight };
        }
    }
}
