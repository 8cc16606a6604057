/*
 * Runs a clip's clock and writes the pose for its current time onto the objects below the owner.
 * Restart shows the pose at time 0 at once; Advance moves the clock, wraps or ends it, then poses
 * again. Both go through Sample, which looks the targets up on first use and keeps them.
 */
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Animation;

/// <summary>One clip playing on one object: its time, and the objects its tracks move (found on first play).</summary>
internal sealed class ClipPlayback(AnimationClip clip, Component owner)
{
    /// <summary>
    /// Index for index with Clip.Tracks and sized once, so the clip needs its tracks before the
    /// first Restart.
    /// </summary>
    object?[]? targets;

    public AnimationClip Clip { get; } = clip;

    public float Time { get; private set; }

    public bool Playing { get; private set; }

    public void Restart()
    {
        Time = 0f;
        Playing = true;
        Sample();
    }

    public void Stop() => Playing = false;

    public void Advance(float seconds)
    {
        if (!Playing)
            return;
        Time += seconds;
        var length = Clip.Length;
        if (Time >= length)
        {
            if (Clip.Wrap == ClipWrap.Loop && length > 0f)
            {
                // Keeps the overshoot: 0.5 s into a 0.4 s loop becomes 0.1 s.
                Time %= length;
            }
            else
            {
                // Clamped before Sample, so a late frame still lands on the end pose. A looping
                // clip of length 0 ends here too, as a remainder by 0 is NaN.
                Time = length;
                Playing = false;
            }
        }
        Sample();
    }

    void Sample()
    {
        targets ??= ResolveTargets();
        var tracks = Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var value = tracks[i].Evaluate(Time);
            switch (targets[i])
            {
                case Transform t when tracks[i].Property == AnimatedProperty.LocalPosition:
                    t.LocalPosition = value;
                    break;
                // Only scale tracks get here: alpha tracks store a CanvasGroup, and null, an
                // unresolved target, matches no case.
                case Transform t:
                    t.LocalScale = value;
                    break;
                case CanvasGroup group when !group.IsDestroyed:
                    group.Alpha = value.X;
                    break;
            }
        }
    }

    object?[] ResolveTargets()
    {
        var tracks = Clip.Tracks;
        var found = new object?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Find(owner.Transform, track.Path);
            if (target == null)
            {
                owner.Runtime.Log.Warning($"animation on '{owner.Name}': {Clip} has no object \"{track.Path}\"; that track does nothing");
                continue;
            }
            if (track.Property != AnimatedProperty.GroupAlpha)
            {
                found[i] = target;
                continue;
            }
            found[i] = target.SceneObject.GetComponent<CanvasGroup>();
            if (found[i] == null)
                owner.Runtime.Log.Warning($"animation on '{owner.Name}': {Clip} fades '{target.SceneObject.Name}', which has no canvas group; that track does nothing");
        }
        return found;
    }

    static Transform? Find(Transform root, string path)
    {
        var t = root;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path[range];
            // An empty path splits into one empty name, which leaves the root itself as the
            // target.
            if (name.Length == 0)
                continue;
            t = t.Find(name);
            if (t == null)
                return null;
        }
        return t;
    }
}
