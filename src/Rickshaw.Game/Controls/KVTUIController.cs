using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// A press-and-hold control of the driving screen (an arrow, a pedal, the handbrake, the boost):
/// while a finger holds it the amount climbs to 1, once let go it falls back to 0, both at
/// <see cref="sensitivity"/> per second of game time. The vehicle controller reads the amount.
/// </summary>
public sealed class KVTUIController : Behaviour, IControlAmount, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The control's amount, always within 0..1.</summary>
    public float input { get; set; }

    public float sensitivity = 3f;

    /// <summary>Per second the amount falls once let go; NaN falls at <see cref="sensitivity"/>, as the control always did.</summary>
    public float returnSensitivity = float.NaN;

    public bool pressing;

    /// <summary>When set and giving a number, the amount follows it at once (a pad's stick or trigger) instead of ramping.</summary>
    public Func<float>? Analog;

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    /// <summary>Lets go of the control, as if the finger had lifted; the amount falls off by its ramp.</summary>
    public void ResetControlls()
    {
        pressing = false;
        Log.Info(" ResetControlls ");
    }

    protected override void Update()
    {
        var analog = Analog?.Invoke() ?? float.NaN;
        if (float.IsFinite(analog))
        {
            input = Math.Clamp(analog, 0f, 1f);
            return;
        }
        var d = Time.DeltaTime;
        var fall = float.IsNaN(returnSensitivity) ? sensitivity : returnSensitivity;
        var next = pressing ? input + d * sensitivity : input - d * fall;
        input = Math.Min(Math.Max(next, 0f), 1f);
    }
}
