using System.Globalization;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The driven rickshaw's speed in km/h, in whole numbers, on a small display shown while the
/// drive controls are. Every number's text is made once and the text is written only when the
/// number changes.
/// </summary>
public sealed class Speedometer : Behaviour
{
    const int MaxShown = 199;

    static readonly string[] Numbers = MakeNumbers();

    public TruckGamePlay Game = null!;

    /// <summary>The display shown and hidden with the drive controls.</summary>
    public SceneObject Display = null!;
    public Text Reading = null!;

    SceneObject? driven;
    VehicleController? controller;

    /// <summary>The reading for a speed in km/h: whole numbers, 0 to 199, never negative.</summary>
    public static string Of(float kmh) => Numbers[float.IsFinite(kmh) ? Math.Clamp((int)MathF.Round(MathF.Abs(kmh)), 0, MaxShown) : 0];

    protected override void LateUpdate()
    {
        var shows = Controller() != null && Game.GameDriveControlls is { ActiveInHierarchy: true };
        if (Display.ActiveSelf != shows)
            Display.SetActive(shows);
        if (!shows)
            return;
        var reading = Of(controller!.SpeedKmh);
        if (!ReferenceEquals(Reading.Content, reading))
            Reading.Content = reading;
    }

    VehicleController? Controller()
    {
        var rickshaw = Game.SelectedRickShaw;
        if (rickshaw == null || rickshaw.IsDestroyed)
            return null;
        if (rickshaw != driven)
        {
            driven = rickshaw;
            controller = rickshaw.GetComponent<VehicleController>();
        }
        return controller;
    }

    static string[] MakeNumbers()
    {
        var numbers = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++)
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
