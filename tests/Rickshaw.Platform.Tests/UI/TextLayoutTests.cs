/*
 * Checks how a label's text is broken into lines, shrunk, clipped and aligned. Most tests go
 * through Label, which installs a measurer of fixed character width and puts the text in a box at
 * (100, 100), so the expected numbers can be worked out by hand. GetLayout then gives the lines,
 * the font size in force and whether something was cut. The last test looks at the estimating
 * measurer itself.
 */
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide per 20 pixels of font size, so widths are easy to reckon.</summary>
    sealed class FixedWidth : ITextMeasurer
    {
        /// <summary>
        /// At font size 20 a character takes 10 pixels, so a box 100 wide holds 10 of them. Length
        /// counts UTF-16 units, not visible characters.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    static Text Label(UiFixture ui, string content, float width, float height, TextOverflow overflow, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        ui.Runtime.Ui.TextMeasurer = new FixedWidth();
        var obj = ui.Panel("label", 100f, 100f, width, height);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 20f;
        text.Overflow = overflow;
        text.Alignment = alignment;
        text.LineSpacing = 1f;
        return text;
    }

    static List<string> Lines(TextLayout layout) => Enumerable.Range(0, layout.LineCount).Select(i => layout[i].Text).ToList();

    [Theory]
    [InlineData("Hello  Asha", 100f, new[] { "Hello", "Asha" })]
    [InlineData("Supercalifragilistic", 100f, new[] { "Supercalif", "ragilistic" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("top\nbottom line", 100f, new[] { "top", "bottom", "line" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("क्षक्षक्ष", 50f, new[] { "क्ष", "क्ष", "क्ष" })] // a conjunct is never split at a line's end
    public void WrappingBreaksAtSpacesAndInsideWordsTooLongForALine(string content, float width, string[] expected)
    {
        // "Supercalifragilistic" has 20 letters and splits 10 and 10. Each conjunct is 3 units, or
        // 30 pixels; 50 pixels would have room for 5 units, but the line must stop after 3 so as
        // not to cut the second conjunct.
        var text = Label(new UiFixture(), content, width, 500f, TextOverflow.Wrap);

        var layout = text.GetLayout();

        Assert.Equal(expected, Lines(layout));
        Assert.All(Enumerable.Range(0, layout.LineCount), i => Assert.True(layout[i].Width <= width));
        Assert.False(layout.Truncated);
    }

    [Fact]
    public void WrappedLinesBelowTheRectangleAreDroppedAndTheCutIsReported()
    {
        // A line is 20 high, so two lines take 40 of the 45 pixels and a third would need 60.
        var text = Label(new UiFixture(), "aaaa bbbb cccc dddd", 40f, 45f, TextOverflow.Wrap);

        var layout = text.GetLayout();

        Assert.Equal(["aaaa", "bbbb"], Lines(layout));
        Assert.True(layout.Truncated);
    }

    [Theory]
    [InlineData("Asha", 20f)]
    [InlineData("Ashwini Venkataraman", 10f)]
    [InlineData("An extremely long player name typed on purpose", 8f)]
    public void ShrinkToFitKeepsALongNameInsideItsBox(string name, float expectedSize)
    {
        var ui = new UiFixture();
        var text = Label(ui, name, 100f, 30f, TextOverflow.ShrinkToFit);
        text.MinFontSize = 8f;

        var layout = text.GetLayout();

        // 20 characters at size 20 are 200 wide, so the size halves to 10. The 46 characters of
        // the last name would need about 4.3, below the minimum, so it stays at 8.
        Assert.Equal(expectedSize, layout.FontSize, 1);
        Assert.Equal(1, layout.LineCount);
        // At the minimum size the long name is 46 * 4 = 184 wide in a box of 100, so it must be
        // reported as cut; the extra 0.01 absorbs rounding.
        Assert.Equal(layout.FontSize * 0.5f * name.Length > 100.01f, layout.Truncated);
    }

    [Fact]
    public void ShrinkToFitGrowsWithTheScreen()
    {
        var ui = new UiFixture(1920, 1080);
        var text = Label(ui, "Asha", 100f, 30f, TextOverflow.ShrinkToFit);

        // The screen scale is 1.5, so the size is 20 * 1.5 = 30; the text is then 60 wide in a box
        // of 150 and need not shrink.
        Assert.Equal(30f, text.GetLayout().FontSize, 2);
    }

    [Fact]
    public void ClipKeepsLinesWholeAndReportsTheOverflow()
    {
        var text = Label(new UiFixture(), "a long line that runs out", 100f, 30f, TextOverflow.Clip);

        var layout = text.GetLayout();

        Assert.Equal(["a long line that runs out"], Lines(layout));
        // The 25 characters are 250 wide; the line keeps its full text, and Area tells where to
        // clip it.
        Assert.True(layout.Truncated);
        Assert.Equal(new Rect(100f, 100f, 100f, 30f), layout.Area);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 130f, 140f)]
    [InlineData(TextAlignment.LowerRight, 160f, 180f)]
    public void AlignmentPlacesTheLineInItsRectangle(TextAlignment alignment, float x, float y)
    {
        var text = Label(new UiFixture(), "abcd", 100f, 100f, TextOverflow.Wrap, alignment);

        var line = text.GetLayout()[0];

        // The line is 40x20 in a box of 100x100: centred, it starts at 100 + 60 / 2 = 130 and 100
        // + 80 / 2 = 140.
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
    }

    [Fact]
    public void TheEstimatedMeasureCountsAnEmojiAsOneWideCharacter()
    {
        var measure = EstimatedTextMeasurer.Instance;

        Assert.Equal(measure.MeasureWidth("W", 20f) * 2, measure.MeasureWidth("WW", 20f), 3);
        // A thumb with a skin tone and a family joined from three people are several code points
        // each, yet each counts as one character as wide as the font size.
        Assert.Equal(20f, measure.MeasureWidth("👍🏽", 20f), 3);
        Assert.Equal(20f, measure.MeasureWidth("👨‍👩‍👧", 20f), 3);
    }
}
