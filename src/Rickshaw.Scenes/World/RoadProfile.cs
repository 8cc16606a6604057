namespace Rickshaw.Scenes.World;

/// <summary>
/// Heights along a stretch of road: as close to the smoothed ground as the grade allows, and
/// meeting the fixed heights of the junctions at both ends.
/// </summary>
public static class RoadProfile
{
    /// <summary>
    /// Fits heights to <paramref name="desired"/> at the running distances <paramref name="along"/>,
    /// starting at <paramref name="startHeight"/> and ending at <paramref name="endHeight"/>; the
    /// climb or fall from point i - 1 to point i never passes <paramref name="grades"/>[i] per metre.
    /// The ends must be reachable from each other within those grades.
    /// </summary>
    public static float[] Fit(IReadOnlyList<float> along, IReadOnlyList<float> desired, float startHeight, float endHeight, IReadOnlyList<float> grades)
    {
        var n = along.Count;
        var reach = AllowedRise(along, grades);
        var total = reach[n - 1];
        if (MathF.Abs(endHeight - startHeight) > total + 1e-3f)
            throw new ArgumentException($"ends {startHeight:0.00} and {endHeight:0.00} cannot meet within {total:0.00} m of allowed rise");
        var h = new float[n];
        h[0] = startHeight;
        for (var i = 1; i < n; i++)
        {
            // Stay inside both cones: reachable from the start and still able to reach the end.
            var rest = total - reach[i];
            var lower = MathF.Max(startHeight - reach[i], endHeight - rest);
            var upper = MathF.Min(startHeight + reach[i], endHeight + rest);
            var step = reach[i] - reach[i - 1];
            var lo = MathF.Max(h[i - 1] - step, lower);
            var hi = MathF.Min(h[i - 1] + step, upper);
            h[i] = lo <= hi ? Math.Clamp(desired[i], lo, hi) : (lo + hi) * 0.5f;
        }
        h[n - 1] = endHeight;
        return h;
    }

    /// <summary>The most a road can climb from its start to each point, given the grade allowed on each piece.</summary>
    public static float[] AllowedRise(IReadOnlyList<float> along, IReadOnlyList<float> grades)
    {
        var reach = new float[along.Count];
        for (var i = 1; i < along.Count; i++)
            reach[i] = reach[i - 1] + grades[i] * (along[i] - along[i - 1]);
        return reach;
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
