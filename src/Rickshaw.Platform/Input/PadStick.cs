namespace Rickshaw.Platform.Input;

/// <summary>
/// Shapes what a pad's stick and triggers report into what the game steers and drives with: a
/// dead zone round the centre reads nothing (a worn stick rests a little off), and past it the
/// amount grows in proportion from 0, times the sensitivity, up to 1.
/// </summary>
public static class PadStick
{
    /// <summary>The steering for a stick at <paramref name="x"/> (-1..1), or NaN inside the dead zone (the keys steer then).</summary>
    public static float Steering(float x, float deadZone, float sensitivity)
    {
        if (!float.IsFinite(x))
            return float.NaN;
        var amount = Beyond(MathF.Abs(x), deadZone);
        return amount <= 0f ? float.NaN : MathF.CopySign(Math.Min(1f, amount * sensitivity), x);
    }

    /// <summary>A trigger's pull 0..1 past the dead zone, again 0..1.</summary>
    public static float Trigger(float pull, float deadZone) => float.IsFinite(pull) ? Beyond(Math.Clamp(pull, 0f, 1f), deadZone) : 0f;

    static float Beyond(float amount, float deadZone)
    {
        deadZone = Math.Clamp(deadZone, 0f, 0.95f);
        return amount <= deadZone ? 0f : Math.Min(1f, (amount - deadZone) / (1f - deadZone));
    }
}
