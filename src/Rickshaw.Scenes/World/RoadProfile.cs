namespace Rickshaw.Scenes.World;

/// <summary>
/// Heights along a stretch of road: as close to the smoothed ground as the grade allows, and
/// meeting the fixed heights of the junctions at both ends.
/// </summary>
public static class RoadProfile
{
    /// <summary>
    /// Fits heights to <paramref name="desired"/> at the running distances <paramref name="along"/>,
    /// starting at <paramref name="startHeight"/> and ending at <paramref name="endHeight"/>,
    /// never climbing or falling faster than <paramref name="grade"/> per metre. The ends must be
    /// reachable from each other within that grade.
    /// </summary>
    public static float[] Fit(IReadOnlyList<float> along, IReadOnlyList<float> desired, float startHeight, float endHeight, float grade)
    {
        var n = along.Count;
        var length = along[n - 1];
        if (MathF.Abs(endHeight - startHeight) > grade * length + 1e-3f)
            throw new ArgumentException($"ends {startHeight:0.00} and {endHeight:0.00} cannot meet within a grade of {grade} over {length:0.0} m");
        var h = new float[n];
        h[0] = startHeight;
        for (var i = 1; i < n; i++)
        {
            // Stay inside both cones: reachable from the start and still able to reach the end.
            var rest = length - along[i];
            var lower = MathF.Max(startHeight - grade * along[i], endHeight - grade * rest);
            var upper = MathF.Min(startHeight + grade * along[i], endHeight + grade * rest);
            var step = grade * (along[i] - along[i - 1]);
            var lo = MathF.Max(h[i - 1] - step, lower);
            var hi = MathF.Min(h[i - 1] + step, upper);
            h[i] = lo <= hi ? Math.Clamp(desired[i], lo, hi) : (lo + hi) * 0.5f;
        }
        h[n - 1] = endHeight;
        return h;
    }

    /// <summary>Moving average over <paramref name="window"/> metres each way, measured along the road.</summary>
    public static float[] Smoothed(IReadOnlyList<float> along, IReadOnlyList<float> values, float window)
    {
        var n = values.Count;
        var result = new float[n];
        var lo = 0;
        var hi = 0;
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            while (hi < n && along[hi] <= along[i] + window)
                sum += values[hi++];
            while (along[lo] < along[i] - window)
                sum -= values[lo++];
            result[i] = (float)(sum / (hi - lo));
        }
        return result;
    }
}
