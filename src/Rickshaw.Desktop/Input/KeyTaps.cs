using Raylib_cs;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// A key pressed and let go between two frames is never seen held, only in the window's queue of
/// presses; such a tap counts as held for the frame it lands in, so a quick press still clicks.
/// </summary>
public static class KeyTaps
{
    // The window's queue holds at most a few dozen presses; the guard only bounds a broken source.
    const int MostPerFrame = 64;

    static readonly Key[] GameKeys = BuildLookup();

    /// <summary>Empties the queue <paramref name="nextPressed"/> reads from (0 when empty) into <paramref name="held"/>.</summary>
    public static void Hold(Func<KeyboardKey> nextPressed, bool[] held)
    {
        for (var i = 0; i < MostPerFrame; i++)
        {
            var pressed = (int)nextPressed();
            if (pressed <= 0)
                return;
            if (pressed < GameKeys.Length && GameKeys[pressed] != Key.None)
                held[(int)GameKeys[pressed]] = true;
        }
    }

    static Key[] BuildLookup()
    {
        var lookup = new Key[KeyMap.Pairs.Max(p => (int)p.Keyboard) + 1];
        foreach (var (key, keyboard) in KeyMap.Pairs)
            lookup[(int)keyboard] = key;
        return lookup;
    }
}
