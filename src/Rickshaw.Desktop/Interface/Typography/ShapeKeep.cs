namespace Rickshaw.Desktop.Interface.Typography;

/// <summary>
/// The shaped lines the interface drew lately, in a fixed number of places made up front: a
/// text's hash picks a set of <see cref="Ways"/> places, and a text not kept there takes the
/// place used longest ago, its run and buffers refilled where they are. A clock's or a
/// distance's changing digits then push out old values instead of growing the keep, and
/// keeping a new text allocates nothing (a longer text than a place has held grows that
/// place's buffers once).
/// </summary>
public sealed class ShapeKeep
{
    public const int Ways = 4;

    /// <summary>Glyphs and characters each place holds before it grows: the interface's lines are mostly short.</summary>
    const int StartingLength = 32;

    readonly int setMask;
    readonly int[] hashes;
    readonly long[] lastUse;
    readonly char[][] texts;
    readonly int[] lengths;
    readonly ShapedRun[] runs;
    long clock;

    /// <summary>A keep of <paramref name="sets"/> (a power of two) times <see cref="Ways"/> texts.</summary>
    public ShapeKeep(int sets)
    {
        if (sets <= 0 || (sets & (sets - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(sets), sets, "the number of sets is a power of two");
        setMask = sets - 1;
        var places = sets * Ways;
        hashes = new int[places];
        lastUse = new long[places];
        texts = new char[places][];
        lengths = new int[places];
        runs = new ShapedRun[places];
        for (var i = 0; i < places; i++)
        {
            texts[i] = new char[StartingLength];
            lengths[i] = -1;
            runs[i] = new ShapedRun(StartingLength);
        }
    }

    public int Capacity => runs.Length;

    /// <summary>The kept run of <paramref name="text"/> (whose hash is <paramref name="hash"/>), or null.</summary>
    public ShapedRun? Find(ReadOnlySpan<char> text, int hash)
    {
        var first = (hash & setMask) * Ways;
        for (var i = first; i < first + Ways; i++)
        {
            if (hashes[i] == hash && lengths[i] == text.Length && text.SequenceEqual(texts[i].AsSpan(0, text.Length)))
            {
                lastUse[i] = ++clock;
                return runs[i];
            }
        }
        return null;
    }

    /// <summary>Gives <paramref name="text"/> the place of its set used longest ago; the caller refills the run returned.</summary>
    public ShapedRun Take(ReadOnlySpan<char> text, int hash)
    {
        var first = (hash & setMask) * Ways;
        var oldest = first;
        for (var i = first + 1; i < first + Ways; i++)
        {
            if (lastUse[i] < lastUse[oldest])
                oldest = i;
        }
        if (texts[oldest].Length < text.Length)
            texts[oldest] = new char[Math.Max(text.Length, texts[oldest].Length * 2)];
        text.CopyTo(texts[oldest]);
        lengths[oldest] = text.Length;
        hashes[oldest] = hash;
        lastUse[oldest] = ++clock;
        return runs[oldest];
    }
}
