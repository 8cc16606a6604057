using System.Numerics;

namespace Rickshaw.Platform.Animation;

/// <summary>A value at a time of a clip, and how it moves on to the next keyframe.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Interpolation Interpolation = Interpolation.Linear)
{
    /// <summary>A keyframe of a group alpha track.</summary>
    public static Keyframe Alpha(float time, float alpha, Interpolation interpolation = Interpolation.Linear) =>
        new(time, new Vector3(alpha, 0f, 0f), interpolation);
}
