using static Rickshaw.Platform.Replays.ReplayRecords;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// A recording read from a file and checked whole before a frame of it plays: the mark at its
/// start, its checksum and closing record (a recording cut short has neither), every record
/// readable, and the game's version it was made with. A file that fails says why in one line.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>Larger than hours of play: a file this big is no recording of ours.</summary>
    public const long MaxBytes = 64L << 20;

    ReplayRecording(ReplayHeader header, byte[] bytes, int bodyStart, int bodyEnd, long frames, double seconds)
    {
        Seconds = seconds;
        Header = header;
        Bytes = bytes;
        BodyStart = bodyStart;
        BodyEnd = bodyEnd;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames the recording holds.</summary>
    public long Frames { get; }

    /// <summary>The real seconds its frames lasted, one after another.</summary>
    public double Seconds { get; }

    internal byte[] Bytes { get; }

    internal int BodyStart { get; }

    internal int BodyEnd { get; }

    /// <summary>The recording in <paramref name="path"/>, or null with the one line that says why not.</summary>
    public static ReplayRecording? Load(string path, string gameVersion, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Refuse($"replay: there is no file \"{path}\"", out problem);
            if (info.Length > MaxBytes)
                return Refuse($"replay: \"{path}\" is {info.Length >> 20} MiB, too large for a recording (at most {MaxBytes >> 20} MiB); not playing it", out problem);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"replay: cannot read \"{path}\" ({e.Message})", out problem);
        }
        return Parse(bytes, path, gameVersion, out problem);
    }

    /// <summary>The recording in <paramref name="bytes"/>, or null with the one line that says why not.</summary>
    public static ReplayRecording? Parse(byte[] bytes, string name, string gameVersion, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0)
            return Refuse($"replay: \"{name}\" is empty", out problem);
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return Refuse($"replay: \"{name}\" is not a recording of this game", out problem);
        try
        {
            var reader = new ReplayReader(bytes, Magic.Length);
            var format = reader.VarUInt();
            if (format != FormatVersion)
                return Refuse($"replay: \"{name}\" is in recording format {format}, this game reads format {FormatVersion}; not playing it", out problem);
            var header = ReplayHeader.Read(reader);
            if (header.GameVersion != gameVersion)
                return Refuse($"replay: \"{name}\" was recorded by version {header.GameVersion} of the game, this is version {gameVersion}; not playing it", out problem);
            var bodyStart = reader.Position;
            var (frames, seconds, bodyEnd) = Walk(bytes, bodyStart);
            return new ReplayRecording(header, bytes, bodyStart, bodyEnd, frames, seconds);
        }
        catch (ReplayFormatException e)
        {
            return Refuse($"replay: \"{name}\" is damaged or cut short ({e.Message}); not playing it", out problem);
        }
    }

    /// <summary>Reads every record once: the frame count, the seconds they last and where the closing record begins.</summary>
    static (long Frames, double Seconds, int End) Walk(byte[] bytes, int start)
    {
        var reader = new ReplayReader(bytes, start);
        var state = new ReplayFrameState();
        long frames = 0;
        double seconds = 0;
        while (true)
        {
            var at = reader.Position;
            var kind = reader.Byte();
            if (kind >= Frame)
            {
                // The unchanged frames before it last what the frame before them did.
                seconds += state.Duration * (double)(kind - Frame);
                state.Read(reader);
                seconds += state.Duration;
                frames += kind - Frame + 1;
                continue;
            }
            switch (kind)
            {
                case Same:
                    var same = reader.Count(int.MaxValue);
                    frames += same;
                    seconds += state.Duration * (double)same;
                    break;
                case Check:
                    if ((long)reader.VarUInt() != frames)
                        throw new ReplayFormatException("its fingerprints do not follow its frames");
                    reader.UInt64();
                    break;
                case Mark:
                    reader.Text();
                    var count = reader.Count(64);
                    for (var i = 0; i < count; i++)
                        reader.Int32();
                    break;
                case End:
                    if ((long)reader.VarUInt() != frames)
                        throw new ReplayFormatException("its frame count does not match its frames");
                    var sum = Checksum(bytes.AsSpan(0, reader.Position));
                    if (reader.UInt32() != sum)
                        throw new ReplayFormatException("its checksum does not match");
                    if (!reader.AtEnd)
                        throw new ReplayFormatException("bytes follow its end");
                    return (frames, seconds, at);
                default:
                    throw new ReplayFormatException($"a record of no known kind at byte {at}");
            }
        }
    }

    static ReplayRecording? Refuse(string message, out string? problem)
    {
        problem = message;
        return null;
    }
}
