/*
 * Each frame rounds the vehicle's speed to a whole number and puts the matching ready-made string
 * in the label, so a change of speed builds no new text.
 */
using System.Globalization;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.TestGround;

/// <summary>Shows the vehicle's speed in whole kilometres per hour.</summary>
public sealed class SpeedReadout : Behaviour
{
    const int Fastest = 200;
    static readonly string[] Texts = [.. Enumerable.Range(0, Fastest + 1).Select(k => k.ToString(CultureInfo.InvariantCulture) + " km/h")];

    public VehicleController? Vehicle;
    public Text? Label;

    protected override void Update()
    {
        if (Vehicle == null || Label == null)
            return;
        var kmh = (int)MathF.Round(Vehicle.SpeedKmh);
        // Clamped to the table's range: 230 shows "200 km/h", -3 shows "0 km/h".
        var text = Texts[Math.Clamp(kmh, 0, Fastest)];
        if (!ReferenceEquals(Label.Content, text))
            Label.Content = text;
    }
}
