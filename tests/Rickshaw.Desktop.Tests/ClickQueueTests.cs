/*
 * Drives ClickQueue the way a frame loop would, without a window. Raw press and release edges are
 * added first, then one Step takes the window's sampled button state and writes into the caller's
 * held array what the game sees. The table test spells each frame as one character, so timing
 * between the two sources can be read across a row. The other two tests cover separate buttons,
 * out-of-range numbers and a queue that overflows.
 */
using Rickshaw.Desktop.Input;

namespace Rickshaw.Desktop.Tests;

public sealed class ClickQueueTests
{
    // Each frame: the raw edges read before it ("P" press, "R" release), whether the window
    // sampled the left button down, and whether the game sees it held.
    public static TheoryData<string, string[], string, string> Frames => new()
    {
        { "a click within one frame is a press on this frame and a release on the next", ["PR", "", ""], "000", "100" },
        { "two clicks within one frame are two presses, one change a frame", ["PRPR", "", "", "", ""], "00000", "10100" },
        { "a held click seen by both sources counts once", ["P", "", "", "R", ""], "01110", "11100" },
        { "the window seeing the press a frame after the raw source is the same click", ["P", "", "R", ""], "0110", "1100" },
        { "the window seeing a quick click the raw source took within the frame is the same click", ["PR", "", ""], "010", "100" },
        { "a press only the window saw (no raw source, an injected press) leads", ["", "", "", "", ""], "01100", "01100" },
        { "a press the raw filter turned down and the window saw leads, its raw release changes nothing", ["", "", "R", ""], "0110", "0110" },
        { "a release with no press before it is nothing", ["R", "R", ""], "000", "000" },
        { "a window press long after a raw click is a click of its own", ["PR", "", "", "", ""], "00011", "10011" },
        { "a press held over frames with no release yet stays held", ["P", "", "", ""], "0000", "1111" },
    };

    /// <summary>
    /// In the two-click row, "PRPR" arrives before frame 0, yet each Step applies one change: held,
    /// released, held, released, then nothing, which reads "10100". In the row where the window
    /// lags a frame, the raw release ends the click on frame 2 although the window still samples
    /// the button down, and that late sample must not start a second click.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void RawEdgesAndTheWindowsStateMakeEachClickOncePressedAndOnceReleased(string name, string[] raw, string window, string expected)
    {
        var clicks = new ClickQueue();
        var held = new bool[ClickQueue.Buttons];
        var windowDown = new bool[ClickQueue.Buttons];
        var seen = new char[raw.Length];
        for (var f = 0; f < raw.Length; f++)
        {
            foreach (var edge in raw[f])
            {
                if (edge == 'P')
                    clicks.AddRawPress(0);
                else
                    clicks.AddRawRelease(0);
            }
            // The window string is indexed by the raw array's frames, so a new row needs one
            // character in it for each raw entry.
            windowDown[0] = window[f] == '1';
            clicks.Step(windowDown, held);
            seen[f] = held[0] ? '1' : '0';
        }

        Assert.True(expected == new string(seen), $"{name}: {new string(seen)}");
    }

    /// <summary>
    /// The valid numbers run from 0 to Buttons - 1, so -1 and Buttons probe just outside both ends.
    /// Button 1 has a press and a release queued and is held for one frame, while button 2 has only
    /// a press and stays held until its release is added.
    /// </summary>
    [Fact]
    public void ButtonsQueueApartAndTheWheelAndUnknownButtonsAreIgnored()
    {
        var clicks = new ClickQueue();
        var held = new bool[ClickQueue.Buttons];
        var up = new bool[ClickQueue.Buttons];
        clicks.AddRawPress(1);
        clicks.AddRawRelease(1);
        clicks.AddRawPress(2);
        clicks.AddRawPress(-1);
        clicks.AddRawPress(ClickQueue.Buttons);

        clicks.Step(up, held);
        Assert.Equal([false, true, true], held);
        Assert.True(clicks.RawEdgeThisFrame);
        clicks.Step(up, held);
        Assert.Equal([false, false, true], held);
        clicks.AddRawRelease(2);
        clicks.Step(up, held);
        Assert.Equal([false, false, false], held);
        clicks.Step(up, held);
        Assert.False(clicks.RawEdgeThisFrame);
    }

    /// <summary>
    /// The loop offers 200 edges, and 200 frames are enough to drain them at one change a frame.
    /// Kept edges alternate press and release, so MostPending of them hold MostPending / 2 presses,
    /// and the last one kept must be a release or the button would stick.
    /// </summary>
    [Fact]
    public void AFloodOfEdgesKeepsTheFirstOnesAndEndsReleased()
    {
        var clicks = new ClickQueue();
        var held = new bool[ClickQueue.Buttons];
        var up = new bool[ClickQueue.Buttons];
        for (var i = 0; i < 100; i++)
        {
            clicks.AddRawPress(0);
            clicks.AddRawRelease(0);
        }

        var presses = 0;
        var before = false;
        for (var f = 0; f < 200; f++)
        {
            clicks.Step(up, held);
            if (held[0] && !before)
                presses++;
            before = held[0];
        }

        Assert.Equal(ClickQueue.MostPending / 2, presses);
        Assert.False(held[0]);
    }
}
