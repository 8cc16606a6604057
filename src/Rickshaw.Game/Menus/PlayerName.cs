using System.Text;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// What of a typed or stored name is the player's name: no control characters, no blanks round
/// it, at most <see cref="MostCharacters"/> characters as the player sees them (an emoji or an
/// accented letter is one).
/// </summary>
public static class PlayerName
{
    /// <summary>Room for a first and a family name on the greeting.</summary>
    public const int MostCharacters = 24;

    public static string Clean(string raw)
    {
        var kept = new StringBuilder(Math.Min(raw.Length, MostCharacters * 4));
        var rest = raw.AsSpan().Trim();
        var count = 0;
        while (!rest.IsEmpty && count < MostCharacters)
        {
            // Whole letters as the reader sees them: a cut never leaves half a conjunct.
            var element = rest[..Graphemes.NextLength(rest)];
            rest = rest[element.Length..];
            if (element.Length == 0 || char.IsControl(element[0]) || char.IsSurrogate(element[0]) && !(element.Length > 1 && char.IsSurrogatePair(element[0], element[1])))
                continue;
            kept.Append(element);
            count++;
        }
        return kept.ToString().Trim();
    }

    /// <summary>Whether there is a name in <paramref name="typed"/> at all, not just blanks.</summary>
    public static bool IsUsable(string typed) => Clean(typed).Length > 0;
}
