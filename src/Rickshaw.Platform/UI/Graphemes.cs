using System.Globalization;

namespace Rickshaw.Platform.UI;

/// <summary>
/// Splits text into the characters a reader sees (extended grapheme clusters). The runtime's
/// own rules keep an emoji sequence or a letter with its marks together but cut an Indic
/// conjunct after its virama (क् | ष), so a caret could sit inside क्ष and a line could end
/// halfway through it. Here a consonant joined by a virama (optionally with a zero-width
/// joiner) to the next consonant stays one character, as Unicode's conjunct rule says; a
/// zero-width non-joiner after the virama asks for the visible virama and keeps them apart.
/// </summary>
public static class Graphemes
{
    /// <summary>Length in UTF-16 units of the character that starts <paramref name="text"/>; 0 for empty text.</summary>
    public static int NextLength(ReadOnlySpan<char> text)
    {
        var length = StringInfo.GetNextTextElementLength(text);
        while (length < text.Length && EndsInLinker(text[..length], out var script) && StartsWithConsonant(text[length..], script))
            length += StringInfo.GetNextTextElementLength(text[length..]);
        return length;
    }

    /// <summary>Start of the character that ends just before <paramref name="position"/> (0 at the start).</summary>
    public static int PreviousStart(ReadOnlySpan<char> text, int position)
    {
        var previous = 0;
        for (var i = 0; i < position && i < text.Length; i += NextLength(text[i..]))
            previous = i;
        return previous;
    }

    /// <summary>The nearest character start at or before <paramref name="position"/>.</summary>
    public static int Snap(ReadOnlySpan<char> text, int position)
    {
        var i = 0;
        while (i < position && i < text.Length)
        {
            var next = i + NextLength(text[i..]);
            if (next > position)
                return i;
            i = next;
        }
        return Math.Min(i, text.Length);
    }

    public static int Count(ReadOnlySpan<char> text)
    {
        var count = 0;
        for (var i = 0; i < text.Length; i += NextLength(text[i..]))
            count++;
        return count;
    }

    /// <summary>Index where character number <paramref name="characters"/> starts (the length when there are fewer).</summary>
    public static int StartOf(ReadOnlySpan<char> text, int characters)
    {
        var i = 0;
        for (var n = 0; n < characters && i < text.Length; n++)
            i += NextLength(text[i..]);
        return i;
    }

    // The scripts whose virama joins consonants into one character: (virama, first consonant, last consonant).
    static readonly (char Linker, char First, char Last)[] Conjuncts =
    [
        ('\u094D', '\u0915', '\u0939'), // Devanagari
        ('\u09CD', '\u0995', '\u09B9'), // Bengali
        ('\u0ACD', '\u0A95', '\u0AB9'), // Gujarati
        ('\u0B4D', '\u0B15', '\u0B39'), // Oriya
        ('\u0C4D', '\u0C15', '\u0C39'), // Telugu
        ('\u0D4D', '\u0D15', '\u0D3A'), // Malayalam
    ];

    const char ZeroWidthJoiner = '\u200D';

    static bool EndsInLinker(ReadOnlySpan<char> cluster, out int script)
    {
        script = -1;
        var last = cluster.Length - 1;
        if (last >= 0 && cluster[last] == ZeroWidthJoiner)
            last--;
        if (last < 1)
            return false;
        for (var s = 0; s < Conjuncts.Length; s++)
        {
            if (cluster[last] == Conjuncts[s].Linker && IsConsonant(cluster[0], s))
            {
                script = s;
                return true;
            }
        }
        return false;
    }

    static bool StartsWithConsonant(ReadOnlySpan<char> text, int script) => IsConsonant(text[0], script);

    static bool IsConsonant(char c, int script) =>
        (c >= Conjuncts[script].First && c <= Conjuncts[script].Last)
        || (script == 0 && c is >= '\u0958' and <= '\u095F' or >= '\u0978' and <= '\u097F');
}
