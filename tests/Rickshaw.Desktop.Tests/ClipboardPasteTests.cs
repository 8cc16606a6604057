/*
 * Checks the two halves of pasting: the static Append, which adds filtered clipboard text to the
 * frame's typed characters, and WentDown, which reports the paste chord from the held keys.
 * WentDown remembers earlier frames, so one instance must see the frames in order.
 */
using Rickshaw.Desktop.Input;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Tests;

public sealed class ClipboardPasteTests
{
    [Theory]
    [InlineData("नमस्ते Ravi", "नमस्ते Ravi")]
    [InlineData("Asha\r\n", "Asha")] // a name copied from a document often ends in a line break
    [InlineData("a\tb\u0007c", "abc")]
    [InlineData("😀\u200D\u202Ex", "😀\u200D\u202Ex")] // joiners and direction marks are text; the drawing keeps them harmless
    [InlineData("bad \uD83D half", "bad \uD83D half")] // the field drops the lone half, with a log line
    public void PastedTextJoinsTheTypedCharactersWithoutControls(string clipboard, string typed)
    {
        var frame = new List<char>();

        ClipboardPaste.Append(clipboard, frame);

        Assert.Equal(typed, new string([.. frame]));
    }

    [Fact]
    public void TheChordPastesOnceWhenItIsFirstComplete()
    {
        var paste = new ClipboardPaste();
        var held = new bool[Enum.GetValues<Key>().Length + 1];
        var seen = new List<bool>();
        void Frame(params Key[] keys)
        {
            Array.Clear(held);
            foreach (var key in keys)
                held[(int)key] = true;
            seen.Add(paste.WentDown(held));
        }

        // Frames 3 and 4 both hold Ctrl+V, but only the third reports a paste. Letting go of V
        // re-arms the chord, so right Ctrl+V counts in frame 6, and Shift+Insert counts again
        // after the empty frame.
        Frame(Key.V);
        Frame(Key.LeftControl);
        Frame(Key.LeftControl, Key.V);
        Frame(Key.LeftControl, Key.V);
        Frame(Key.LeftControl);
        Frame(Key.RightControl, Key.V);
        Frame(Key.LeftShift, Key.Insert);
        Frame();
        Frame(Key.LeftShift, Key.Insert);

        Assert.Equal([false, false, true, false, false, true, false, false, true], seen);
    }

    [Fact]
    public void AHugeClipboardIsCut()
    {
        var frame = new List<char>();

        // Three times the limit goes in and exactly MaxLength characters come out, so a long paste
        // is shortened and not refused.
        ClipboardPaste.Append(new string('x', ClipboardPaste.MaxLength * 3), frame);

        Assert.Equal(ClipboardPaste.MaxLength, frame.Count);
    }
}
