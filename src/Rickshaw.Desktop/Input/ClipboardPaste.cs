using Raylib_cs;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// Ctrl+V (or Shift+Insert) types the clipboard's text: it joins the frame's typed characters,
/// so a focused name field takes it like keys. Line breaks and other control characters are
/// left out (a name copied from a document often ends in one); everything else goes in as it
/// was copied, and the field decides what it keeps. A huge clipboard is cut at <see cref="MaxLength"/>.
/// </summary>
public sealed class ClipboardPaste
{
    public const int MaxLength = 10_000;

    bool wasDown;

    /// <summary>Adds the clipboard's text when the paste keys went down this frame (held keys include taps shorter than a frame).</summary>
    public void ReadInto(bool[] held, List<char> typed)
    {
        if (WentDown(held))
            Append(Raylib.GetClipboardText_() ?? "", typed);
    }

    /// <summary>True on the frame the paste chord is first complete; holding it pastes once.</summary>
    public bool WentDown(bool[] held)
    {
        var control = held[(int)Key.LeftControl] || held[(int)Key.RightControl];
        var shift = held[(int)Key.LeftShift] || held[(int)Key.RightShift];
        var down = (control && held[(int)Key.V]) || (shift && held[(int)Key.Insert]);
        var went = down && !wasDown;
        wasDown = down;
        return went;
    }

    public static void Append(ReadOnlySpan<char> text, List<char> typed)
    {
        var taken = 0;
        foreach (var c in text)
        {
            if (taken == MaxLength)
                return;
            if (char.IsControl(c))
                continue;
            typed.Add(c);
            taken++;
        }
    }
}
