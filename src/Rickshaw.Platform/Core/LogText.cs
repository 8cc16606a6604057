using System.Globalization;
using System.Text;

namespace Rickshaw.Platform;

/// <summary>
/// Text from outside (a stored name, a command-line argument) made safe to print: a terminal
/// must never receive its control characters or escape sequences, and a name as long as a
/// book must not become one line of the log.
/// </summary>
public static class LogText
{
    /// <summary>How much of a player's text a log line carries.</summary>
    public const int MaxQuoted = 200;

    /// <summary><paramref name="text"/> cut to <see cref="MaxQuoted"/> characters, with a mark that says so.</summary>
    public static string Clip(string text, int max = MaxQuoted)
    {
        if (text.Length <= max)
            return text;
        // Never half a surrogate pair at the cut.
        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return string.Concat(text.AsSpan(0, cut), $"... ({text.Length} characters)");
    }

    /// <summary>
    /// <paramref name="line"/> with every control character (C0, DEL, C1, and the bidirectional
    /// overrides that reorder what a terminal shows) written as a \u escape; the same string
    /// when there is none.
    /// </summary>
    public static string Printable(string line)
    {
        var first = FirstUnprintable(line);
        if (first < 0)
            return line;
        var b = new StringBuilder(line.Length + 16);
        b.Append(line, 0, first);
        for (var i = first; i < line.Length; i++)
        {
            var c = line[i];
            if (IsUnprintable(c))
                b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else
                b.Append(c);
        }
        return b.ToString();
    }

    static int FirstUnprintable(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (IsUnprintable(line[i]))
                return i;
        }
        return -1;
    }

    static bool IsUnprintable(char c) =>
        c < ' ' || c is >= '\u007F' and <= '\u009F' || c is >= '\u202A' and <= '\u202E' || c is >= '\u2066' and <= '\u2069';
}
