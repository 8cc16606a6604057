namespace Rickshaw.Platform.Animation;

/// <summary>
/// A named motion of a panel or an object: tracks of keyframes that tween local positions,
/// local scales or group alphas over <see cref="Length"/> seconds. Built in code by the scenes:
/// <code>new AnimationClip("DialogAnimShow", 0.4f).Tween(AnimatedProperty.LocalScale, new(0f, Vector3.Zero), new(0.4f, Vector3.One, Interpolation.Smooth))</code>
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = [];
    float length;
    readonly bool lengthGiven;

    /// <param name="length">Seconds; when left out, the time of the last keyframe.</param>
    public AnimationClip(string name, float length = -1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        lengthGiven = float.IsFinite(length) && length >= 0f;
        this.length = lengthGiven ? length : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end of the clip.</summary>
    public float Length => length;

    public ClipWrap Wrap { get; set; } = ClipWrap.Once;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Adds a track on the animated object itself.</summary>
    public AnimationClip Tween(AnimatedProperty property, params Keyframe[] keys) => Tween("", property, keys);

    /// <summary>Adds a track on the object at <paramref name="path"/> below the animated one.</summary>
    public AnimationClip Tween(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var track = new AnimationTrack(path ?? "", property, keys);
        tracks.Add(track);
        if (!lengthGiven)
            length = MathF.Max(length, track.EndTime);
        return this;
    }

    public override string ToString() => $"clip \"{Name}\" ({Length} s)";
}
