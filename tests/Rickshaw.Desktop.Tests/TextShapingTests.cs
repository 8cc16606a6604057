using Rickshaw.Desktop.Drawing;
using Rickshaw.Desktop.Interface;
using Rickshaw.Desktop.Interface.Typography;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Tests;

/// <summary>Shaping and font choice with the fonts the game ships; no window needed.</summary>
public sealed class TextShapingTests : IDisposable
{
    readonly FontSet fonts = new(TextureCache.AssetsFolder, new GameLog());
    readonly TextShaper shaper;

    public TextShapingTests() => shaper = new TextShaper(fonts);

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }

    // Glyph indexes of the shipped Devanagari font as HarfBuzz's own hb-shape gives them.
    [Theory]
    [InlineData("क्षत्रिय", new uint[] { 179, 607, 269, 51 })] // the i sign goes before the conjunct त्र
    [InlineData("हिन्दी", new uint[] { 607, 61, 202, 42, 653 })] // half न
    [InlineData("रिक्शा", new uint[] { 605, 52, 495, 66 })] // क्श ligature
    [InlineData("श्री", new uint[] { 284, 68 })]
    [InlineData("द्वार", new uint[] { 529, 66, 52 })]
    [InlineData("प्रेम", new uint[] { 274, 75, 50 })] // र below as a stroke
    [InlineData("कर्म", new uint[] { 25, 50, 181 })] // reph after the म it sits on
    [InlineData("ट्रक", new uint[] { 264, 25 })]
    [InlineData("सड़क", new uint[] { 60, 96, 25 })] // nukta folded into ड़
    [InlineData("नमस्ते", new uint[] { 44, 50, 215, 40, 75 })]
    public void HindiWordsShapeToTheFontsGlyphs(string word, uint[] expected)
    {
        var run = shaper.ShapeNow(word);

        Assert.Equal(expected, run.Glyphs.Select(g => g.Glyph));
        Assert.All(run.Glyphs, g => Assert.Equal(fonts.Devanagari, g.Face));
        Assert.True(run.Width > 0f);
    }

    // M the main font, D Devanagari, E emoji: one letter per glyph.
    [Theory]
    [InlineData("Asha", "MMMM")]
    [InlineData("Ravi रवि", "MMMMMDDD")] // the space stays with the Latin it follows; रवि is र ि व (the sign moves in front)
    [InlineData("रवि Ravi", "DDDDMMMM")] // Noto's own space serves the Devanagari run
    [InlineData("१२ 12", "DDDDD")] // digits and the space stay in the Devanagari run that has them
    [InlineData("😀👍", "EE")]
    [InlineData("Go 😀!", "MMMEM")]
    [InlineData("€5 ✓", "MMMM")]
    public void EachRunIsDrawnByTheFontOfItsScript(string text, string expected)
    {
        var run = shaper.ShapeNow(text);
        var letters = run.Glyphs.Select(g => g.Face == fonts.Main ? 'M' : g.Face == fonts.Devanagari ? 'D' : g.Face == fonts.Emoji ? 'E' : '?');

        Assert.Equal(expected, string.Concat(letters));
    }

    [Fact]
    public void ACharacterNoFontHasShowsAsTheMainFontsBox()
    {
        var box = fonts.Faces[fonts.Main].GlyphOf('□');

        var run = shaper.ShapeNow("a\U000F0000b");

        Assert.Equal(3, run.Glyphs.Length);
        Assert.Equal(box, run.Glyphs[1].Glyph);
        Assert.Equal(fonts.Main, run.Glyphs[1].Face);
    }

    [Fact]
    public void AKeptTextIsShapedOnceAndShapedAfreshWithNoOldAtlasPlacesOnceNewTextsPushedItOut()
    {
        var label = "रिक्शा चालक: नमस्ते, आज की सवारी शुरू करें";
        var expected = shaper.ShapeNow(label).Glyphs;

        var kept = shaper.Shape(label);
        Assert.Same(kept, shaper.Shape(label.AsSpan()));
        Assert.Equal(expected, kept.Glyphs.Take(kept.Count));
        Assert.Equal(shaper.ShapeNow(label).Width, kept.Width);

        // A counter runs through more values than the keep holds, each drawn (given atlas places) as it shows.
        var places = new int[64];
        for (var i = 0; i < 3 * TextShaper.KeptTexts; i++)
        {
            var value = shaper.Shape($"{i} m");
            value.KeepSlots(24, 0, places.AsSpan(0, value.Count));
        }
        var again = shaper.Shape(label);

        Assert.Equal(expected, again.Glyphs.Take(again.Count));
        Assert.Null(again.SlotsAt(24, 0));
    }

    [Fact]
    public void NewValuesOfACounterAreKeptWithoutAllocatingOnceTheKeepIsFull()
    {
        var values = Enumerable.Range(0, 8 * TextShaper.KeptTexts).Select(i => $"{i * 5} m").ToArray();
        var places = new int[64];
        void Show(int from, int count)
        {
            for (var i = from; i < from + count; i++)
            {
                var run = shaper.Shape(values[i]);
                run.KeepSlots(24, 0, places.AsSpan(0, run.Count));
            }
        }
        Show(0, 2 * TextShaper.KeptTexts);
        // The fewest bytes of three rounds: a real allocation shows in every round, the runtime's own recompiling once at most.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Show((2 + 2 * round) * TextShaper.KeptTexts, 2 * TextShaper.KeptTexts);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    public static TheoryData<string> BadNames => global::Rickshaw.Tests.Shared.BadNames.Rows();

    [Theory]
    [MemberData(nameof(BadNames))]
    public void ABadNameShapesAndRasterisesWithoutHarm(string name)
    {
        var log = new GameLog();
        using var atlas = new InterfaceAtlas();
        using var font = new FontAtlas(atlas, log);
        font.Require("Asha", 24f); // the size's stock of plain letters comes with the first text
        var before = font.GlyphCount;

        font.Require(name, 24f);

        var width = font.Width(name, 24f);
        Assert.True(float.IsFinite(width) && width >= 0f);
        Assert.InRange(font.GlyphCount - before, 0, 16);
        Assert.Empty(log.Texts);
    }

    [Fact]
    public void ControlAndInvisibleCharactersTakeNoRoom()
    {
        var plain = shaper.ShapeNow("ab").Width;

        Assert.Equal(plain, shaper.ShapeNow("a\u0007\u200B\u202Eb").Width, 3);
    }
}

