using System.Numerics;
using Rickshaw.Platform.Replays;

namespace Rickshaw.Platform.Tests.Replays;

/// <summary>The poses a ghost drives: kept once an interval, blended in between, and read back from their file.</summary>
public sealed class PoseTrackTests
{
    /// <summary>A rickshaw driving along x at 10 m/s, a pose every frame of 60.</summary>
    static PoseTrack Drive(float seconds)
    {
        var track = new PoseTrack();
        for (var frame = 0; frame <= seconds * 60f; frame++)
            track.Add(frame / 60f, new Vector3(frame / 6f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame / 600f));
        return track;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.25f, 12.5f)] // between two kept poses
    [InlineData(0.05f, 0.5f)] // asked for out of order after the others
    [InlineData(30f, 100f)] // after the end: where the run ended
    [InlineData(-1f, 0f)]
    public void APoseBetweenTwoKeptOnesIsTheirBlend(float seconds, float expectedX)
    {
        var track = Drive(10f);
        track.TryPose(5f, out _, out _);

        Assert.True(track.TryPose(seconds, out var position, out var rotation));

        Assert.Equal(expectedX, position.X, 0.01f);
        var expectedAngle = Math.Clamp(seconds, 0f, 10f) * 60f / 600f;
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedAngle).Y, rotation.Y, 0.001f);
    }

    [Fact]
    public void AFrameEveryFrameKeepsOnePoseAnInterval()
    {
        var track = Drive(10f);

        Assert.InRange(track.Count, 95, 101);
        Assert.False(new PoseTrack().TryPose(1f, out _, out _));
    }

    [Fact]
    public void ATrackReadsBackAsWrittenAndADamagedOneDoesNot()
    {
        var track = Drive(4f);
        track.RunHundredths = 400;
        var bytes = track.ToBytes();

        var read = PoseTrack.Parse(bytes, out var problem);
        Assert.Null(problem);
        Assert.Equal(track.Count, read!.Count);
        Assert.Equal(400, read.RunHundredths);
        track.TryPose(2.33f, out var expected, out _);
        read.TryPose(2.33f, out var position, out _);
        Assert.Equal(expected, position);

        var flipped = (byte[])bytes.Clone();
        flipped[bytes.Length / 2] ^= 0x10;
        Assert.Null(PoseTrack.Parse(flipped, out problem));
        Assert.Contains("damaged", problem, StringComparison.Ordinal);
        Assert.Null(PoseTrack.Parse(bytes[..(bytes.Length - 9)], out _));
        Assert.Null(PoseTrack.Parse([], out problem));
        Assert.Contains("not a pose track", problem, StringComparison.Ordinal);
    }
}
