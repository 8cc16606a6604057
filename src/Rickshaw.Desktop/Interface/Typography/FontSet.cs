using System.Globalization;
using System.Text;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// The interface's fonts and which of them draws each character: the main font for Latin and
/// most symbols, a Devanagari font for Devanagari, an emoji font for emoji, and for anything
/// else the first font that has it. Marks and joiners stay with the character they attach to,
/// and spaces, digits and punctuation stay in the run they stand in when its font has them (an
/// emoji's run excepted), so
/// a run of one script is shaped as one piece.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string MainFile = "Fonts/DejaVuSans-Bold.ttf";
    public const string DevanagariFile = "Fonts/NotoSansDevanagari-Bold.ttf";
    public const string EmojiFile = "Fonts/Symbola.ttf";

    /// <summary>Devanagari is drawn a little larger than the main font's em: its letters hang from a headline near the x-height.</summary>
    const float DevanagariEm = 1.08f;

    readonly List<FontFace> faces = [];

    public FontSet(string folder, GameLog log, string? mainPath = null)
    {
        Main = Add(mainPath ?? System.IO.Path.Combine(folder, MainFile), log, required: true);
        Devanagari = Add(System.IO.Path.Combine(folder, DevanagariFile), log, required: false);
        Emoji = Add(System.IO.Path.Combine(folder, EmojiFile), log, required: false);
        if (faces.Count == 0)
            return;
        var main = faces[0];
        var emPerSize = main.UnitsPerEm / (main.Ascender - main.Descender);
        for (var i = 0; i < faces.Count; i++)
        {
            var factor = i == Devanagari ? DevanagariEm : 1f;
            faces[i].UnitScale = emPerSize * factor / faces[i].UnitsPerEm;
        }
    }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Index of the main font, or -1 when no font opened (texts then draw nothing).</summary>
    public int Main { get; }

    public int Devanagari { get; }

    public int Emoji { get; }

    /// <summary>Distance from a line's top to its baseline at text size 1.</summary>
    public float Ascent => faces.Count > 0 ? faces[0].Ascender * faces[0].UnitScale : 0.8f;

    int Add(string path, GameLog log, bool required)
    {
        var face = FontFace.Open(path);
        if (face == null)
        {
            if (required || File.Exists(path))
                log.Warning($"text: the font {path} cannot be loaded");
            return -1;
        }
        faces.Add(face);
        return faces.Count - 1;
    }

    /// <summary>The font that draws <paramref name="codepoint"/>, given the font of the character before it (-1 at the start).</summary>
    public int FaceFor(int codepoint, int previous)
    {
        if (faces.Count == 0)
            return -1;
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        if (previous >= 0 && Attaches(codepoint, category) && faces[previous].Has(codepoint))
            return previous;
        if (Devanagari >= 0 && IsDevanagari(codepoint) && faces[Devanagari].Has(codepoint))
            return Devanagari;
        if (Emoji >= 0 && IsEmoji(codepoint) && faces[Emoji].Has(codepoint))
            return Emoji;
        // Punctuation after an emoji goes back to the main font: the emoji font's letters are of another design.
        if (previous >= 0 && previous != Emoji && IsCommon(category) && faces[previous].Has(codepoint))
            return previous;
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].Has(codepoint))
                return i;
        }
        // Nobody has it: a joiner or mark stays where it is; anything else shows as the main font's box.
        return previous >= 0 && Attaches(codepoint, category) ? previous : 0;
    }

    static bool Attaches(int c, UnicodeCategory category) =>
        category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.Format
        || c is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF or >= 0x1F3FB and <= 0x1F3FF;

    static bool IsCommon(UnicodeCategory category) =>
        category is UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
            or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
            or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation;

    static bool IsDevanagari(int c) => c is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF;

    /// <summary>The pictograph blocks; the older symbols (ticks, suns, arrows) come from the main font where it has them.</summary>
    static bool IsEmoji(int c) => c is >= 0x1F000 and <= 0x1FAFF;

    /// <summary>The code point at <paramref name="index"/>; a broken surrogate reads as U+FFFD, one unit long.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        Rune.DecodeFromUtf16(text[index..], out var rune, out length);
        length = Math.Max(1, length);
        return rune.Value;
    }

    public void Dispose()
    {
        foreach (var face in faces)
            face.Dispose();
        faces.Clear();
    }
}
