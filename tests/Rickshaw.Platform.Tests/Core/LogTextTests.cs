namespace Rickshaw.Platform.Tests.Core;

/// <summary>Outside text printed to a terminal or a log file: no control codes, no book-length lines.</summary>
public sealed class LogTextTests
{
    [Theory]
    [InlineData("user name Asha", "user name Asha")]
    [InlineData("user name आशा 🛺", "user name आशा 🛺")]
    [InlineData("user name \u001B[2J\u001B]0;owned\u0007", "user name \\u001B[2J\\u001B]0;owned\\u0007")]
    [InlineData("a\tb\nc\rd\u007F\u009B", "a\\u0009b\\u000Ac\\u000Dd\\u007F\\u009B")]
    [InlineData("evil\u202Etxt.exe\u2066", "evil\\u202Etxt.exe\\u2066")]
    public void ControlCodesAreWrittenAsEscapes(string line, string printed) =>
        Assert.Equal(printed, LogText.Printable(line));

    [Fact]
    public void ACleanLineIsTheSameString()
    {
        var line = "scene: loaded \"MainMenu\" (build index 1)";
        // Same compares references, so a line with nothing to escape must come back without a new
        // string being built.
        Assert.Same(line, LogText.Printable(line));
    }

    /// <summary>
    /// The limit is 200: a text of exactly 200 passes whole, while 201 keeps 200 and gains a mark
    /// giving the original length.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(200, 200)]
    [InlineData(201, 200)]
    [InlineData(10_000, 200)]
    public void LongTextIsCutWithAMark(int length, int kept)
    {
        var text = new string('a', length);
        var clipped = LogText.Clip(text);
        Assert.StartsWith(new string('a', kept), clipped, StringComparison.Ordinal);
        Assert.Equal(length > kept, clipped.EndsWith($"... ({length} characters)", StringComparison.Ordinal));
        Assert.DoesNotContain(new string('a', kept + 1), clipped, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCutNeverSplitsASurrogatePair()
    {
        // Each emoji takes two chars, giving 203 in all. A cut at 200 would fall inside the first
        // one, so it moves back to 199.
        var text = new string('a', 199) + "🛺🛺";
        Assert.Equal(new string('a', 199) + "... (203 characters)", LogText.Clip(text));
    }
}
