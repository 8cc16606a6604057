using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Switches a vehicle between its controller's own on-screen steering wheel and the arrow
/// controls. The switch button always shows the mode a press would switch to.
/// </summary>
public sealed class TruckControlSwich : Behaviour
{
    public VehicleController? mTruckController;
    public Image? switchBTN;
    public Picture? steeringWheel;
    public Picture? arrowBTN;

    /// <summary>Starts in steering-wheel mode; the vehicle controller's own setting has to agree.</summary>
    public bool isSteering = true;

    protected override void Start() => mTruckController = GetComponent<VehicleController>();

    public void changeController()
    {
        isSteering = !isSteering;
        if (mTruckController != null)
            mTruckController.SteeringWheelControl = isSteering;
        var shown = isSteering ? arrowBTN : steeringWheel;
        if (switchBTN != null && shown != null)
            switchBTN.Picture = shown;
    }
}
