using Raylib_cs;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// Ctrl+V (or Shift+Insert) types the clipboard's text: it joins the frame's typed characters,
/// so a focused name field takes it like keys. Line breaks and other control characters are
/// left out (a name copied from a document often ends in one); everything else goes in as it
/// was copied, and the field decides what it keeps. A huge clipboard is cut at <see cref="MaxLength"/>.
/// </summary>
public static class ClipboardPaste
{
    public const int MaxLength = 10_000;

    /// <summary>Adds the clipboard's text when the paste keys went down this frame.</summary>
    public static void ReadInto(List<char> typed)
    {
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
            Append(Raylib.GetClipboardText_() ?? "", typed);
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
