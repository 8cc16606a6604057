using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.UI;

namespace Rickshaw.Scenes.Flying;

/// <summary>The flight's instruments on screen: airspeed, height, throttle, the distance to the beacon, the climb and the stall warning.</summary>
public sealed class FlightHud : Behaviour
{
    const int MaxShown = 9999;

    // Numbers are turned into text once each and kept, so the instruments cost nothing per frame.
    static readonly string[] Numbers = new string[MaxShown + 1];

    const int MaxClimbShown = 99;
    static readonly string[] SignedNumbers = new string[2 * MaxClimbShown + 1];

    public Aircraft? Aircraft;
    public Text? Speed;
    public Text? Height;
    public Text? Throttle;
    public Text? Distance;

    /// <summary>Climb (or, negative, sink) in m/s: what a landing is judged by.</summary>
    public Text? Climb;

    /// <summary>Where the level's beacon stands; the distance reads nothing on a flight without one.</summary>
    public Vector3? Beacon;
    public SceneObject? StallWarning;

    int shownSpeed = -1;
    int shownHeight = -1;
    int shownThrottle = -1;
    int shownDistance = -1;
    int shownClimb = int.MinValue;

    protected override void Update()
    {
        if (Aircraft == null || Aircraft.IsDestroyed)
            return;
        Show(Speed, (int)(Aircraft.Airspeed * 3.6f), ref shownSpeed);
        Show(Height, (int)Aircraft.Transform.Position.Y, ref shownHeight);
        Show(Throttle, (int)(Aircraft.Throttle * 100f), ref shownThrottle);
        if (Beacon is { } beacon)
            Show(Distance, (int)Vector3.Distance(Aircraft.Transform.Position, beacon), ref shownDistance);
        ShowSigned(Climb, (int)MathF.Round(Aircraft.Body?.Velocity.Y ?? 0f), ref shownClimb);
        if (StallWarning != null && StallWarning.ActiveSelf != Aircraft.IsStalled)
            StallWarning.SetActive(Aircraft.IsStalled);
    }

    static void ShowSigned(Text? text, int value, ref int shown)
    {
        value = Math.Clamp(value, -MaxClimbShown, MaxClimbShown);
        if (text == null || value == shown)
            return;
        shown = value;
        text.Content = SignedNumbers[value + MaxClimbShown] ??= value > 0
            ? "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Show(Text? text, int value, ref int shown)
    {
        value = Math.Clamp(value, 0, MaxShown);
        if (text == null || value == shown)
            return;
        shown = value;
        text.Content = Numbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