public sealed class GlyphAtlasFullTests
{
    static readonly string Letters = new([.. Enumerable.Range('!', 94).Select(c => (char)c)]);

    [Fact]
    public void AFullAtlasIsMadeAfreshAndTheTextsOfTheFrameStillGetTheirGlyphs()
    {
        var log = new GameLog();
        using var atlas = new InterfaceAtlas();
        using var font = new FontAtlas(atlas, log);

        // A window resized through many sizes: each frame its texts at a new size.
        for (var size = FontAtlas.LargestSize; size >= 40; size--)
        {
            font.Require(Letters, size);
            font.Refresh();
        }
        var before = font.GlyphCount;
        font.Require("नमस्ते", FontAtlas.LargestSize);

        Assert.Contains(log.Texts, t => t.StartsWith("text: the glyph atlas is full", StringComparison.Ordinal));
        Assert.True(font.GlyphCount > before, "the new glyphs found room");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AFrameThatNeedsMoreThanTheAtlasHoldsDrawsTheRestAsNothingWithOneWarning()
    {
        var log = new GameLog();
        using var atlas = new InterfaceAtlas();
        using var font = new FontAtlas(atlas, log);

        var more = new string([.. Enumerable.Range(0xA1, 95).Select(c => (char)c)]);
        for (var size = FontAtlas.LargestSize; size >= 40; size--)
        {
            font.Require(Letters, size);
            font.Require(more, size);
        }
        font.Require("नमस्ते", FontAtlas.LargestSize);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("text: one frame needs more glyphs", StringComparison.Ordinal));
    }
}
