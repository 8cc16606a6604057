using System.Text;
using Rickshaw.Platform;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The characters a font atlas holds and the ones waiting to join it: printable characters
/// only, each once, up to a limit past which new ones are refused with one log line.
/// </summary>
public sealed class GlyphSet(int limit, GameLog log)
{
    readonly List<int> codepoints = [];
    readonly List<int> pending = [];
    readonly bool[] knownBmp = new bool[0x10000];
    readonly HashSet<int> knownAstral = [];
    bool warnedFull;

    /// <summary>The characters in the atlas, in the order they joined.</summary>
    public IReadOnlyList<int> Codepoints => codepoints;

    public int PendingCount => pending.Count;

    /// <summary>Notes the printable characters of <paramref name="text"/> not yet held; broken surrogates count as U+FFFD.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            i += Math.Max(1, used);
            Add(rune.Value);
        }
    }

    /// <summary>Moves the waiting characters into the set; true when there were any (the atlas must be made again).</summary>
    public bool Commit()
    {
        if (pending.Count == 0)
            return false;
        codepoints.AddRange(pending);
        pending.Clear();
        return true;
    }

    public bool Contains(int c) => c < 0x10000 ? knownBmp[c] : knownAstral.Contains(c);

    void Add(int c)
    {
        if (c < 32 || (c >= 0x7F && c < 0xA0) || Contains(c))
            return;
        if (codepoints.Count + pending.Count >= limit)
        {
            if (!warnedFull)
                log.Warning($"text: the font holds {limit} characters already; further new ones show as boxes");
            warnedFull = true;
            return;
        }
        if (c < 0x10000)
            knownBmp[c] = true;
        else
            knownAstral.Add(c);
        pending.Add(c);
    }
}
