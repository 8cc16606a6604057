/*
 * Checks that GlyphSet gathers each needed codepoint once, in order of first appearance, up to a
 * limit. Require collects characters, and Commit tells whether any were new since the last Commit.
 */
using Rickshaw.Desktop.Interface;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Tests;

public sealed class GlyphSetTests
{
    /// <summary>
    /// In the last row the lone surrogate becomes U+FFFD, and the "a" of "half" is left out because
    /// "bad" already brought it.
    /// </summary>
    [Theory]
    [InlineData("abcabc", new[] { 0x61, 0x62, 0x63 })]
    [InlineData("ä€\u0007\t\n\u0085x", new[] { 0xE4, 0x20AC, 0x78 })]
    [InlineData("🛺🛺", new[] { 0x1F6FA })]
    [InlineData("bad \uD83D half", new[] { 0x62, 0x61, 0x64, 0x20, 0xFFFD, 0x68, 0x6C, 0x66 })]
    public void OnlyNewPrintableCharactersJoinOnce(string text, int[] expected)
    {
        var set = new GlyphSet(100, new GameLog());

        set.Require(text);
        Assert.True(set.Commit());
        set.Require(text);

        Assert.Equal(expected, set.Codepoints);
        Assert.False(set.Commit());
    }

    [Fact]
    public void PastTheLimitNewCharactersAreRefusedWithOneLogLine()
    {
        var log = new GameLog();
        var set = new GlyphSet(3, log);

        // Six characters meet a limit of three, and the second call is refused entirely, yet both
        // together log once.
        set.Require("abcdef");
        set.Require("xyz");
        set.Commit();

        Assert.Equal(['a', 'b', 'c'], set.Codepoints);
        Assert.Single(log.Texts, t => t.StartsWith("text: the font holds 3 characters", StringComparison.Ordinal));
        Assert.True(set.Contains('a') && !set.Contains('d'));
    }
}
