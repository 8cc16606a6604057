namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// The speed to drive at now: no faster than the style's top speed, slow enough for every bend
/// ahead at the style's cornering grip, and slow enough to brake down to the speed wanted at the
/// end of the route in the distance left.
/// </summary>
public static class SpeedPlanner
{
    /// <summary>Bends are sampled this far ahead, metres; further ones can still be braked for.</summary>
    public const float Horizon = 45f;

    /// <summary>Spacing of the samples, metres.</summary>
    public const float Step = 2.5f;

    /// <summary>Curvatures below this (a radius above 1 km) count as straight.</summary>
    const float Straight = 1e-3f;

    /// <param name="route">The route, its progress already updated.</param>
    /// <param name="endSpeed">The speed wanted where the route ends (0 to stop there).</param>
    public static float TargetSpeed(RouteTracker route, DrivingStyle style, float endSpeed)
    {
        var speed = style.TopSpeed;
        for (var d = 0f; d <= Horizon; d += Step)
        {
            var curvature = route.CurvatureAhead(d);
            if (curvature < Straight)
                continue;
            var inBend = MathF.Sqrt(style.CorneringGrip / curvature);
            speed = MathF.Min(speed, Reachable(inBend, d, style.Braking));
        }
        speed = MathF.Min(speed, Reachable(endSpeed, route.Remaining, style.Braking));
        return speed;
    }

    /// <summary>The fastest speed now from which <paramref name="later"/> can be reached by braking over <paramref name="distance"/>.</summary>
    public static float Reachable(float later, float distance, float braking) =>
        MathF.Sqrt(later * later + 2f * braking * MathF.Max(distance, 0f));
}
