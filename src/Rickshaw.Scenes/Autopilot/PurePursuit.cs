using System.Numerics;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// Steering by pure pursuit: the arc from the rear axle through a point ahead on the route
/// gives the front wheel angle, and that angle over the vehicle's steering lock at its speed
/// gives the steering amount −1..1 (right positive).
/// </summary>
public static class PurePursuit
{
    /// <summary>Look-ahead distance for a speed: further ahead when faster, so the line stays calm.</summary>
    public static float LookAhead(float speed) => Math.Clamp(2.5f + 0.6f * MathF.Abs(speed), 3.5f, 12f);

    /// <summary>
    /// The front wheel angle in degrees (right positive) that bends the rear axle at
    /// <paramref name="rearAxle"/>, heading <paramref name="forward"/>, onto an arc through
    /// <paramref name="target"/>. A target behind the vehicle asks for full lock toward its side.
    /// </summary>
    public static float WheelAngle(Vector3 rearAxle, Vector3 forward, Vector3 target, float wheelbase)
    {
        var heading = WorldLayout.Flat(forward);
        if (heading.LengthSquared() < 1e-8f)
            return 0f;
        heading = Vector2.Normalize(heading);
        var toTarget = WorldLayout.Flat(target) - WorldLayout.Flat(rearAxle);
        var distance = toTarget.Length();
        if (distance < 1e-3f)
            return 0f;
        var sin = Vector2.Dot(toTarget, WorldLayout.RightOf(heading)) / distance;
        var cos = Vector2.Dot(toTarget, heading) / distance;
        if (cos < 0f)
            return MathF.CopySign(90f, sin == 0f ? 1f : sin);
        var curvature = 2f * sin / distance;
        return MathF.Atan(wheelbase * curvature) * (180f / MathF.PI);
    }

    /// <summary>The steering amount for a wheel angle, given the lock the vehicle allows now.</summary>
    public static float SteeringAmount(float wheelAngle, float lockDegrees) =>
        lockDegrees <= 0f ? 0f : Math.Clamp(wheelAngle / lockDegrees, -1f, 1f);
}
