/*
 * Checks that WavReader turns WAV bytes into float samples, and that bad or missing files give
 * null and a log line instead of an exception. Wav builds a file in memory from whatever header
 * values it is given, without checking them, so it serves good and bad cases alike. Int16s
 * supplies sample data in the little-endian order the format uses. Each test has its own GameLog,
 * so the lines it finds come from its own reads.
 */
using System.Buffers.Binary;
using System.Text;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class WavReaderTests
{
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in below once the length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The size says 3 but four bytes follow: RIFF pads odd chunks to an even length and
            // does not count the pad byte. A reader that skips only 3 bytes would miss the data
            // chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        return bytes;
    }

    [Fact]
    public void SixteenBitStereoReadsIntoInterleavedFloats()
    {
        var log = new GameLog();
        var bytes = Wav(1, 2, 22050, 16, Int16s(0, 16384, -32768, 32767), extraChunk: true);

        var clip = WavReader.Read("horn", bytes, log)!;

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(2, clip.FrameCount);
        // Samples are divided by 32768, so -32768 gives exactly -1 while 32767 stays just short of
        // 1. Four values in two channels make the two frames above.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EightBitAndFloatFilesReadToo()
    {
        var log = new GameLog();
        var floats = new byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.25f);
        // A NaN in a file has to come out as 0, as the last assert shows.
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), float.NaN);

        // Eight-bit samples are unsigned with silence at 128, so 0 gives -1 and 128 gives 0.
        Assert.Equal([-1f, 0f], WavReader.Read("a", Wav(1, 1, 8000, 8, [0, 128]), log)!.Samples);
        Assert.Equal([0.25f, 0f], WavReader.Read("b", Wav(3, 1, 8000, 32, floats), log)!.Samples);
    }

    /// <summary>
    /// The cut at 30 bytes falls inside the fmt chunk, whose body takes up bytes 20 to 35, so that
    /// file has neither a whole header nor a data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "text", Encoding.ASCII.GetBytes("this is not a sound file at all") },
        { "compressed", Wav(2, 1, 8000, 4, [1, 2, 3, 4]) },
        { "no channels", Wav(1, 0, 8000, 16, [1, 2]) },
        { "cut off", Wav(1, 1, 8000, 16, Int16s(1, 2, 3))[..30] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesNoClipAndALogLine(string name, byte[] bytes)
    {
        var log = new GameLog();

        Assert.Null(WavReader.Read(name, bytes, log));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"audio: \"{name}\" is not a WAV file", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileGivesNoClipAndALogLine()
    {
        var log = new GameLog();
        // A fresh GUID in the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.wav");

        Assert.Null(WavReader.Load(path, log));
        Assert.Contains(log.Texts, t => t.StartsWith($"audio: cannot read \"{path}\"", StringComparison.Ordinal));
    }
}
