using System.Text;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// A growing byte buffer with the recording's codings: unsigned varints (7 bits a byte),
/// zigzag varints for signed numbers, floats bit for bit (little-endian), strings as a
/// length and UTF-8. It starts large enough for a long session, so recording a frame does
/// not allocate.
/// </summary>
public sealed class ReplayBytes(int capacity = 1 << 18)
{
    byte[] buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Byte(byte value)
    {
        Reserve(1);
        buffer[Length++] = value;
    }

    public void VarUInt(ulong value)
    {
        Reserve(10);
        while (value >= 0x80)
        {
            buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[Length++] = (byte)value;
    }

    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void UInt32(uint value)
    {
        Reserve(4);
        for (var i = 0; i < 4; i++)
            buffer[Length++] = (byte)(value >> (8 * i));
    }

    public void UInt64(ulong value)
    {
        UInt32((uint)value);
        UInt32((uint)(value >> 32));
    }

    public void Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Reserve(count);
        Length += Encoding.UTF8.GetBytes(value, buffer.AsSpan(Length));
    }

    public void Append(ReadOnlySpan<byte> more)
    {
        Reserve(more.Length);
        more.CopyTo(buffer.AsSpan(Length));
        Length += more.Length;
    }

    public void Clear() => Length = 0;

    void Reserve(int more)
    {
        if (Length + more <= buffer.Length)
            return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + more));
    }
}

/// <summary>Thrown by <see cref="ReplayReader"/> at bytes that do not read as a recording.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>Reads what <see cref="ReplayBytes"/> wrote; every read past the end or out of range throws <see cref="ReplayFormatException"/>.</summary>
public sealed class ReplayReader(byte[] bytes, int start = 0, int end = -1)
{
    readonly int end = end < 0 ? bytes.Length : end;

    public int Position { get; private set; } = start;

    public bool AtEnd => Position >= end;

    public byte Byte()
    {
        if (Position >= end)
            throw new ReplayFormatException("it ends in the middle of a record");
        return bytes[Position++];
    }

    public ulong VarUInt()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return value;
        }
        throw new ReplayFormatException("a number in it runs on too long");
    }

    /// <summary>A count or index from 0 to <paramref name="max"/>.</summary>
    public int Count(int max)
    {
        var value = VarUInt();
        if (value > (ulong)max)
            throw new ReplayFormatException($"a count in it ({value}) is out of range");
        return (int)value;
    }

    public long VarInt()
    {
        var raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    public int Int32()
    {
        var value = VarInt();
        if (value is < int.MinValue or > int.MaxValue)
            throw new ReplayFormatException("a number in it is out of range");
        return (int)value;
    }

    public float Float() => BitConverter.UInt32BitsToSingle(UInt32());

    public uint UInt32()
    {
        uint value = 0;
        for (var i = 0; i < 4; i++)
            value |= (uint)Byte() << (8 * i);
        return value;
    }

    public ulong UInt64() => UInt32() | ((ulong)UInt32() << 32);

    public string Text()
    {
        var count = Count(int.MaxValue);
        if (count > end - Position)
            throw new ReplayFormatException("it ends in the middle of a text");
        var text = Encoding.UTF8.GetString(bytes, Position, count);
        Position += count;
        return text;
    }
}
