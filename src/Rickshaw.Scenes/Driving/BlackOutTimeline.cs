using Rickshaw.Game.Overlays;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Plays the black-out overlay each time it is switched on: it fades in, shows its picture and
/// the objective (which slows the game), holds, restores time, fades out and switches the overlay
/// off. It counts real time, since the overlay itself slows game time.
/// </summary>
public sealed class BlackOutTimeline : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float HoldSeconds = 2f;
    public const float TotalSeconds = FadeSeconds + HoldSeconds + FadeSeconds;

    public BlackOutHandler Handler = null!;
    public CanvasGroup Group = null!;

    float elapsed;
    int step;

    protected override void OnEnable()
    {
        elapsed = 0f;
        step = 0;
        Group.Alpha = 0f;
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        Group.Alpha = Math.Clamp(Math.Min(elapsed, TotalSeconds - elapsed) / FadeSeconds, 0f, 1f);
        if (step == 0)
        {
            step = 1;
            Handler.ShowBOImge();
        }
        if (step == 1 && elapsed >= FadeSeconds)
        {
            step = 2;
            Handler.ShowO();
        }
        if (step == 2 && elapsed >= FadeSeconds + HoldSeconds)
        {
            step = 3;
            Handler.HideO();
        }
        if (step == 3 && elapsed >= TotalSeconds)
        {
            step = 4;
            Handler.HideBO();
        }
    }
}
