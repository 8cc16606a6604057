using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Samples a smooth curve through control points on the ground plane (a <see cref="Vector2"/>
/// holds world x and z). Pieces marked straight (bridge decks) stay straight, and their
/// neighbours meet them tangentially so the road has no kink at a bridge head.
/// </summary>
public static class SmoothCurve
{
    const int FineSteps = 48;

    /// <summary>
    /// Points at about <paramref name="spacing"/> metres along the curve. Every control point is
    /// itself a sample; <paramref name="controlSamples"/> receives the sample index of each one
    /// (for a closed curve the first control also closes the loop as the last sample).
    /// </summary>
    public static List<Vector2> Sample(
        IReadOnlyList<Vector2> controls, bool closed, float spacing, IReadOnlySet<int>? straightPieces, List<int> controlSamples)
    {
        var pieces = closed ? controls.Count : controls.Count - 1;
        var tangents = Tangents(controls, closed, straightPieces);
        var result = new List<Vector2>();
        var fine = new List<Vector2>(FineSteps + 1);
        controlSamples.Clear();
        for (var i = 0; i < pieces; i++)
        {
            var j = (i + 1) % controls.Count;
            var a = controls[i];
            var b = controls[j];
            fine.Clear();
            var straight = straightPieces != null && straightPieces.Contains(i);
            for (var s = 0; s <= FineSteps; s++)
            {
                var t = s / (float)FineSteps;
                fine.Add(straight ? Vector2.Lerp(a, b, t) : Hermite(a, tangents[i], b, tangents[j], t));
            }
            controlSamples.Add(result.Count);
            AppendEvenly(fine, spacing, result);
        }
        controlSamples.Add(result.Count);
        result.Add(closed ? controls[0] : controls[^1]);
        return result;
    }

    static Vector2[] Tangents(IReadOnlyList<Vector2> p, bool closed, IReadOnlySet<int>? straight)
    {
        var n = p.Count;
        var m = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = closed ? p[(i - 1 + n) % n] : p[Math.Max(i - 1, 0)];
            var next = closed ? p[(i + 1) % n] : p[Math.Min(i + 1, n - 1)];
            var span = (next - prev) * (closed || (i > 0 && i < n - 1) ? 0.5f : 1f);
            var before = closed ? (i - 1 + n) % n : i - 1;
            if (straight != null && straight.Contains(i))
                span = Vector2.Normalize(p[(i + 1) % n] - p[i]) * span.Length();
            else if (straight != null && before >= 0 && straight.Contains(before))
                span = Vector2.Normalize(p[i] - p[before]) * span.Length();
            m[i] = span;
        }
        return m;
    }

    static Vector2 Hermite(Vector2 a, Vector2 ma, Vector2 b, Vector2 mb, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a + (t3 - 2f * t2 + t) * ma + (-2f * t3 + 3f * t2) * b + (t3 - t2) * mb;
    }

    // Walks the finely sampled piece and emits points at even arc-length steps, start included
    // and end excluded (the next piece starts there).
    static void AppendEvenly(List<Vector2> fine, float spacing, List<Vector2> output)
    {
        var length = 0f;
        for (var k = 1; k < fine.Count; k++)
            length += Vector2.Distance(fine[k - 1], fine[k]);
        var count = Math.Max(1, (int)MathF.Round(length / spacing));
        var step = length / count;
        output.Add(fine[0]);
        var target = step;
        var walked = 0f;
        var emitted = 1;
        for (var k = 1; k < fine.Count && emitted < count; k++)
        {
            var seg = Vector2.Distance(fine[k - 1], fine[k]);
            while (emitted < count && walked + seg >= target)
            {
                output.Add(Vector2.Lerp(fine[k - 1], fine[k], (target - walked) / seg));
                emitted++;
                target += step;
            }
            walked += seg;
        }
    }
}
