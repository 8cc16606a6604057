/*
 * Plays frames through InputGate and checks which ones let input reach the game. Each frame sets
 * Covered before calling Pass with whether anything is held, and the gate remembers a press across
 * frames.
 */
using Rickshaw.Desktop.Input;

namespace Rickshaw.Desktop.Tests;

public sealed class InputGateTests
{
    /// <summary>
    /// In the third row the cover is gone by frame 1, but the press still held keeps the gate shut.
    /// Frame 3, with nothing held, opens it, and the new press in frame 4 passes.
    /// </summary>
    public static TheoryData<string, (bool Covered, bool Held)[], bool[]> Sequences => new()
    {
        // frames of (covered, anything held) and whether each frame's input reached the game
        { "no cover", [(false, false), (false, true), (false, false)], [true, true, true] },
        { "cover comes and goes with nothing held", [(false, false), (true, false), (true, false), (false, false)], [true, false, false, true] },
        { "a press held through the end of the cover stays off the game until let go", [(true, true), (false, true), (false, true), (false, false), (false, true)], [false, false, false, true, true] },
        { "a press begun on the game is cut off by the cover", [(false, true), (true, true), (false, true), (false, false)], [true, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheGameHearsNothingWhileCoveredNorFromAPressThatOutlastsTheCover(string name, (bool Covered, bool Held)[] frames, bool[] passed)
    {
        var gate = new InputGate();
        var results = new bool[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            gate.Covered = frames[i].Covered;
            results[i] = gate.Pass(frames[i].Held);
        }

        Assert.True(passed.SequenceEqual(results), $"{name}: {string.Join(", ", results)}");
    }
}
