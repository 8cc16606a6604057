namespace Rickshaw.Platform.UI;

/// <summary>
/// Measures the width of a line of text in pixels at a font size in pixels. The window installs
/// one that asks its font, so the layout here matches what it draws.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>
/// A measure without a font: each visible character about half the font size wide, wide scripts
/// and emoji a full size, spaces less. Keeps the layout deterministic where no window runs.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var ems = 0f;
        while (!text.IsEmpty)
        {
            var length = Graphemes.NextLength(text);
            ems += EmsOf(text[..length]);
            text = text[length..];
        }
        return ems * fontSize;
    }

    static float EmsOf(ReadOnlySpan<char> element)
    {
        var first = element[0];
        if (first == ' ')
            return 0.3f;
        if (char.IsHighSurrogate(first) || first >= '\u2E80')
            return 1f;
        return 0.55f;
    }
}
