namespace Rickshaw.Platform.Replays;

/// <summary>The record kinds of a recording's body and the parts a frame record may carry.</summary>
internal static class ReplayRecords
{
    public static ReadOnlySpan<byte> Magic => "RKREPLAY"u8;

    public const int FormatVersion = 2;

    /// <summary>Frames this many apart carry the state's fingerprint.</summary>
    public const int CheckInterval = 600;

    /// <summary>Frames that changed nothing: the count follows.</summary>
    public const byte Same = 1;

    /// <summary>
    /// One frame: a mask of what changed, then each changed part in the order of the bits. A kind
    /// from this one up also says how many unchanged frames went before it (the kind minus this).
    /// </summary>
    public const byte Frame = 16;

    /// <summary>The most unchanged frames a frame record's kind can carry.</summary>
    public const int MostSameBefore = 255 - Frame;

    /// <summary>The state's fingerprint after a number of frames.</summary>
    public const byte Check = 3;

    /// <summary>A mark the game set (a level began): numbers and a label.</summary>
    public const byte Mark = 4;

    /// <summary>The end: the number of frames, then a checksum of everything before it.</summary>
    public const byte End = 5;

    // The parts that change most often have the low bits, so most masks take one byte.
    public const int Presses = 1 << 0;
    public const int Duration = 1 << 1;
    public const int Keys = 1 << 2;
    public const int Buttons = 1 << 3;
    public const int Pointer = 1 << 4;
    public const int Scroll = 1 << 5;
    public const int Typed = 1 << 6;
    public const int Touches = 1 << 7;
    public const int Horizontal = 1 << 8;
    public const int Vertical = 1 << 9;
    public const int Screen = 1 << 10;
    public const int Focus = 1 << 11;
    public const int KeySpeeds = 1 << 12;
    public const int AllParts = (1 << 13) - 1;

    /// <summary>The frame duration both sides assume before the first frame says otherwise.</summary>
    public const float FirstDuration = 1f / 60f;

    /// <summary>
    /// A press is the index of a (pointer id, target) pair in the recording's table of pairs; an
    /// index one past the table brings a new pair: the pointer id, then the target's kind (a
    /// release, a control the recorder could not name, else the depth of its path plus two)
    /// and its path. The autopilot and the keys press the same few controls again and again.
    /// </summary>
    public const int Release = 0;
    public const int Unnamed = 1;

    /// <summary>FNV-1a over the bytes: enough to tell a damaged file from a sound one.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = 2166136261u;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }
}
