using System.Numerics;

namespace Rickshaw.Platform.Replays;

/// <summary>
/// Where a vehicle was through a run: a pose every <see cref="Interval"/> seconds of the run's
/// own clock, read back in between by blending the two poses around the moment asked for. A
/// ghost drives it; it is kept beside a run's recording, since a recording alone would have to
/// be played again in a second game to know where the vehicle went.
///
/// The file: a mark, the run's time in hundredths (so a track that no longer matches the
/// level's best can be told), the count, each pose as eight floats (time, position, rotation),
/// and a checksum of it all. Room for ten minutes is made at once: adding a pose allocates
/// nothing in a run of normal length.
/// </summary>
public sealed class PoseTrack
{
    public const float Interval = 0.1f;

    /// <summary>Longer than any run a level allows: poses past it are not kept.</summary>
    public const int MaxPoses = 36_000;

    const int FileVersion = 1;

    static ReadOnlySpan<byte> Magic => "RKPOSES"u8;

    float[] times = new float[6000];
    Vector3[] positions = new Vector3[6000];
    Quaternion[] rotations = new Quaternion[6000];
    int cursor;

    public int Count { get; private set; }

    /// <summary>The run's time in hundredths of a second, once it is known (0 before).</summary>
    public int RunHundredths { get; set; }

    /// <summary>The run time of the last pose kept.</summary>
    public float LastSeconds => Count == 0 ? 0f : times[Count - 1];

    /// <summary>Keeps the pose at <paramref name="seconds"/> of the run when a full interval passed since the last one kept.</summary>
    public void Add(float seconds, Vector3 position, Quaternion rotation)
    {
        if (Count > 0 && seconds < times[Count - 1] + Interval)
            return;
        if (Count == MaxPoses || !float.IsFinite(seconds))
            return;
        if (Count == times.Length)
            Grow();
        times[Count] = seconds;
        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
    }

    /// <summary>Empties the track for another run, keeping its room.</summary>
    public void Clear()
    {
        Count = 0;
        cursor = 0;
        RunHundredths = 0;
    }

    /// <summary>The pose at <paramref name="seconds"/> of the run, blended between the poses around it; the last pose after the end; false when empty.</summary>
    public bool TryPose(float seconds, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Count == 0)
            return false;
        // Asked for in order almost always: walk on from the last answer instead of searching.
        if (cursor >= Count || times[cursor] > seconds)
            cursor = 0;
        while (cursor + 1 < Count && times[cursor + 1] <= seconds)
            cursor++;
        if (cursor + 1 == Count || seconds <= times[cursor])
        {
            position = positions[cursor];
            rotation = rotations[cursor];
            return true;
        }
        var t = (seconds - times[cursor]) / (times[cursor + 1] - times[cursor]);
        position = Vector3.Lerp(positions[cursor], positions[cursor + 1], t);
        rotation = Quaternion.Slerp(rotations[cursor], rotations[cursor + 1], t);
        return true;
    }

    public byte[] ToBytes()
    {
        var bytes = new ReplayBytes(64 + Count * 32);
        bytes.Append(Magic);
        bytes.VarUInt(FileVersion);
        bytes.VarInt(RunHundredths);
        bytes.VarUInt((ulong)Count);
        for (var i = 0; i < Count; i++)
        {
            bytes.Float(times[i]);
            bytes.Float(positions[i].X);
            bytes.Float(positions[i].Y);
            bytes.Float(positions[i].Z);
            bytes.Float(rotations[i].X);
            bytes.Float(rotations[i].Y);
            bytes.Float(rotations[i].Z);
            bytes.Float(rotations[i].W);
        }
        bytes.UInt32(ReplayRecords.Checksum(bytes.Written));
        return bytes.Written.ToArray();
    }

    /// <summary>The track in <paramref name="bytes"/>, or null with the reason.</summary>
    public static PoseTrack? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < Magic.Length + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            return Refuse("it is not a pose track", out problem);
        if (ReplayRecords.Checksum(bytes.AsSpan(0, bytes.Length - 4)) != BitConverter.ToUInt32(bytes, bytes.Length - 4))
            return Refuse("it is damaged or cut short", out problem);
        try
        {
            var reader = new ReplayReader(bytes, Magic.Length, bytes.Length - 4);
            if (reader.VarUInt() != FileVersion)
                return Refuse("it is of another version", out problem);
            var track = new PoseTrack { RunHundredths = reader.Int32() };
            var count = reader.Count(MaxPoses);
            for (var i = 0; i < count; i++)
            {
                var seconds = reader.Float();
                var position = new Vector3(reader.Float(), reader.Float(), reader.Float());
                var rotation = new Quaternion(reader.Float(), reader.Float(), reader.Float(), reader.Float());
                if (!float.IsFinite(seconds) || (track.Count > 0 && seconds <= track.LastSeconds))
                    return Refuse("its poses are out of order", out problem);
                track.Add(seconds, position, rotation);
            }
            return track;
        }
        catch (ReplayFormatException e)
        {
            return Refuse(e.Message, out problem);
        }
    }

    void Grow()
    {
        var size = Math.Min(MaxPoses, times.Length * 2);
        Array.Resize(ref times, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref rotations, size);
    }

    static PoseTrack? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
