namespace Rickshaw.Platform.Input;

/// <summary>
/// What the game asks of a pad's motors: the strongest request since the host last took one
/// wins, so a crash is not drowned by the rough ground's steady hum. The host passes it on
/// where the pad and the player allow; headless nobody takes it.
/// </summary>
public sealed class PadRumble
{
    static readonly Func<Runtime, PadRumble> Create = static _ => new PadRumble();

    float strength;
    float seconds;

    public static PadRumble Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>Asks for a rumble of <paramref name="amount"/> (0..1) lasting <paramref name="duration"/> seconds.</summary>
    public void Request(float amount, float duration)
    {
        if (!float.IsFinite(amount) || !float.IsFinite(duration) || amount <= strength)
            return;
        strength = Math.Min(amount, 1f);
        seconds = Math.Clamp(duration, 0f, 2f);
    }

    /// <summary>The request waiting, if any; taking it clears it.</summary>
    public bool TryTake(out float amount, out float duration)
    {
        amount = strength;
        duration = seconds;
        strength = 0f;
        seconds = 0f;
        return amount > 0f;
    }
}
