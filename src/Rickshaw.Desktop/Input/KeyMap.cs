/*
 * Holds one table of key pairs, built once when the type is initialised and read in two
 * directions. RaylibInput polls the keyboard side of each pair to mark game keys as held, while
 * KeyTaps inverts the table into an array indexed by keyboard code. Several keyboard keys may
 * share a game key, but a keyboard key listed twice would keep only its last pair in the inverted
 * array.
 */
using Raylib_cs;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Input;

/// <summary>The window's keyboard keys behind each of the game's keys (the keypad counts as the main keys).</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] Pairs = Build();

    static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding an offset relies on both enums numbering the letters in sequence: i = 2 pairs C
        // with C.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
        {
            // Each digit gets two pairs, so i = 7 maps both the main 7 and the keypad 7 to Alpha0
            // + 7.
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Minus, KeyboardKey.KpSubtract), (Key.Equals, KeyboardKey.Equal),
            (Key.Equals, KeyboardKey.KpEqual), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Period, KeyboardKey.KpDecimal), (Key.Slash, KeyboardKey.Slash), (Key.Slash, KeyboardKey.KpDivide),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Backquote, KeyboardKey.Grave),
        ]);
        return [.. pairs];
    }
}
