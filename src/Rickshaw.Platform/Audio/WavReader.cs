/*
 * Turns the bytes of a WAV file into an AudioClip of float samples. Load fetches the bytes and
 * passes them to Read, which calls TryRead and logs whatever problem text comes back. TryRead
 * walks the chunks, remembers the format fields and the sample bytes, and only then picks
 * DecodePcm or DecodeFloat. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Rickshaw.Platform.Audio;

/// <summary>
/// Reads WAV files into clips: PCM of 8, 16, 24 or 32 bits, or 32-bit float, any channel count
/// up to 8. A file that is missing or that it cannot read gives a log line and no clip.
/// </summary>
public static class WavReader
{
    public static AudioClip? Load(string path, GameLog log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"audio: cannot read \"{path}\": {e.Message}");
            return null;
        }
        // The clip takes the bare file name, while the full path goes along only for the error
        // line.
        return Read(Path.GetFileNameWithoutExtension(path), bytes, log, path);
    }

    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, GameLog log, string? source = null)
    {
        var problem = TryRead(name, bytes, out var clip);
        if (problem != null)
            log.Error($"audio: \"{source ?? name}\" is not a WAV file it can play: {problem}");
        return clip;
    }

    /// <summary>
    /// Returns null on success, otherwise the reason as text; the clip stays null on every path but
    /// the last.
    /// </summary>
    static string? TryRead(string name, ReadOnlySpan<byte> bytes, out AudioClip? clip)
    {
        clip = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "no RIFF/WAVE header";
        int format = 0, channels = 0, rate = 0, bits = 0;
        var data = ReadOnlySpan<byte>.Empty;
        var haveFormat = false;
        var haveData = false;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            var body = at + 8;
            // The size comes from the file, so it is capped at the bytes left: a chunk claiming
            // 1000 bytes with 600 remaining gives 600.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                    return "format chunk too short";
                var fmt = bytes.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // With this tag the code that picks the decoder sits at offset 24, so the chunk
                // must hold 26 bytes; a shorter one keeps the tag and ends as unsupported.
                if (format == 0xFFFE && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only a slice is kept here, since decoding waits for the whole walk; the format
                // chunk may therefore follow the data. A later data chunk replaces an earlier one.
                data = bytes.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length.
            at = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        if (!haveFormat)
            return "no format chunk";
        if (!haveData)
            return "no data chunk";
        if (channels is < 1 or > 8 || rate <= 0)
            return $"{channels} channels at {rate} Hz";
        var samples = format switch
        {
            1 when bits is 8 or 16 or 24 or 32 => DecodePcm(data, bits / 8),
            3 when bits == 32 => DecodeFloat(data),
            _ => null,
        };
        if (samples == null)
            return $"format {format} with {bits} bits is not supported";
        // Drops a last incomplete frame: 7 samples in stereo leave 6.
        var whole = samples.Length - samples.Length % channels;
        clip = new AudioClip(name, whole == samples.Length ? samples : samples[..whole], rate, channels);
        return null;
    }

    static float[] DecodePcm(ReadOnlySpan<byte> data, int bytesPerSample)
    {
        var samples = new float[data.Length / bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit
            // case shifts up and back down by 8 to spread the sign: FF FF FF becomes -1, not
            // 16777215.
            samples[i] = bytesPerSample switch
            {
                1 => (s[0] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }

    static float[] DecodeFloat(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(i * 4, 4));
            // Clamp would let NaN through, so non-finite values become silence first; 1.5 is cut
            // to 1.
            samples[i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        return samples;
    }
}
