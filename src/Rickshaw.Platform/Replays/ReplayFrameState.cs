using System.Numerics;
using Rickshaw.Platform.Input;
using static Rickshaw.Platform.Replays.ReplayRecords;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// The controls as a recording says they stand in the frame being played: each frame record
/// changes what it names and leaves the rest as it was. The presses of the frame are kept as
/// read (pointer id, then the target's path), for the player to find in the scene.
/// </summary>
internal sealed class ReplayFrameState
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] Buttons = new bool[3];
    public readonly List<char> Typed = [];
    public readonly List<TouchPoint> Touches = [];
    /// <summary>The frame's presses, as indexes into <see cref="Pairs"/>.</summary>
    public readonly List<int> Presses = [];
    /// <summary>The recording's (pointer id, target kind, path) pairs, in the order they first came.</summary>
    public readonly List<int[]> Pairs = [];
    public float Duration = FirstDuration;
    public Vector2 Pointer;
    public float Scroll;
    public float Horizontal = float.NaN;
    public float Vertical = float.NaN;
    public float KeySteer = float.NaN;
    public float KeyReturn = float.NaN;
    public int Width = 1280;
    public int Height = 720;
    public bool Focus = true;
    public int PressCount;

    /// <summary>A frame that changes nothing: the wheel, typing and presses are of one frame only.</summary>
    public void Repeat()
    {
        Scroll = 0f;
        Typed.Clear();
        Presses.Clear();
        PressCount = 0;
    }

    public void Read(ReplayReader reader)
    {
        Repeat();
        var mask = reader.Count(int.MaxValue);
        if ((mask & ~AllParts) != 0)
            throw new ReplayFormatException("a frame in it has parts of no known kind");
        if ((mask & ReplayRecords.Presses) != 0)
            ReadPresses(reader);
        if ((mask & ReplayRecords.Duration) != 0)
            Duration = Finite(reader.Float(), "frame duration");
        if ((mask & ReplayRecords.Keys) != 0)
            ReadKeys(reader);
        if ((mask & ReplayRecords.Buttons) != 0)
        {
            var bits = reader.Byte();
            for (var i = 0; i < Buttons.Length; i++)
                Buttons[i] = (bits & (1 << i)) != 0;
        }
        if ((mask & ReplayRecords.Pointer) != 0)
            Pointer = new Vector2(reader.Float(), reader.Float());
        if ((mask & ReplayRecords.Scroll) != 0)
            Scroll = reader.Float();
        if ((mask & ReplayRecords.Typed) != 0)
        {
            var count = reader.Count(4096);
            for (var i = 0; i < count; i++)
                Typed.Add((char)reader.Count(char.MaxValue));
        }
        if ((mask & ReplayRecords.Touches) != 0)
            ReadTouches(reader);
        if ((mask & ReplayRecords.Horizontal) != 0)
            Horizontal = reader.Float();
        if ((mask & ReplayRecords.Vertical) != 0)
            Vertical = reader.Float();
        if ((mask & Screen) != 0)
        {
            Width = reader.Count(16384);
            Height = reader.Count(16384);
        }
        if ((mask & ReplayRecords.Focus) != 0)
            Focus = reader.Byte() != 0;
        if ((mask & ReplayRecords.KeySpeeds) != 0)
        {
            KeySteer = reader.Float();
            KeyReturn = reader.Float();
        }
    }

    void ReadKeys(ReplayReader reader)
    {
        var count = reader.Count(Keys.Length);
        for (var i = 0; i < count; i++)
        {
            var key = reader.Count(Keys.Length - 1);
            Keys[key] = !Keys[key];
        }
    }

    void ReadTouches(ReplayReader reader)
    {
        Touches.Clear();
        var count = reader.Count(64);
        for (var i = 0; i < count; i++)
            Touches.Add(new TouchPoint(reader.Int32(), new Vector2(reader.Float(), reader.Float())));
    }

    void ReadPresses(ReplayReader reader)
    {
        PressCount = reader.Count(4096);
        for (var i = 0; i < PressCount; i++)
        {
            var index = reader.Count(Pairs.Count);
            if (index == Pairs.Count)
                Pairs.Add(ReadPair(reader));
            Presses.Add(index);
        }
    }

    static int[] ReadPair(ReplayReader reader)
    {
        var id = reader.Int32();
        var kind = reader.Count(66);
        var pair = new int[Math.Max(2, kind)];
        pair[0] = id;
        pair[1] = kind;
        for (var d = 2; d < kind; d++)
            pair[d] = reader.Count(1 << 24);
        return pair;
    }

    static float Finite(float value, string what) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ReplayFormatException($"a {what} in it is not a number of seconds");
}
