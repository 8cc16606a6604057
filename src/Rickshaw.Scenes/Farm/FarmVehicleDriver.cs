using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// The farm vehicle's side of getting in and out: the farmer's "StartComsumption" hands the
/// vehicle its controls and the driving camera and starts burning fuel; "StopComsumption" parks
/// it. An empty tank parks it too.
/// </summary>
public sealed class FarmVehicleDriver : Behaviour
{
    public VehicleController? Controller;
    public ChaseCamera? DrivingCamera;
    public Slider? FuelGauge;

    /// <summary>Fuel left, 0..1.</summary>
    public float Fuel = 1f;

    /// <summary>Share of a full tank burnt per second at full throttle.</summary>
    public float BurnPerSecond = 0.004f;

    public bool Driving { get; private set; }

    protected override void Start()
    {
        if (Controller != null)
            Controller.ControlsEnabled = false;
        ShowFuel();
    }

    public void StartComsumption()
    {
        Driving = true;
        if (Controller != null)
            Controller.ControlsEnabled = Fuel > 0f;
        if (DrivingCamera == null)
            return;
        DrivingCamera.Target = Transform;
        DrivingCamera.JumpBehind();
    }

    public void StopComsumption()
    {
        Driving = false;
        if (Controller != null)
            Controller.ControlsEnabled = false;
    }

    protected override void Update()
    {
        if (!Driving || Controller == null || Fuel <= 0f)
            return;
        Fuel = MathF.Max(0f, Fuel - BurnPerSecond * MathF.Abs(Controller.ThrottleInput) * Time.DeltaTime);
        ShowFuel();
        if (Fuel <= 0f)
        {
            Controller.ControlsEnabled = false;
            Log.Info($"farm: '{Name}' has run out of fuel");
        }
    }

    void ShowFuel()
    {
        if (FuelGauge != null)
            FuelGauge.Value = Fuel;
    }
}
