using System.Numerics;

namespace Rickshaw.Platform.Animation;

/// <summary>
/// The keyframes of one property of one object of a clip. <see cref="Path"/> names the object
/// from the animated one down ("" for itself, "Panel/Title" for a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    readonly Keyframe[] keys;

    internal AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        foreach (var key in keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value.X) || !float.IsFinite(key.Value.Y) || !float.IsFinite(key.Value.Z))
                throw new ArgumentException($"Keyframe {key} is not a finite number.", nameof(keys));
        }
        Path = path;
        Property = property;
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float EndTime => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: held at the first key before it and at the last key after it.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var from = keys[i];
            var to = keys[i + 1];
            if (time >= to.Time)
                continue;
            var u = (time - from.Time) / (to.Time - from.Time);
            if (from.Interpolation == Interpolation.Smooth)
                u = u * u * (3f - 2f * u);
            return Vector3.Lerp(from.Value, to.Value, u);
        }
        return keys[^1].Value;
    }
}
